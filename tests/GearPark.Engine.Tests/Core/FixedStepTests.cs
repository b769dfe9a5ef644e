/*
 * Checks how many fixed steps a frame is given and the delta time a step sees. The host starts
 * with a component that counts its FixedStep calls, the count is set back to zero after start-up,
 * and frames of a chosen length are then run and counted. One test covers the steady rate, the
 * other the limit after a stall.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float StepDelta;

        protected internal override void FixedStep()
        {
            Steps++;
            StepDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// The expected count is frameSeconds × frames × timeScale / 0.02: 60 frames of 1/60 s at scale
    /// 0.5 make 0.5 s, so 25 steps. The 0.1 s row owes five steps a frame, which is just what one
    /// frame may run.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 25, 1f, 25)]
    [InlineData(0.1f, 3, 1f, 15)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0.000001f, 0)]
    public void FixedStepsFollowScaledTimeAtOneFiftiethOfASecond(float frameSeconds, int frames, float timeScale, int steps)
    {
        using var host = TestHost.Start(() => new SceneObject("Counter").AddComponent<StepCounter>());
        var counter = host.World.FindFirst<StepCounter>()!;
        host.World.Time.TimeScale = timeScale;
        host.FrameSeconds = frameSeconds;
        counter.Steps = 0;

        host.Step(frames);

        Assert.Equal(steps, counter.Steps);
        if (steps > 0) Assert.Equal(GameTime.FixedDeltaTime, counter.StepDelta);
    }

    [Fact]
    public void ALongStallRunsAtMostFiveStepsAndDropsTheRest()
    {
        using var host = TestHost.Start(() => new SceneObject("Counter").AddComponent<StepCounter>());
        var counter = host.World.FindFirst<StepCounter>()!;
        counter.Steps = 0;

        host.FrameSeconds = 2f;
        host.Step();
        Assert.Equal(5, counter.Steps);
        // The frame is told about a third of a second at most, not the whole stall.
        Assert.Equal(GameTime.MaximumDeltaTime, host.World.Time.DeltaTime);

        // Nothing owed is carried into the next short frame.
        host.FrameSeconds = 0.01f;
        // 0.01 s is half a step, so a sixth step here would mean that time from the stall had been
        // kept.
        host.Step();
        Assert.Equal(5, counter.Steps);
    }
}
