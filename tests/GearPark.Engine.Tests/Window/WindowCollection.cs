namespace GearPark.Engine.Tests.Window;

/// <summary>
/// Tests that open a real window on the display the tests run under (in this process or a child of it):
/// one window at a time, so none takes another's focus; they run alone, after the tests that run side
/// by side. A launcher run in a window of a screen of its own needs none of this.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
