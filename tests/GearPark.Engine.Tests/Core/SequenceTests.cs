/*
 * Covers the life of sequences and delayed calls: when they resume, how they nest, and that they
 * end with their component. Private components start the work from their hooks and write to a
 * Journal, while the tests step the host and compare the entries. Starting the host already runs
 * frame 1, in which the first-frame hooks start their sequences.
 */
using System.Collections;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class SequenceTests
{
    /// <summary>Keeps a sequence and two delayed calls going and writes each time one of them runs.</summary>
    private sealed class Busy : Component
    {
        public Journal Journal = null!;

        /// <summary>
        /// One piece of work of each kind: one that never ends, one that repeats and one that is
        /// due once at 0.5 s.
        /// </summary>
        protected internal override void FirstFrame()
        {
            StartSequence(Tick());
            InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
            Invoke(nameof(Late), 0.5f);
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

        private void Beat() => Journal.Add("beat");
        private void Late() => Journal.Add("late");
    }

    public enum Death { ComponentDestroyed, ObjectDestroyed, ParentDestroyed, SceneLoaded }

    [Theory]
    [InlineData(Death.ComponentDestroyed)]
    [InlineData(Death.ObjectDestroyed)]
    [InlineData(Death.ParentDestroyed)]
    [InlineData(Death.SceneLoaded)]
    public void SequencesAndDelayedCallsDieWithTheirComponent(Death death)
    {
        var journal = new Journal();
        var scenes = new BuildList()
            .Add("Busy", () => new SceneObject("Busy", new SceneObject("Parent")).AddComponent(new Busy { Journal = journal }))
            .Add("Empty", () => _ = new SceneObject("Nothing"));
        using var host = TestHost.Start(scenes, "Busy");
        // Long enough for a beat at 0.1 s, which proves the calls were running, and short enough
        // that Late is still pending when the component dies.
        host.StepSeconds(0.15f);
        Assert.Contains("beat", journal.Entries);

        var busy = host.World.FindFirst<Busy>()!;
        switch (death)
        {
            case Death.ComponentDestroyed: SceneObject.Destroy(busy); break;
            case Death.ObjectDestroyed: SceneObject.Destroy(busy.Owner); break;
            case Death.ParentDestroyed: SceneObject.Destroy(busy.Owner.Parent); break;
            case Death.SceneLoaded: host.World.Scenes.LoadScene("Empty"); break;
        }
        // Gives the destruction or the scene load a frame to take effect. What is still written in
        // that frame is cleared, and the following second covers many ticks and beats and the
        // moment Late was due.
        host.Step();
        journal.Clear();
        host.StepSeconds(1f);

        Assert.False(busy.IsAlive);
        Assert.Empty(journal.Entries);
        // A silent journal could also hide work that is kept but skipped, so the world's own
        // counts must be zero too.
        Assert.Equal(0, host.World.SequenceCount);
        Assert.Equal(0, host.World.DelayedCallCount);
    }

    private sealed class EndOfFrameWaiter : Component
    {
        public Journal Journal = null!;
        /// <summary>
        /// EveryFrame runs each frame, but the sequence must be started only once.
        /// </summary>
        private bool _asked;

        protected internal override void EveryFrame()
        {
            if (_asked) return;
            _asked = true;
            StartSequence(AtEndOfFrame());
        }

        private IEnumerator AtEndOfFrame()
        {
            Journal.Add($"{Time.FrameCount} wait");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"{Time.FrameCount} end of frame");
        }
    }

    private sealed class FrameWitness : Component
    {
        public Journal Journal = null!;
        protected internal override void EveryFrame() => Journal.Add($"{Time.FrameCount} every frame");
        protected internal override void AfterEveryFrame() => Journal.Add($"{Time.FrameCount} after every frame");
    }

    [Fact]
    public void AnEndOfFrameWaitResumesInTheSameFrameAfterAllPerFrameWork()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            new SceneObject("Waiter").AddComponent(new EndOfFrameWaiter { Journal = journal });
            new SceneObject("Witness").AddComponent(new FrameWitness { Journal = journal });
        });

        // No step is made: all four entries come from the frame that Start runs. "wait" precedes
        // the witness's entries because a sequence runs to its first yield as soon as it is
        // started.
        Assert.Equal(["1 wait", "1 every frame", "1 after every frame", "1 end of frame"], journal.Entries);
    }

    private sealed class Nesting : Component
    {
        public Journal Journal = null!;

        private void Note(string what) => Journal.Add($"{what} {Time.Elapsed:0.000}");

        protected internal override void FirstFrame() => StartSequence(Outer());

        /// <summary>
        /// Waits in two ways: by yielding an iterator directly, and by yielding a sequence that was
        /// started on its own. Both hold Outer back, but they hand control back at different times.
        /// </summary>
        private IEnumerator Outer()
        {
            Note("outer");
            yield return Inner("a", 0.1f);
            Note("between");
            yield return StartSequence(Inner("b", 0.2f));
            Note("outer done");
        }

        private IEnumerator Inner(string name, float seconds)
        {
            Note($"{name} start");
            // A third level of nesting; when Frames ends, the wait for seconds begins in the same
            // frame.
            yield return Frames(2);
            yield return new WaitForSeconds(seconds);
            Note($"{name} end");
        }

        private static IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }
    }

    [Fact]
    public void NestedIteratorsAndAwaitedSequencesRunToTheirEndBeforeTheOuterGoesOn()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() => new SceneObject("Nesting").AddComponent(new Nesting { Journal = journal }));
        // Inner "a" starts at 0.017, its two frames end at 0.117, and 0.1 s more gives 0.217,
        // where Outer goes on in the same frame. Inner "b" starts there, passes its frames at
        // 0.317 and ends at 0.517. Outer sees the end of a started sequence one frame later, hence
        // 0.567.
        host.FrameSeconds = 0.05f;
        host.StepSeconds(1f);

        // Frame 1 ends at 1/60 s; later frames are 0.05 s. Each inner waits two frames, then its seconds.
        Assert.Equal(
        [
            "outer 0.017", "a start 0.017",
            "a end 0.217", "between 0.217", "b start 0.217",
            "b end 0.517", "outer done 0.567",
        ], journal.Entries);
    }
}
