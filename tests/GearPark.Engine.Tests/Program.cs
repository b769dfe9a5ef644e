using GearPark.Engine.Tests.Rendering3D;
using GearPark.Engine.Tests.Saves;
using GearPark.Engine.Tests.Window;

namespace GearPark.Engine.Tests;

/// <summary>Entry point for when a test runs this assembly as a child process; the test runner never calls it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [PrefsWriter.Verb, var path]) return PrefsWriter.Run(path);
        if (args is [WindowHostTests.Verb, var name, var dir, var shot]) return WindowHostTests.RunChild(name, dir, shot);
        if (args is [Scene3DWindowTests.Verb, var shot3D]) return Scene3DWindowTests.RunChild(shot3D);
        Console.Error.WriteLine($"usage: {PrefsWriter.Verb} FILE | {WindowHostTests.Verb} CASE DIR SCREENSHOT | {Scene3DWindowTests.Verb} SCREENSHOT");
        return 2;
    }
}
