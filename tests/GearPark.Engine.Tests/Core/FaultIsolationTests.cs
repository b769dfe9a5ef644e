/*
 * Checks that an exception thrown from a component's hook, sequence or delayed call is logged and
 * does not stop the rest of the frame. Thrower fails at the one Place it is given, while Witness,
 * on another object, journals three points of each frame. The test runs both for six frames,
 * destroying the thrower before the last, then compares the log, the exception count and the
 * journal.
 */
using System.Collections;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

/// <summary>
/// Log.ExceptionCount is shared by the whole process, so a test running in parallel could disturb
/// the difference taken here; tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class FaultIsolationTests
{
    public enum Place { Created, FirstFrame, FixedStep, EveryFrame, Sequence, NestedSequence, DelayedCall, AfterEveryFrame, Destroyed }

    private sealed class Thrower : Component
    {
        public Place Place;

        private void ThrowAt(Place p)
        {
            if (p == Place) throw new InvalidOperationException($"boom in {p}");
        }

        protected internal override void Created() => ThrowAt(Place.Created);

        protected internal override void FirstFrame()
        {
            // The sequence and the delayed call are set up before the throw, so they exist even
            // when FirstFrame is the place that fails.
            StartSequence(Outer());
            // At 1/60 s a frame this falls due after about three frames, within the five steps the
            // test takes before destroying the object.
            Invoke(nameof(Delayed), 0.05f);
            ThrowAt(Place.FirstFrame);
        }

        protected internal override void FixedStep() => ThrowAt(Place.FixedStep);
        protected internal override void EveryFrame() => ThrowAt(Place.EveryFrame);
        protected internal override void AfterEveryFrame() => ThrowAt(Place.AfterEveryFrame);
        protected internal override void Destroyed() => ThrowAt(Place.Destroyed);
        private void Delayed() => ThrowAt(Place.DelayedCall);

        private IEnumerator Outer()
        {
            // Waiting a frame first makes the throw happen when the sequence is resumed, not
            // inside the StartSequence call; Inner does the same one level down.
            yield return null;
            ThrowAt(Place.Sequence);
            yield return Inner();
        }

        private IEnumerator Inner()
        {
            yield return null;
            ThrowAt(Place.NestedSequence);
        }
    }

    /// <summary>Created after the thrower, so it runs after it in every step of the frame.</summary>
    private sealed class Witness : Component
    {
        public Journal Journal = null!;
        protected internal override void FirstFrame() => StartSequence(EachEndOfFrame());
        protected internal override void EveryFrame() => Journal.Add($"{Time.FrameCount} every frame");
        protected internal override void AfterEveryFrame() => Journal.Add($"{Time.FrameCount} after every frame");

        private IEnumerator EachEndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Journal.Add($"{Time.FrameCount} end of frame");
            }
        }
    }

    [Theory]
    [InlineData(Place.Created)]
    [InlineData(Place.FirstFrame)]
    [InlineData(Place.FixedStep)]
    [InlineData(Place.EveryFrame)]
    [InlineData(Place.Sequence)]
    [InlineData(Place.NestedSequence)]
    [InlineData(Place.DelayedCall)]
    [InlineData(Place.AfterEveryFrame)]
    [InlineData(Place.Destroyed)]
    public void AnExceptionIsLoggedAndTheFrameGoesOn(Place place)
    {
        var journal = new Journal();
        // Read before the host starts, so that exceptions thrown while the scene is being built
        // are counted too.
        long exceptionsBefore = Log.ExceptionCount;
        using var host = TestHost.Start(() =>
        {
            new SceneObject("Bomb").AddComponent(new Thrower { Place = place });
            new SceneObject("Witness").AddComponent(new Witness { Journal = journal });
        });
        host.Step(5);
        SceneObject.Destroy(host.World.Find("Bomb"));
        // The sixth frame gives the Destroyed hook its chance to throw and shows the witness still
        // running afterwards.
        host.Step();

        // Per-frame hooks throw every frame; each time is one line naming the component.
        var errors = Logged.Errors.Where(e => e.Contains($"boom in {place}")).ToList();
        // Needed because Assert.All passes on an empty list, which would hide a place that never
        // threw.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("Thrower on Bomb", e));
        // Soak runs fail on this count.
        Assert.Equal(errors.Count, Log.ExceptionCount - exceptionsBefore);
        for (int frame = 1; frame <= 6; frame++)
            Assert.Equal([$"{frame} every frame", $"{frame} after every frame", $"{frame} end of frame"],
                journal.Entries.Where(e => e.StartsWith($"{frame} ", StringComparison.Ordinal)));
    }
}
