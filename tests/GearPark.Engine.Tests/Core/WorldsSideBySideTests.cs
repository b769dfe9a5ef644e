/*
 * Tests that worlds in one process keep apart, both on parallel threads and one after another in a
 * single flow. The threaded tests hold values in locals that each thread fills, join the threads
 * and only then assert. The others start two hosts in turn and rely on the later one being
 * current.
 */
using System.Collections;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

/// <summary>
/// Several worlds in one process: the current world and the log tail follow the flow that made them,
/// and an object works in its own world whichever one is current.
/// </summary>
public sealed class WorldsSideBySideTests
{
    /// <summary>
    /// Bounds each barrier wait, so that if one thread fails early the other fails an assertion
    /// instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Idle : Component
    {
        public void Later() { }

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(1);
        }
    }

    [Fact]
    public void EachFlowHasItsOwnCurrentWorldAndLogTailAndWhatItStartsSharesThem()
    {
        // The first barrier holds both threads until both worlds exist, the second until both have
        // logged. Without them one thread could finish before the other began, and a shared world
        // or log would go unnoticed.
        using var bothMade = new Barrier(2);
        using var bothLogged = new Barrier(2);
        string Run(string name)
        {
            using var host = new HeadlessHost(new BuildList().Add(name, () => { }));
            Assert.True(bothMade.SignalAndWait(Patience));
            Log.Info($"from {name}");
            // Work started from the flow runs in its world and logs to its tail.
            bool currentInTask = Task.Run(() => World.CurrentOrNull == host.World).Result;
            Task.Run(() => Log.Info($"from a task of {name}")).Wait();
            Assert.True(bothLogged.SignalAndWait(Patience));
            Assert.Same(host.World, World.Current);
            Assert.True(currentInTask);
            return string.Join("|", Log.Lines);
        }

        string[] names = ["A", "B"];
        var seen = new string[names.Length];
        var threads = names.Select((name, i) => new Thread(() =>
        {
            // An exception that escapes a thread ends the process, so its text is stored as the
            // result and shows up in the final comparison.
            try { seen[i] = Run(name); }
            catch (Exception e) { seen[i] = e.ToString(); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(["[info] from A|[info] from a task of A", "[info] from B|[info] from a task of B"], seen);
    }

    [Fact]
    public void ObjectsWorkInTheirOwnWorldWhicheverIsCurrent()
    {
        using var home = TestHost.Start(() => new SceneObject("Idle").AddComponent<Idle>());
        var idle = home.World.Find("Idle")!.GetComponent<Idle>()!;
        using var other = TestHost.Start(() => { });
        Assert.Same(other.World, World.Current);

        idle.Invoke(nameof(Idle.Later), 1);
        idle.StartSequence(idle.Wait());
        var child = new SceneObject("Child", idle.Owner);
        var copy = SceneObject.Instantiate(idle.Owner);
        idle.Enabled = false;

        // Disabling the component leaves its delayed call and its sequence pending, and the copy
        // brings none of its own, so each count is exactly one.
        Assert.Equal((1, 1), (home.World.DelayedCallCount, home.World.SequenceCount));
        Assert.Equal((0, 0), (other.World.DelayedCallCount, other.World.SequenceCount));
        Assert.Same(home.World, child.World);
        Assert.Same(home.World, copy.World);
        Assert.Contains(copy, home.World.Roots);
        // Matching the start of the name also catches a copy whose name has something added to it.
        Assert.DoesNotContain(other.World.Roots, r => r.Name.StartsWith("Idle", StringComparison.Ordinal));
        Assert.Same(home.World, idle.World);
    }

    [Fact]
    public void TheWorldMadeLastOrRunLastIsCurrentAndADisposedOneIsNot()
    {
        using var first = TestHost.Start(() => { });
        var second = TestHost.Start(() => { });
        Assert.Same(second.World, World.Current);
        first.Step();
        Assert.Same(first.World, World.Current);
        // Stepping `first` took over as current, so `second` is put back to make the disposal
        // below hit the current world.
        second.World.MakeCurrent();
        second.Dispose();
        // `first` is still alive here, yet it does not take over: the flow has no current world
        // until one is made, run or chosen.
        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void TheContentFolderSetInOneFlowIsNotAnothersAndAnotherFlowKeepsTheShippedOne()
    {
        string shipped = Resources.Root;
        string elsewhere = Directory.CreateTempSubdirectory("gearpark-root-").FullName;
        try
        {
            Resources.Root = elsewhere;
            string? seenByAnother = null;
            var another = new Thread(() => seenByAnother = Resources.Root);
            // A new thread normally inherits the execution context of the one that starts it.
            // Suppressing that makes this thread a separate flow, which must read the shipped
            // folder and not the one set above.
            using (ExecutionContext.SuppressFlow()) another.Start();
            another.Join();
            Assert.Equal(elsewhere, Resources.Root);
            Assert.Equal(shipped, seenByAnother);
        }
        finally
        {
            Directory.Delete(elsewhere);
        }
    }
}
