using GearPark.Engine.Tests.Saves;

namespace GearPark.Engine.Tests;

/// <summary>Entry point for when a test runs this assembly as a child process; the test runner never calls it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [PrefsWriter.Verb, var path]) return PrefsWriter.Run(path);
        Console.Error.WriteLine($"usage: {PrefsWriter.Verb} FILE");
        return 2;
    }
}
