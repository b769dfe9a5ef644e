/*
 * Compares six kinds of waiting work under two ways of stopping the game. A Waiting component sets
 * up the work named by its Kind in its first frame and raises Done once that work has come
 * through. The test stops the game right after start-up, lets two seconds pass, checks Done, then
 * lets the game run on and expects each kind to finish.
 */
using System.Collections;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

/// <summary>What moves on while the game stands still: at the game's pause scale, or under a cover (a full-screen advertisement).</summary>
public class StandingStillTests
{
    public enum Waiter { GameTimeWait, RealTimeWait, DelayedCall, DelayedDestroy, FixedStep, FallingBody }

    public enum Stillness { PauseScale, Cover }

    /// <summary>
    /// Stands for whoever covers the game; the same object is passed to put the cover up and to
    /// take it away.
    /// </summary>
    private static readonly object Ad = new();

    private sealed class Waiting : Component
    {
        public Waiter Kind;
        public bool Done;
        private Rigidbody? _body;

        protected internal override void FirstFrame()
        {
            // FixedStep has no case because its hook below does the work. The waits are all 0.5 s,
            // well within the two seconds of standstill.
            switch (Kind)
            {
                case Waiter.GameTimeWait: StartSequence(Then(new WaitForSeconds(0.5f))); break;
                case Waiter.RealTimeWait: StartSequence(Then(new WaitForSecondsRealtime(0.5f))); break;
                case Waiter.DelayedCall: Invoke(nameof(Finish), 0.5f); break;
                case Waiter.DelayedDestroy: SceneObject.Destroy(new SceneObject("Doomed"), 0.5f); break;
                case Waiter.FallingBody:
                    var ball = new SceneObject("Ball");
                    ball.AddComponent<BoxCollider>();
                    _body = ball.AddComponent<Rigidbody>();
                    break;
            }
        }

        /// <summary>
        /// Stays true once set. The start-up frame of 1/60 s is shorter than a step of 0.02 s, so
        /// no step has set it before the game is stopped.
        /// </summary>
        protected internal override void FixedStep() => Done |= Kind == Waiter.FixedStep;

        protected internal override void EveryFrame()
        {
            // These two kinds have no callback, so their result is looked up each frame. "Doomed"
            // is made in FirstFrame, which runs before the first EveryFrame, so a missing object
            // means that it was destroyed.
            if (Kind == Waiter.DelayedDestroy) Done = World.Current.Find("Doomed") is null;
            if (_body is not null) Done = _body.Owner.Position.Y < -0.1f;
        }

        private IEnumerator Then(object wait)
        {
            yield return wait;
            Finish();
        }

        private void Finish() => Done = true;
    }

    [Theory]
    [InlineData(Stillness.PauseScale, Waiter.GameTimeWait, false)]
    [InlineData(Stillness.PauseScale, Waiter.RealTimeWait, true)]
    [InlineData(Stillness.PauseScale, Waiter.DelayedCall, false)]
    [InlineData(Stillness.PauseScale, Waiter.DelayedDestroy, false)]
    [InlineData(Stillness.PauseScale, Waiter.FixedStep, false)]
    [InlineData(Stillness.PauseScale, Waiter.FallingBody, false)]
    [InlineData(Stillness.Cover, Waiter.GameTimeWait, false)]
    [InlineData(Stillness.Cover, Waiter.RealTimeWait, true)]
    [InlineData(Stillness.Cover, Waiter.DelayedCall, false)]
    [InlineData(Stillness.Cover, Waiter.DelayedDestroy, false)]
    [InlineData(Stillness.Cover, Waiter.FixedStep, false)]
    [InlineData(Stillness.Cover, Waiter.FallingBody, false)]
    public void WhileTheGameStandsStillOnlyRealTimeWaitsMoveOn(Stillness stillness, Waiter kind, bool doneWhileStill)
    {
        using var host = TestHost.Start(() => new SceneObject("Waiting").AddComponent(new Waiting { Kind = kind }));
        var waiting = host.World.FindFirst<Waiting>()!;

        // The game's pause: not zero, so physics and maths keep working, but too small to move game time.
        if (stillness == Stillness.PauseScale) host.World.Time.TimeScale = 0.000001f;
        else host.World.Cover(Ad, true);
        // At the pause scale these 2 s add only 0.000002 s of game time.
        host.StepSeconds(2f);
        Assert.Equal(doneWhileStill, waiting.Done);

        // Both are reset in each row, whichever of the two was used.
        host.World.Time.TimeScale = 1f;
        host.World.Cover(Ad, false);
        // 0.6 s covers a full 0.5 s wait, since the standstill may have used up almost none of it.
        host.StepSeconds(0.6f);
        Assert.True(waiting.Done);
    }
}
