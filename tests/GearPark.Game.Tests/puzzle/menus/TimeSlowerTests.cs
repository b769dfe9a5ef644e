/*
 * Checks that a TimeSlower sets the global time scale back to 1 on the next frame while isStop is
 * false, and leaves the scale alone while it is true.
 */
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class TimeSlowerTests
{
    private static (HeadlessHost, TimeSlower) StartWith(bool isStop)
    {
        TimeSlower? slower = null;
        var host = TestHost.Start(("Game", () => slower = (TimeSlower)new SceneObject("Time").AddComponent(new TimeSlower { isStop = isStop })));
        return (host, slower!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.000001f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void AnyOtherTimeScaleLastsAtMostOneFrame(float changed)
    {
        var (host, slower) = StartWith(isStop: false);
        using var _ = host;
        Assert.Same(slower, TimeSlower.instance);

        Time.TimeScale = changed;
        // A single step must be enough even from a scale of 0, so the reset cannot wait for scaled
        // time to pass. The value 3 shows that a faster scale is pulled back too.
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void WhileStoppedTheTimeScaleIsLeftAlone()
    {
        var (host, slower) = StartWith(isStop: true);
        using var _ = host;

        Time.TimeScale = 0.25f;
        host.Step(5);
        Assert.Equal(0.25f, Time.TimeScale);

        slower.isStop = false;
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }
}
