using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>Entry point for when a test runs this assembly as a child process; the test runner never calls it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [AdFormatsWindowTests.Verb]) return AdFormatsWindowTests.RunChild();
        Console.Error.WriteLine($"usage: {AdFormatsWindowTests.Verb}");
        return 2;
    }
}
