namespace GearPark.Engine.Tests.Window;

/// <summary>
/// Tests that open a real window (in this process or a child of it) on the one virtual display: they
/// run alone, one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
