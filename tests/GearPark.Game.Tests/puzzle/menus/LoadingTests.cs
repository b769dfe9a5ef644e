/*
 * Runs the loading scene between an empty scene and the main menu, for several time scales left
 * behind by the earlier scene. The scale is set before the load, and the scene must put it back to
 * 1 itself. The test then follows the progress bar and measures the wait in game time.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The puzzle game's entry scene: a wait of three seconds of game time, then the main menu.</summary>
public sealed class LoadingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0.000001f)]
    public void TheMainMenuFollowsAfterThreeSecondsWhateverTimeScaleTheLastSceneLeft(float leftOver)
    {
        var scenes = new BuildList().Add("Before", () => { }).Add(new LoadingSceneBuilder()).Add(new MainMenuSceneBuilder());
        using var host = TestHost.Start(scenes, "Before");
        // If this scale stayed, 0.25 would stretch three seconds to twelve, past the 1.5 + 4
        // seconds allowed below.
        Time.TimeScale = leftOver;
        double start = host.World.Time.Time;
        host.Load(SceneNames.Loading);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(Log.Lines, l => l == "[info] cod");
        var fill = host.Find("Canvas/Bar/Fill")!.GetComponent<Image>()!;

        host.StepSeconds(1.5f);
        // Half of the three-second wait has passed, so the bar is about half full.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName != SceneNames.Loading, 4));
        Assert.Equal(SceneNames.MainMenu, host.World.Scenes.ActiveSceneName);
        Assert.InRange(host.World.Time.Time - start, loading.WaitSeconds, loading.WaitSeconds + 0.05);
        Assert.Single(Log.Lines, l => l == "[info] cod");
    }
}
