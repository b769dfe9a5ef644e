/*
 * Runs the puzzle game headless with the real build list and walks its screens by clicking canvas
 * paths. Start opens the driving menu, PlayFirstLevel goes on from there to the first level, and
 * Press clicks, steps one frame and checks which scene is active. A scene change shows only after
 * a step, so values read between a click and the next step still belong to the old scene. The
 * tests also read static state such as Engine.Scenes, Screen.Orientation, AudioListener and
 * GameManagerHandler.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>The puzzle game in the real build list, entered and left as a player does.</summary>
public sealed class PuzzleFlowTests
{
    [Fact]
    public void TheBuildListPutsThePuzzleEntryAtIndexThreeAndEveryPuzzleSceneIsPortrait()
    {
        var list = GameBuildList.Create();
        Assert.Equal([SceneNames.Start, SceneNames.Menu], new[] { list[0].Name, list[1].Name });
        Assert.Equal(SceneNames.Loading, list[SceneIndex.PuzzleEntry].Name);
        Assert.False(list[0].Portrait || list[1].Portrait);
        foreach (var name in new[] { SceneNames.Loading, SceneNames.MainMenu, SceneNames.SelectPack, SceneNames.SelectLevel, SceneNames.Game })
        {
            // Scenes are looked up by name, and the index is checked before it is used so that a
            // missing scene is reported by its name.
            int index = list.IndexOf(name);
            Assert.True(index >= 0, $"{name} is not in the build list");
            Assert.True(list[index].Portrait, $"{name} is not portrait");
        }
    }

    [Fact]
    public void ThePuzzleButtonTakesTheBannerAwayTurnsThePortraitWayAndLeadsThroughLoadingToTheMenu()
    {
        using var game = Start();
        // The driving menu puts its banner up as it opens.
        Assert.True(AdScript.isBannerAdsShow);

        Assert.True(game.Host.Click(PuzzleButton));
        // The banner and the orientation are read before the step, so both must change on the
        // click itself and not when the loading scene opens.
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        game.Host.Step();
        Assert.Equal(SceneIndex.PuzzleEntry, Engine.Scenes.ActiveIndex);
        Assert.Single(game.Host.World.FindAll<loading>());

        // The loading scene moves on by itself after about three seconds; the extra tenth carries
        // the test past the change.
        game.Host.StepSeconds(3.1f);
        Assert.Equal(SceneNames.MainMenu, Engine.Scenes.ActiveName);
    }

    [Fact]
    public void QuitFromThePuzzleMenuComesBackToTheDrivingMenuInLandscapeAndBackFromThePacksReturnsThroughLoading()
    {
        using var game = Start();
        game.Host.Click(PuzzleButton);
        game.Host.StepSeconds(3.2f);
        Assert.True(game.Host.Click("Canvas/Play"));
        game.Host.Step();
        Assert.Equal(SceneNames.SelectPack, Engine.Scenes.ActiveName);
        // Back from the packs does not go straight to the puzzle menu but to the loading scene,
        // which has to run its time again before Quit can be clicked.
        Assert.True(game.Host.Click("Canvas/Back"));
        game.Host.Step();
        Assert.Equal(SceneIndex.PuzzleEntry, Engine.Scenes.ActiveIndex);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);

        game.Host.StepSeconds(3.2f);
        Assert.True(game.Host.Click("Canvas/Quit"));
        game.Host.Step();
        Assert.Equal(SceneIndex.DrivingMenu, Engine.Scenes.ActiveIndex);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void APlayerGoesFromTheMenuThroughTheFirstLevelToTheNextAndFindsItOpenInTheList()
    {
        using var game = Start();
        var host = game.Host;
        PlayFirstLevel(host);

        // A player who thinks for a while earns two stars.
        host.StepSeconds(50);
        var board = Board.instance!;
        // The solution lists slot positions in the order to touch them. Single throws if a
        // position has no gear or more than one, so a mismatch between board and solution stops
        // the test here.
        foreach (int slot in LevelCreator.instance.LevelsOfPack(0)[0].Solution)
        {
            Assert.True(host.Touch(board.AllGears.Single(g => g.GetComponent<Slot>()!.Pos == slot).Owner));
            // The next touch waits until the current move has ended. The last move may end the
            // game instead, so that stops the wait too, and five seconds is the limit.
            Assert.True(host.RunUntil(() => !GearAction.IsWork || GameManagerHandler.instance!.isGameOver, 5), "a move did not end");
        }
        var screen = GameManagerHandler.instance!;
        Assert.True(screen.isGameOver, "the stored solution did not solve the first level");
        double solved = host.World.Time.Time;
        Assert.True(host.RunUntil(() => screen.GameOverPanel!.ActiveSelf, 3));
        // The panel must open 1.35 seconds after the game is over, give or take 0.02.
        Assert.InRange(host.World.Time.Time - solved, 1.35 - 0.02, 1.35 + 0.02);
        Assert.Equal(2, host.World.Prefs.GetInt(SaveKeys.Star(0, 0)));
        // The stars light up after the panel opens, so their sprites are counted only after a
        // further wait.
        host.StepSeconds(1.5f);
        Assert.Equal(2, new[] { screen.Star1, screen.Star2, screen.Star3 }.Count(s => s!.Sprite == screen.StarOn));

        // The interstitial that follows the stars is closed first.
        Assert.True(host.Click("HarborAds/Interstitial/Close"));
        // The next level uses the same scene name, so Press cannot tell it from the level just
        // solved; the level number and heading below do.
        Press(host, "Canvas/GameOverPanel/Card/NextLevel", SceneNames.Game);
        host.Step();
        // Levels count from zero in code and from one on screen, so index 1 reads "Level 2".
        Assert.Equal(1, GameManagerHandler.Level);
        Assert.Equal("Level 2", GameManagerHandler.instance!.LevelText!.Value);

        Press(host, "Canvas/Levels", SceneNames.SelectLevel);
        host.Step();
        var list = host.World.Find("Canvas/Scroll/Content")!;
        // List entries are named by zero-based index: "1" is level 2, opened by the solve, and "2"
        // is level 3, still shut.
        Assert.True(list.Find("1")!.GetComponent<Button>()!.IsInteractable, "level 2 did not open");
        Assert.False(list.Find("2")!.GetComponent<Button>()!.IsInteractable);
        // The entry's fourth child holds its star images, read from left to right: two lit and one
        // unlit match the two stars saved above.
        var firstStars = list.Find("0")!.GetChild(3).Children.Select(c => c.GetComponent<Image>()!.Sprite).ToList();
        Assert.Equal([Art.Icons.StarOn, Art.Icons.StarOn, Art.Icons.StarOff], firstStars);
    }

    [Fact]
    public void MutingOnThePlayScreenHoldsOnTheMenuAndUnmutingOnTheMenuHoldsInTheNextLevel()
    {
        using var game = Start();
        var host = game.Host;
        PlayFirstLevel(host);
        // The sound button stays on the play screen, so the expected scene is the one already
        // showing.
        Press(host, "Canvas/Sound", SceneNames.Game);
        Assert.Equal(0, AudioListener.Volume);

        Press(host, "Canvas/Home", SceneNames.SelectPack);
        Press(host, "Canvas/Back", SceneNames.Loading);
        host.StepSeconds(3.2f);
        Assert.Equal(SceneNames.MainMenu, Engine.Scenes.ActiveName);
        Assert.Equal(0, AudioListener.Volume);
        // The icon is checked as well as the volume, since the menu could be silent and still show
        // the wrong picture.
        Assert.Same(MainMenuManager.instance!.SoundOff, MainMenuManager.instance.SoundImage!.Sprite);

        Press(host, "Canvas/Sound", SceneNames.MainMenu);
        Press(host, "Canvas/Play", SceneNames.SelectPack);
        Press(host, "Canvas/Scroll/Content/0", SceneNames.SelectLevel);
        Press(host, "Canvas/Scroll/Content/0", SceneNames.Game);
        host.Step();
        Assert.Equal(1, AudioListener.Volume);
        Assert.Same(GameManagerHandler.instance!.SoundOn, GameManagerHandler.instance.SoundImage!.Sprite);
        // The saved value is 0 while the sound is on.
        Assert.Equal(0, host.World.Prefs.GetInt(SaveKeys.Sound));
    }

    // From the driving menu through loading, the menu and both lists into level 1 of pack 1.
    internal static void PlayFirstLevel(Engine.Hosting.HeadlessHost host)
    {
        // This click's result is not checked; if it missed, the first Press would fail because the
        // puzzle menu never opened.
        host.Click(PuzzleButton);
        host.StepSeconds(3.2f);
        Press(host, "Canvas/Play", SceneNames.SelectPack);
        Press(host, "Canvas/Scroll/Content/0", SceneNames.SelectLevel);
        // Choosing the first pack must set the static pack index to 0 before a level is picked
        // from it.
        Assert.Equal(0, GameManagerHandler.LevelPack);
        Press(host, "Canvas/Scroll/Content/0", SceneNames.Game);
        host.Step();
    }

    private static void Press(Engine.Hosting.HeadlessHost host, string path, string scene)
    {
        // The path is put in the message because one test makes many presses, and a bare failure
        // would not say which one missed.
        Assert.True(host.Click(path), $"{path} could not be pressed");
        host.Step();
        Assert.Equal(scene, Engine.Scenes.ActiveName);
    }

    private const string PuzzleButton = "Canvas/HomePanel/Puzzle";

    // The game as it stands once the splash has handed over to the driving menu.
    internal static AdTestHost Start()
    {
        // The real build list keeps the scene indexes the same as in the game, and loading the
        // driving menu by index skips the splash. The step lets the load take effect before the
        // caller clicks. The caller owns the host and must dispose it.
        var game = new AdTestHost(scenes: GameBuildList.Create());
        game.Host.Load(SceneIndex.DrivingMenu);
        game.Host.Step();
        return game;
    }
}
