/*
 * Checks that ShowObjectForShortTime reveals a hidden object after a delay and hides it again,
 * measured in real time.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class UtilityHelperTests
{
    private sealed class Runner : Component;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.000001f)]
    public void TheFlashKeepsRealTimeWhateverTheTimeScale(float timeScale)
    {
        Runner? runner = null;
        SceneObject? panel = null;
        using var host = TestHost.Start(("Garage", () =>
        {
            runner = new SceneObject("Garage").AddComponent<Runner>();
            panel = new SceneObject("LowCash");
            panel.SetActive(false);
        }));
        Time.TimeScale = timeScale;

        runner!.StartSequence(UtilityHelper.ShowObjectForShortTime(panel!, 0.2f, 1.5f));
        // With a delay of 0.2 s and 1.5 s on show, the object is visible from 0.2 to 1.7 s. The
        // checks fall at 0.15, 0.25, 1.6 and 1.75 s, just either side of both edges.
        host.StepSeconds(0.15f);
        Assert.False(panel!.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(1.35f);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, host.World.SequenceCount);
    }
}
