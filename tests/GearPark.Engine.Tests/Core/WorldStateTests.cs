/*
 * Tests the per-world state store with two disposable types that write their names to the shared
 * `Ended` list, which so shows what was disposed and in which order. A second world stays open
 * throughout, to show that ending one leaves the other's object alone.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

/// <summary>A world's store of run-long state: one of each type per world, disposed with the world, the latest made first.</summary>
public class WorldStateTests
{
    private static readonly List<string> Ended = new();

    private sealed class First : IDisposable
    {
        public void Dispose() => Ended.Add(nameof(First));
    }

    private sealed class Second : IDisposable
    {
        public void Dispose() => Ended.Add(nameof(Second));
    }

    [Fact]
    public void EachWorldHasItsOwnAndDisposesItsOwnWhenItEndsLatestFirst()
    {
        Ended.Clear();
        using var other = TestHost.Start(() => { });
        var kept = other.World.State.Get<First>();
        var host = TestHost.Start(() => { });
        var first = host.World.State.Get<First>();
        Assert.Same(first, host.World.State.Get<First>());
        Assert.NotSame(kept, first);
        host.World.State.Get<Second>();

        host.Dispose();
        // Two `First` objects were made but the name appears once, so the other world's was not
        // disposed.
        Assert.Equal([nameof(Second), nameof(First)], Ended);
        Assert.Same(kept, other.World.State.Get<First>());
    }
}
