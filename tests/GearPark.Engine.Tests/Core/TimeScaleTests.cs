/*
 * Checks which half-second waits keep counting while a tiny time scale has all but stopped game
 * time. In its first frame the `Waiting` component starts the wait its `Kind` names, as a sequence
 * or as a call by name, and both routes end in `Finish`, which sets the flag the test reads.
 */
using System.Collections;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class TimeScaleTests
{
    public enum Waiter { GameTimeWait, RealTimeWait, DelayedCall }

    private sealed class Waiting : Component
    {
        public Waiter Kind;
        public bool Done;

        protected internal override void FirstFrame()
        {
            switch (Kind)
            {
                case Waiter.GameTimeWait: StartSequence(Then(new WaitForSeconds(0.5f))); break;
                case Waiter.RealTimeWait: StartSequence(Then(new WaitForSecondsRealtime(0.5f))); break;
                case Waiter.DelayedCall: Invoke(nameof(Finish), 0.5f); break;
            }
        }

        private IEnumerator Then(object wait)
        {
            yield return wait;
            Finish();
        }

        private void Finish() => Done = true;
    }

    [Theory]
    [InlineData(Waiter.GameTimeWait, false)]
    [InlineData(Waiter.RealTimeWait, true)]
    [InlineData(Waiter.DelayedCall, false)]
    public void AtThePauseScaleOnlyRealTimeWaitsMoveOn(Waiter kind, bool doneWhilePaused)
    {
        using var host = TestHost.Start(() => new SceneObject("Waiting").AddComponent(new Waiting { Kind = kind }));
        var waiting = host.World.FindFirst<Waiting>()!;

        // The game's pause: not zero, so physics and maths keep working, but too small to move game time.
        host.World.Time.TimeScale = 0.000001f;
        // Two seconds at a scale of 0.000001 add only 0.000002 s of game time, far short of 0.5 s,
        // while the real-time wait is long over.
        host.StepSeconds(2f);
        Assert.Equal(doneWhilePaused, waiting.Done);

        host.World.Time.TimeScale = 1f;
        // The pause added next to nothing, so this has to cover the whole 0.5 s.
        host.StepSeconds(0.6f);
        Assert.True(waiting.Done);
    }
}
