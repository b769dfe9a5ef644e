/*
 * Pins the order in which the engine runs its hooks, both within a frame and among equal
 * components. Private components write a line to a shared Journal from each hook, the host runs a
 * few frames, and the tests compare the journal with the expected list. Starting the host already
 * runs frame 1, so the entries of that frame are there before a test makes its first step. The
 * lists are exact, so a hook that moves, repeats or goes missing fails the test.
 */
using System.Collections;
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes every hook it gets, with the frame it came in.</summary>
    private sealed class OrderProbe : Component
    {
        /// <summary>
        /// Set in the object initialiser, before AddComponent, because Created already writes to
        /// it.
        /// </summary>
        public Journal Journal = null!;

        private void Note(string what) => Journal.Add($"{Time.FrameCount} {what}");

        protected internal override void Created() => Note("created");

        /// <summary>
        /// Both pieces of work start in frame 1 and come due in frame 2: the sequence yields once
        /// before its first note, and 0.01 s has passed by the next frame.
        /// </summary>
        protected internal override void FirstFrame()
        {
            Note("first frame");
            StartSequence(Steps());
            Invoke(nameof(Delayed), 0.01f);
        }

        protected internal override void FixedStep() => Note("fixed step");
        protected internal override void TouchDown() => Note("touch down");
        protected internal override void EveryFrame() => Note("every frame");
        protected internal override void AfterEveryFrame() => Note("after every frame");
        protected internal override void OnDisabled() => Note("disabled");
        protected internal override void Destroyed() => Note("destroyed");

        private void Delayed()
        {
            Note("delayed call");
            // The destruction is only asked for here. The probe still gets its after-every-frame
            // hook and its end-of-frame resume in this frame, and only then "disabled" and
            // "destroyed".
            SceneObject.Destroy(Owner);
        }

        private IEnumerator Steps()
        {
            yield return null;
            Note("sequence");
            yield return WaitForEndOfFrame.Instance;
            Note("end of frame");
        }
    }

    private sealed class FirstFrameNote : Component
    {
        public Journal Journal = null!;
        protected internal override void FirstFrame() => Journal.Add($"{Time.FrameCount} first frame of a newcomer");
    }

    [Fact]
    public void HooksOfOneFrameRunInTheEnginesOrder()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            var probe = new SceneObject("Probe");
            probe.AddComponent<TouchArea>();
            probe.AddComponent(new OrderProbe { Journal = journal });
        });

        // Frame 2: one fixed step is due, the pointer goes down on the probe (at the window centre, where
        // the camera looks), the sequence and the delayed call come due, and the probe is destroyed.
        // A newcomer made between the frames has its first frame after the fixed steps of frame 2.
        host.PointerAt(new Vector2(640, 360), held: true);
        new SceneObject("Newcomer").AddComponent(new FirstFrameNote { Journal = journal });
        host.Step();
        // Frame 3 is expected to add nothing: the probe is gone and the newcomer has had its only
        // first frame.
        host.Step();

        Assert.Equal(
        [
            "1 created", "1 first frame", "1 every frame", "1 after every frame",
            "2 fixed step", "2 first frame of a newcomer", "2 touch down", "2 every frame", "2 sequence", "2 delayed call",
            "2 after every frame", "2 end of frame", "2 disabled", "2 destroyed",
        ], journal.Entries);
    }

    /// <summary>Writes "hook label" for each hook, so the order among equals can be read.</summary>
    private sealed class Worker : Component
    {
        public Journal Journal = null!;
        public string Label = "";

        /// <summary>
        /// The hook comes first and the label last, so a test can pick out one hook by prefix and
        /// read off the labels.
        /// </summary>
        private void Note(string hook) => Journal.Add($"{hook} {Label}");

        protected internal override void Created() => Note("created");

        protected internal override void FirstFrame()
        {
            Note("first frame");
            // The sequence and the delayed call both wait 0.05 s, so the workers' waits come due
            // together and only the engine's tie-break decides their order.
            StartSequence(Step());
            Invoke(nameof(Delayed), 0.05f);
        }

        protected internal override void FixedStep() => Note("fixed step");
        protected internal override void EveryFrame() => Note("every frame");
        protected internal override void AfterEveryFrame() => Note("after every frame");

        private void Delayed() => Note("delayed call");

        private IEnumerator Step()
        {
            yield return new WaitForSeconds(0.05f);
            Note("sequence");
        }
    }

    [Theory]
    [InlineData("created")]
    [InlineData("first frame")]
    [InlineData("fixed step")]
    [InlineData("every frame")]
    [InlineData("sequence")]
    [InlineData("delayed call")]
    [InlineData("after every frame")]
    public void EqualWorkRunsInCreationOrderNotHierarchyOrder(string hook)
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            // Hierarchy order is X, X/Z, Y; the components are created Z, Y, X.
            var x = new SceneObject("X");
            var y = new SceneObject("Y");
            var z = new SceneObject("Z", x);
            z.AddComponent(new Worker { Journal = journal, Label = "Z" });
            y.AddComponent(new Worker { Journal = journal, Label = "Y" });
            x.AddComponent(new Worker { Journal = journal, Label = "X" });
        });
        // 0.2 s is enough for the fixed steps and the 0.05 s waits to come round for all three
        // workers.
        host.StepSeconds(0.2f);

        // Per-frame hooks repeat, so only the first round of three is read. The prefix match keeps
        // "every frame" apart from "after every frame", and the label starts one past the hook:
        // "first frame Z" has an 11-character hook, so the cut at 12 leaves "Z".
        var labels = journal.Entries.Where(e => e.StartsWith(hook + " ", StringComparison.Ordinal)).Select(e => e[(hook.Length + 1)..]).Take(3);
        Assert.Equal(["Z", "Y", "X"], labels);
    }

    [Fact]
    public void AComponentMadeLaterIsCreatedAtOnceAndRunsBehindTheEarlierOnes()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            new SceneObject("A").AddComponent(new Worker { Journal = journal, Label = "A" });
            new SceneObject("B").AddComponent(new Worker { Journal = journal, Label = "B" });
        });
        // Drops what A and B wrote during start-up, so the list below begins with the late
        // component.
        journal.Clear();

        // Made outside any scene build: created at once, its first frame comes with the next frame.
        new SceneObject("Late").AddComponent(new Worker { Journal = journal, Label = "Late" });
        host.Step();

        // Late has its first frame before A's per-frame hook, yet comes last among the per-frame
        // hooks. Fixed-step and after-frame entries are left out as they are not in question here.
        Assert.Equal(["created Late", "first frame Late", "every frame A", "every frame B", "every frame Late"],
            journal.Entries.Where(e => !e.StartsWith("after", StringComparison.Ordinal) && !e.StartsWith("fixed", StringComparison.Ordinal)));
    }
}
