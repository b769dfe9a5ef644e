using GearPark.Engine;

namespace GearPark.Game.Shell;

/// <summary>
/// Content the game reads from its files once a run: the first use in a world loads it and keeps it in
/// that world's store, so later uses share it and another world (another test) loads its own. Code that
/// runs with no world (tools, a test's static field) loads afresh each time.
/// </summary>
public static class RunContent
{
    private sealed class Slot<T> where T : class
    {
        public T? Value;
    }

    public static T Get<T>(Func<T> load) where T : class
    {
        if (World.CurrentOrNull is not { } world) return load();
        var slot = world.State.Get<Slot<T>>();
        return slot.Value ??= load();
    }

    /// <summary>Makes <paramref name="content"/> <paramref name="world"/>'s, in place of what its files hold.</summary>
    public static void Use<T>(World world, T content) where T : class => world.State.Get<Slot<T>>().Value = content;
}
