using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// A solved level is saved the moment its last car parks. While the cars drive into their tunnels, before the
/// end panel opens, the play screen's buttons still take presses: whatever the player presses then, the level
/// keeps the stars it earned and the next level is open in the list.
/// </summary>
public class SolveKeptTests
{
    private const int Hints = 2;
    // Slow enough for two stars, so neither the three of a quick solve nor the one of a hint passes for it.
    private const float Thinking = 60;
    private const float PanelOpens = 1.35f;

    [Theory]
    [InlineData("Canvas/Levels", 0.05)]
    [InlineData("Canvas/Restart", 0.7)]
    [InlineData("Canvas/Home", 1.3)]
    [InlineData("Canvas/Hint", 0.05)]
    [InlineData("Canvas/Hint", 1.3)]
    public void AButtonPressedBeforeTheEndPanelOpensKeepsTheStarsAndTheNextLevel(string button, double after)
    {
        using var game = PuzzleHost.Start(PuzzleHost.Catalogue(BoardGrid.Level("Rc.o#", 0), BoardGrid.Level("Rc.o#", 0)), 0, 0);
        var prefs = game.Host.World.Prefs;
        prefs.SetInt(SaveKeys.Hints, Hints);
        game.Host.StepSeconds(Thinking);
        game.Touch(0);
        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 1), "the move did not solve the level");
        double solved = game.Now;
        Assert.Equal(2, prefs.GetInt(SaveKeys.Star(0, 0)));

        var screen = game.Handler;
        game.StepTo(solved + after);
        Assert.False(screen.GameOverPanel!.ActiveSelf);
        Assert.True(game.Host.Click(button), $"{button} could not be pressed");
        game.Host.Step(2);

        if (button == "Canvas/Hint")
        {
            // The level is solved: there is nothing to hint, so nothing is spent and nothing replays.
            Assert.Same(screen, GameManagerHandler.instance);
            Assert.False(GameManagerHandler.IsHint);
            Assert.Equal(Hints, prefs.GetInt(SaveKeys.Hints));
            Assert.Equal(0, game.Played("Hint"));
            Assert.True(game.Host.RunUntil(() => screen.btn1!.IsInteractable && screen.GameOverPanel.ActiveSelf, PanelOpens));
            game.Host.StepSeconds(1.5f);
            Assert.Equal([true, true, false], new[] { screen.Star1!, screen.Star2!, screen.Star3! }.Select(s => s.Sprite == Icons.StarOn));
            Assert.True(game.Host.Click("Canvas/GameOverPanel/Card/Levels"));
            game.Host.Step(2);
        }
        else
        {
            Assert.False(screen.IsAlive);
            Assert.Equal(Hints, prefs.GetInt(SaveKeys.Hints));
        }
        Assert.Equal(2, prefs.GetInt(SaveKeys.Star(0, 0)));

        // However the player comes to the level list, it shows the solve.
        if (Engine.Scenes.ActiveName != SceneNames.SelectLevel) game.Host.Load(SceneNames.SelectLevel);
        game.Host.Step();
        var list = game.Host.World.Find("Canvas/Scroll/Content")!;
        Assert.True(list.Find("1")!.GetComponent<Button>()!.IsInteractable, "the next level did not open");
        Assert.Equal([Icons.StarOn, Icons.StarOn, Icons.StarOff], list.Find("0")!.GetChild(3).Children.Select(c => c.GetComponent<Image>()!.Sprite));
    }
}
