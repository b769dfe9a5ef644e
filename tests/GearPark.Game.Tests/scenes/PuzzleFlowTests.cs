using GearPark.Engine;
using GearPark.Game.Scenes;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>The puzzle game in the real build list, entered and left as a player does.</summary>
public sealed class PuzzleFlowTests
{
    [Fact]
    public void TheBuildListPutsThePuzzleEntryAtIndexThreeAndEveryPuzzleSceneIsPortrait()
    {
        var list = GameBuildList.Create();
        Assert.Equal([StartSceneBuilder.SceneName, StartSceneBuilder.MenuSceneName], new[] { list[0].Name, list[1].Name });
        Assert.Equal(LoadingSceneBuilder.SceneName, list[StartScreen.PuzzleEntryIndex].Name);
        Assert.False(list[0].Portrait || list[1].Portrait);
        foreach (var name in new[] { "Loading", "MainMenu", "SelectPack", "SelectLevel", "Game" })
        {
            int index = list.IndexOf(name);
            Assert.True(index >= 0, $"{name} is not in the build list");
            Assert.True(list[index].Portrait, $"{name} is not portrait");
        }
    }

    [Fact]
    public void ThePuzzleButtonTakesTheBannerAwayTurnsThePortraitWayAndLeadsThroughLoadingToTheMenu()
    {
        using var game = Start();
        AdTestHost.Facade.LoadBannerAD(Sdks.Harbor.AdSize.Banner, Sdks.Harbor.AdPosition.Bottom);
        Assert.True(AdScript.isBannerAdsShow);

        Assert.True(game.Host.Click("Canvas/Puzzle"));
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        game.Host.Step();
        Assert.Equal(StartScreen.PuzzleEntryIndex, Engine.Scenes.ActiveIndex);
        Assert.Single(game.Host.World.FindAll<loading>());

        game.Host.StepSeconds(3.1f);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
    }

    [Fact]
    public void QuitFromThePuzzleMenuComesBackToTheDrivingMenuInLandscapeAndBackFromThePacksReturnsThroughLoading()
    {
        using var game = Start();
        game.Host.Click("Canvas/Puzzle");
        game.Host.StepSeconds(3.2f);
        Assert.True(game.Host.Click("Canvas/Play"));
        game.Host.Step();
        Assert.Equal("SelectPack", Engine.Scenes.ActiveName);
        Assert.True(game.Host.Click("Canvas/Back"));
        game.Host.Step();
        Assert.Equal(StartScreen.PuzzleEntryIndex, Engine.Scenes.ActiveIndex);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);

        game.Host.StepSeconds(3.2f);
        Assert.True(game.Host.Click("Canvas/Quit"));
        game.Host.Step();
        Assert.Equal(1, Engine.Scenes.ActiveIndex);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    private static AdTestHost Start()
    {
        PuzzleHost.ResetStatics();
        MainMenuManager.instance = null;
        MainMenuManager.isAdsShow = false;
        GenericDialogSystem.instance = null;
        SoundManager.instance = null;
        return new AdTestHost(scenes: GameBuildList.Create());
    }
}
