/*
 * Checks what follows the solving move: the cars vanish into tunnels, the end panel opens, the
 * stars light up, the rating is saved, and the panel's buttons lead on. Most tests start a small
 * catalogue through PlayHost, solve the level, then step the host and look at the screen, the
 * saved values and the sounds played. Times are counted in seconds from the solve. Pack and level
 * numbers count from 0, both in the code and in the keys the stars are saved under, while the
 * label on screen counts from 1.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

public class LevelEndTests
{
    /// <summary>
    /// Single throws unless exactly one slot object has type 2, so this suits only boards with one
    /// car.
    /// </summary>
    private static SceneObject Car(PlayHost game) => game.Board.Slots.Single(o => o.GetComponent<Slot>() is { Type: 2 });

    private static SceneObject Target(PlayHost game, int slot) => game.Board.Slots.Single(o => o.GetComponent<Slot>() is { Type: 7 } s && s.Pos == slot);

    /// <summary>
    /// A tunnel is recognised by its sprite and must be active, so one that exists but is hidden
    /// does not count.
    /// </summary>
    private static bool IsTunnel(SceneObject o) => o.ActiveSelf && o.GetComponent<SpriteRenderer>()?.Sprite == PuzzleArt.Tunnel;

    private static List<SceneObject> Tunnels(PlayHost game) => game.Board.Slots.SelectMany(o => o.Children).Where(IsTunnel).ToList();

    [Fact]
    public void TheEndRunsOnItsTimelineInGameTime()
    {
        // The ad component lives in a scene that opens before the puzzle, so an interstitial is
        // ready to appear by the time the level ends.
        var scenes = PlayHost.Scenes().Add("Ads", () => new SceneObject("Ads").AddComponent(new AdScript { TestAD = true }));
        using var ads = new AdTestHost(scenes: scenes, firstScene: "Ads");
        using var game = PlayHost.Enter(ads.Host, ownsHost: false, PlayHost.Catalogue(1, 1), 0, 0);
        // Frames of 2 ms keep the rounding to whole frames small enough for the tight limits
        // below.
        game.Host.FrameSeconds = 0.002f;
        var screen = game.Handler;
        var car = Car(game);
        float carScale = car.LocalScale.X;
        var panel = game.Find(PlayHost.Panel);
        Image[] stars = [screen.Star1!, screen.Star2!, screen.Star3!];
        // Needs both the lit sprite and live particles, so a star that changes its picture without
        // its burst does not count.
        bool Lit(int i) => stars[i].Sprite == Icons.StarOn && stars[i].GetComponent<ParticleSystem2D>()!.ParticleCount > 0;
        // Each entry pairs a condition with the time it should first hold. The panel opens at 1.35
        // s, the first star follows 0.5 s later and the others at steps of 0.5 s, giving 1.85,
        // 2.35 and 2.85 s. The rating is due at 0, with the solve itself.
        var watched = new (string Name, Func<bool> Happened, double At)[]
        {
            ("tunnel", () => Target(game, 18).Children.Any(IsTunnel), 0.15),
            ("car shrinks", () => car.LocalScale.X < carScale, 0.15),
            ("car gone", () => car.LocalScale.X == 0 && car.GetComponent<SpriteRenderer>()!.Color.A == 0, 0.95),
            ("panel", () => panel.ActiveSelf, 1.35),
            ("star key", () => game.World.Prefs.HasKey("0_0"), 0),
            ("star 1", () => Lit(0), 1.85),
            ("star 2", () => Lit(1), 2.35),
            ("star 3", () => Lit(2), 2.85),
            ("buttons", () => panel.ActiveSelf && screen.btn1!.IsInteractable && screen.btn2!.IsInteractable && screen.btn3!.IsInteractable, 1.35),
            ("interstitial", () => !AdScript.isInterstitialAdsShow, 2.85 + 1 / 6.0),
        };

        double solved = game.Solve();
        string clock = game.TextOf("Canvas/Timer/Time");
        var seen = new Dictionary<string, double>();
        bool closed = false;
        while (game.Now < solved + 3.3)
        {
            game.Host.Step();
            // Only the first frame in which a condition holds is recorded, so a later change
            // cannot move its time.
            foreach (var (name, happened, _) in watched)
                if (!seen.ContainsKey(name) && happened()) seen[name] = game.Now - solved;
            // The interstitial holds game time until the player closes it.
            if (!closed && ads.Find("HarborAds/Interstitial") is not null) closed = game.Host.Click("HarborAds/Interstitial/Close");
        }

        // Each hop waits for the first frame at or after its time, so a step can come up to a few frames late.
        Assert.All(watched, w => Assert.InRange(seen.GetValueOrDefault(w.Name, double.NaN), w.At - 0.005, w.At + 0.015));
        // The "or" parts belong to the pattern after "is", so the filter takes plays of any of the
        // four clips.
        var sounds = game.Host.Audio.Events.Where(e => e.What == "play" && e.Clip is "GameOver" or "Star1" or "Star2" or "Star3").ToList();
        Assert.Equal(["GameOver", "Star1", "Star2", "Star3"], sounds.Select(e => e.Clip));
        Assert.All(sounds.Zip(new[] { 0, 1.85, 2.35, 2.85 }), s => Assert.InRange(s.First.Time - sounds[0].Time, s.Second - 0.002, s.Second + 0.015));
        Assert.Equal(3, game.World.Prefs.GetInt("0_0"));
        Assert.Equal(clock, game.TextOf("Canvas/Timer/Time"));
        // The car is scaled to 0 and made transparent, but its object stays on the board.
        Assert.False(car.IsDestroyed);
        Assert.True(closed, "no interstitial came up to be closed");
    }

    /// <summary>A player who thinks this long before the one move; where the stars change the clock's colour test shows.</summary>
    [Theory]
    [InlineData(10f, 1, 3)]
    [InlineData(60f, 3, 2)]
    [InlineData(100f, 3, 1)]
    public void TheTimeRatesTheLevelAndTheRatingReplacesWhatWasStored(float thinking, int stored, int rating)
    {
        // The stored rating differs from the expected one in every case: 1 must rise to 3, and 3
        // must fall to 2 or to 1. The key "1_2" stands for pack 1, level 2.
        using var game = PlayHost.Start(PlayHost.Catalogue(2, 3), pack: 1, level: 2, saved: (SaveKeys.Star(1, 2), stored));
        game.Host.StepSeconds(thinking);
        game.Solve();
        Assert.Equal(rating, game.World.Prefs.GetInt("1_2"));
        game.Host.StepSeconds(3.2f);

        // Checked again once the stars have played, since the animation must not write a different
        // rating.
        Assert.Equal(rating, game.World.Prefs.GetInt("1_2"));
        var stars = new[] { game.Handler.Star1!, game.Handler.Star2!, game.Handler.Star3! };
        Assert.Equal(rating, stars.Count(s => s.Sprite == Icons.StarOn));
        // Star n chimes once if n is within the rating and otherwise not at all, so a rating of 2
        // gives 1, 1, 0.
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= rating ? 1 : 0), new[] { "Star1", "Star2", "Star3" }.Select(game.Played));
        Assert.True(game.Handler.btn1!.IsInteractable);
    }

    /// <summary>
    /// Level 0 of three leads to level 1. From level 2 of three, and from level 39 of forty, there
    /// is no next one, so the pack list opens and the stored pack and level stay as they were.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, SceneNames.Game, 1)]
    [InlineData(3, 1, 2, PlayHost.PackList, 2)]
    [InlineData(40, 0, 39, PlayHost.PackList, 39)]
    public void NextLevelPlaysTheNextOfThePackOrGoesBackToThePackList(int levels, int pack, int level, string scene, int levelAfter)
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(2, levels), pack, level);
        game.SolveAndWaitForButtons();
        Assert.True(game.Find(PlayHost.Card + "/NextLevel").ActiveSelf);
        Assert.False(game.Find(PlayHost.Card + "/Rate").ActiveSelf);

        game.Click(PlayHost.Card + "/NextLevel");
        game.Host.Step(2);
        Assert.Equal(scene, game.Scene);
        Assert.Equal((pack, levelAfter), (GameManagerHandler.LevelPack, GameManagerHandler.Level));
        Assert.Equal(1, game.Played("ButtonClick"));
        if (scene == SceneNames.Game) Assert.Equal($"Level {levelAfter + 1}", game.TextOf("Canvas/Level"));
    }

    [Fact]
    public void AfterTheFortiethLevelOfTheLastPackTheRateButtonStandsInsteadOfNext()
    {
        // Two packs of forty levels make pack 1, level 39 the very last one.
        using var game = PlayHost.Start(PlayHost.Catalogue(2, 40), pack: 1, level: 39);
        game.SolveAndWaitForButtons();
        Assert.False(game.Find(PlayHost.Card + "/NextLevel").ActiveSelf);
        Assert.True(game.Find(PlayHost.Card + "/Rate").ActiveSelf);

        game.Click(PlayHost.Card + "/Rate");
        game.Click(PlayHost.Panel + "/RateBottom");
        game.Host.Step();
        // One URL for each of the two rate buttons, and neither press leaves the level.
        Assert.Equal(2, game.Host.Platform.OpenedUrls.Count);
        Assert.All(game.Host.Platform.OpenedUrls, url => Assert.StartsWith("market://details?id=", url));
        Assert.Equal(SceneNames.Game, game.Scene);
        Assert.Equal(0, game.Played("ButtonClick"));
    }

    /// <summary>
    /// The level is an index, so 4 is the fifth level and 39 the fortieth. Index 40 needs a pack of
    /// 41 levels and shows that the button stays hidden beyond the fortieth.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(34, true)]
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void TheSmallRateButtonComesOnEveryFifthLevelUpToTheFortieth(int level, bool shown)
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(2, 41), pack: 0, level: level);
        game.SolveAndWaitForButtons();
        Assert.Equal(shown, game.Find(PlayHost.Panel + "/RateBottom").ActiveSelf);
    }

    [Fact]
    public void TwoParkedCarsVanishTogetherEachIntoTheOneTunnelOfItsTarget()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1, BoardGrid.Level("Rc.o#./Rc.o#.", 0, 1)));
        double solved = game.Solve();
        var cars = game.Board.Slots.Where(o => o.GetComponent<Slot>() is { Type: 2 }).ToList();
        // At the moment of the solve nothing has begun to vanish; the tunnels come about 0.15 s
        // later.
        Assert.Empty(Tunnels(game));

        game.StepTo(solved + 0.5);
        var tunnels = Tunnels(game);
        // Sorting by position makes the comparison independent of the order of the slots. Equal
        // lists mean one tunnel for each target and none elsewhere.
        Assert.Equal([Target(game, 18), Target(game, 19)], tunnels.Select(t => t.Parent!).OrderBy(t => t.GetComponent<Slot>()!.Pos));
        Assert.All(tunnels, t => Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Vector3.One), (t.LocalPosition, t.LocalScale)));
        int tunnelOrder = tunnels[0].GetComponent<SpriteRenderer>()!.SortingOrder;
        // The tunnel has to be drawn above its target and below the car, or the car would not seem
        // to sink into it.
        Assert.InRange(tunnelOrder, Target(game, 18).GetComponent<SpriteRenderer>()!.SortingOrder + 1, cars[0].GetComponent<SpriteRenderer>()!.SortingOrder - 1);
        // The cars shrink from about 0.15 to 0.95 s, so at 0.5 s they are caught midway, and both
        // must have the same size.
        Assert.InRange(cars[0].LocalScale.X, 0.01f, 0.9f);
        Assert.Equal(cars[0].LocalScale, cars[1].LocalScale);

        game.StepTo(solved + 1.0);
        Assert.All(cars, c => Assert.Equal(0, c.LocalScale.X));
        Assert.Equal(2, Tunnels(game).Count);
    }

    [Fact]
    public void AfterTheSolveTouchesOnPiecesAndUndoDoNothing()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        game.SolveAndWaitForButtons();
        var gear = game.Gear(0);

        // Three ways to change the board are tried: a touch on the gear, a click on the undo
        // button, and a direct call of the undo handler, which does not pass through the button at
        // all.
        game.Host.Touch(gear.Owner);
        game.Click("Canvas/Undo");
        game.Handler.OnClickUndo();
        game.Host.StepSeconds(0.5f);
        Assert.True(gear.isOn);
        // The solving move stays in the history, so the undo was ignored and not merely without
        // visible effect.
        Assert.Equal("UNDO (1)", game.TextOf("Canvas/Undo/Label"));
        Assert.Single(game.Handler.UndoHistory);
        Assert.Equal(0, game.Played("GearOff"));
    }
}
