/*
 * Checks the hint button: refilling an empty stock, replaying a level's stored solution, and
 * giving up when there is none. A press with a hint in stock spends it, sets the static
 * GameManagerHandler.IsHint and reloads the scene, and the new scene's handler then plays the
 * solution. IsHint has to outlive that reload, and while it is set the screen's buttons do
 * nothing. The tests count scene loads and read the saved values to tell a refill, a replay and an
 * ignored press apart.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class HintButtonTests
{
    [Fact]
    public void WithNoHintsLeftTheButtonRefillsTenWithoutPlayingOne()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        var screen = game.Handler;
        // Taken before the press, so an equal count afterwards means the refill did not reload the
        // level.
        int loads = game.Loads;

        game.Click("Canvas/Hint");
        game.Host.Step(2);
        Assert.Equal(10, game.World.Prefs.GetInt(SaveKeys.Hints));
        Assert.Equal("Solve (10)", game.TextOf("Canvas/Hint/Label"));
        Assert.Equal(loads, game.Loads);
        Assert.Same(screen, GameManagerHandler.instance);
        Assert.False(GameManagerHandler.IsHint);
        Assert.Equal(0, game.Played("Hint"));
    }

    [Fact]
    public void OneHintReplaysTheLevelWhileTheButtonsWaitAndRatesItOneStar()
    {
        // The level starts with three stored stars, so the single star of a hinted solve has to
        // overwrite a better rating.
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1), saved: [(SaveKeys.Hints, 1), (SaveKeys.Star(0, 0), 3)]);
        var before = game.Handler;
        int loads = game.Loads;

        game.Click("Canvas/Hint");
        // The hint is paid for and its sound played within the press itself, before the reload has
        // happened.
        Assert.Equal(0, game.World.Prefs.GetInt(SaveKeys.Hints));
        Assert.Equal(1, game.Played("Hint"));
        Assert.True(GameManagerHandler.IsHint);
        game.Host.Step(2);
        Assert.Equal(loads + 1, game.Loads);
        Assert.False(before.IsAlive);
        Assert.Equal("Solve (0)", game.TextOf("Canvas/Hint/Label"));

        // The replay's first touch comes a second in; until then every button of the screen waits.
        foreach (var button in new[] { "Canvas/Home", "Canvas/Restart", "Canvas/Sound", "Canvas/Levels", "Canvas/Hint" }) game.Click(button);
        // Rate sits on the end panel, which is not open yet, so its handler is called directly
        // instead of through a click.
        game.Handler.OnClickBtn("Rate");
        game.Host.Step();
        // A steady load count covers the buttons that change or reload the scene, the missing URL
        // covers Rate, the missing key covers Sound, and the hint count of 0 shows no refill.
        Assert.Equal(loads + 1, game.Loads);
        Assert.Equal(0, game.Played("ButtonClick"));
        Assert.Empty(game.Host.Platform.OpenedUrls);
        Assert.False(game.World.Prefs.HasKey(SaveKeys.Sound));
        Assert.Equal(0, game.World.Prefs.GetInt(SaveKeys.Hints));

        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 3), "the replay did not solve the level");
        double solved = game.Now;
        // The rating is stored at the moment of the solve, well before the star appears on the
        // panel.
        Assert.Equal(1, game.World.Prefs.GetInt(SaveKeys.Star(0, 0)));
        string clock = game.TextOf("Canvas/Timer/Time");
        game.StepTo(solved + 1.4);
        Assert.Equal(1, game.World.Prefs.GetInt(SaveKeys.Star(0, 0)));
        Assert.Equal(clock, game.TextOf("Canvas/Timer/Time"));
        Assert.Equal(Palette.TimerSlow, game.Get<Text>("Canvas/Timer/Time").Color);

        // The first star comes about 1.85 s after the solve and the hint ends with it, so the flag
        // is checked at 1.8 and at 1.9 s.
        game.StepTo(solved + 1.8);
        Assert.True(GameManagerHandler.IsHint, "the hint ended before its star");
        game.StepTo(solved + 1.9);
        Assert.False(GameManagerHandler.IsHint);
        Assert.Same(Icons.StarOn, game.Handler.Star1!.Sprite);
        Assert.Same(Icons.StarOff, game.Handler.Star2!.Sprite);
        game.Host.StepSeconds(1);
        Assert.Equal([1, 0, 0], new[] { "Star1", "Star2", "Star3" }.Select(game.Played));
    }

    [Fact]
    public void AHintOnALevelWithoutAStoredSolutionGivesTheButtonsBack()
    {
        // The level is built without a list of touches, so there is no solution to replay.
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1, BoardGrid.Level("Rc.o#")), saved: (SaveKeys.Hints, 1));
        game.Click("Canvas/Hint");
        game.Host.Step(2);
        Assert.False(GameManagerHandler.IsHint);
        Assert.Equal(["[error] Hiç bir çözüm bulunamadı !"], Log.Lines.Where(l => l.StartsWith("[error]") || l.StartsWith("[warning]")));

        // Counted after the hint's own reload, so the one extra load can come only from Restart
        // and proves that the buttons answer again.
        int loads = game.Loads;
        game.Click("Canvas/Restart");
        game.Host.Step();
        Assert.Equal(loads + 1, game.Loads);
    }
}
