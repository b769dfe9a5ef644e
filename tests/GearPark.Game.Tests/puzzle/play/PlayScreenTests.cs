/*
 * Checks what surrounds the board on the play screen: labels, clock, buttons that leave, sound
 * switch, end panel and the layout at several window sizes. Each test starts the real "Game" scene
 * through PlayHost over a small catalogue, acts by clicks, touches or calls on the handler, steps
 * frames, then reads labels, sprites, saved values and the sound log. The chosen pack and level
 * and the audio volume are static, so they outlive a scene load; objects fetched from a scene do
 * not and are looked up again after one.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class PlayScreenTests
{
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(2, 11, 0)]
    public void AFreshLevelShowsItsNumbersFromOneTheHintsAnEmptyUndoAndNoPanel(int pack, int level, int hints)
    {
        // For 0 hints nothing is stored, so that case also covers a store where this test set no
        // hint count.
        var saved = hints > 0 ? new[] { (SaveKeys.Hints, hints) } : [];
        // Three packs of twelve levels make pack 2, level 11 the very last one, shown counted from
        // one as "Level Pack 3" and "Level 12".
        using var game = PlayHost.Start(PlayHost.Catalogue(3, 12), pack, level, saved: saved);
        Assert.Equal($"Level {level + 1}", game.TextOf("Canvas/Level"));
        Assert.Equal($"Level Pack {pack + 1}", game.TextOf("Canvas/LevelPack"));
        Assert.Equal($"Solve ({hints})", game.TextOf("Canvas/Hint/Label"));
        Assert.Equal("UNDO (0)", game.TextOf("Canvas/Undo/Label"));
        Assert.False(game.Find(PlayHost.Panel).ActiveSelf);
        Assert.Equal("00:00", game.TextOf("Canvas/Timer/Time"));
        Assert.Equal(Palette.TimerGood, game.Get<Text>("Canvas/Timer/Time").Color);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    /// <summary>
    /// Rows sit on both sides of the 45 s and 90 s limits. The label drops the fraction but the
    /// colour does not: 45.0 and 45.1 both read 00:45, yet the first is good and the second fair.
    /// Minutes run past 59 without hours, so 6000 s reads 100:00. Exactly 0 is expected in the slow
    /// colour.
    /// </summary>
    public static TheoryData<float, string, string> Clock => new()
    {
        { 0f, "00:00", "slow" },
        { 45.0f, "00:45", "good" },
        { 45.1f, "00:45", "fair" },
        { 75.9f, "01:15", "fair" },
        { 90.0f, "01:30", "fair" },
        { 90.1f, "01:30", "slow" },
        { 6000f, "100:00", "slow" },
    };

    [Theory]
    [MemberData(nameof(Clock))]
    public void TheClockShowsMinutesAndSecondsInTheColourOfTheRatingItWouldEarn(float seconds, string shown, string colour)
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        // Stopped game time leaves the clock exactly where it is put.
        game.World.Time.TimeScale = 0;
        game.Handler._time = seconds;
        // The label and its colour follow the new time only once a frame has run.
        game.Host.Step();
        var clock = game.Get<Text>("Canvas/Timer/Time");
        Assert.Equal(shown, clock.Value);
        Assert.Equal(colour switch { "good" => Palette.TimerGood, "fair" => Palette.TimerFair, _ => Palette.TimerSlow }, clock.Color);
    }

    [Fact]
    public void TheClockCountsScaledGameTimeAndAnUndoDoesNotWindItBack()
    {
        // This grid has no ring to park on, so the move cannot solve the level, and the clock and
        // undo stay in use after it.
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1, BoardGrid.Level("Rc..#.")));
        game.Host.StepSeconds(1.5f);
        game.Host.Touch(game.Gear(0).Owner);
        Assert.True(game.Host.RunUntil(() => !GearAction.IsWork, 2));
        float beforeUndo = game.Handler._time;
        game.Click("Canvas/Undo");
        Assert.Equal("UNDO (0)", game.TextOf("Canvas/Undo/Label"));
        // Strictly greater, because the click itself takes game time: an undo that restored the
        // time of the move would fail here.
        Assert.True(game.Handler._time > beforeUndo);

        float before = game.Handler._time;
        game.World.Time.TimeScale = 0.5f;
        game.Host.StepSeconds(2f);
        Assert.Equal(1f, game.Handler._time - before, 0.01f);
        // 1.5 s before the move plus 1 s at half speed make 2.5 s, so 00:02 holds as long as the
        // move and the undo click together take under half a second.
        Assert.Equal("00:02", game.TextOf("Canvas/Timer/Time"));
    }

    [Theory]
    [InlineData("Canvas/Home", false, PlayHost.PackList)]
    [InlineData("Canvas/Levels", false, PlayHost.LevelList)]
    [InlineData("Canvas/Restart", false, SceneNames.Game)]
    [InlineData(PlayHost.Card + "/Home", true, PlayHost.PackList)]
    [InlineData(PlayHost.Card + "/Levels", true, PlayHost.LevelList)]
    [InlineData(PlayHost.Card + "/Restart", true, SceneNames.Game)]
    public void TheButtonsThatLeaveClickAndLoadTheirSceneKeepingTheChosenLevel(string button, bool onPanel, string scene)
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(2, 3), pack: 1, level: 2);
        if (onPanel) game.SolveAndWaitForButtons();
        // Kept from before the press: after Restart the active scene is "Game" again, and only the
        // old handler no longer being alive, with the load count, shows that the scene was really
        // replaced.
        var screen = game.Handler;
        int loads = game.Loads;

        game.Click(button);
        game.Host.Step();
        Assert.Equal(scene, game.Scene);
        Assert.Equal(loads + 1, game.Loads);
        Assert.Equal(1, game.Played("ButtonClick"));
        Assert.Equal((1, 2), (GameManagerHandler.LevelPack, GameManagerHandler.Level));
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void MutingOnThisScreenIsSavedAndAReloadedLevelStartsMuted()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        // This icon belongs to the current scene and serves until the reload below, after which it
        // has to be found again.
        var icon = game.Get<Image>("Canvas/Sound/Icon");
        Assert.Same(Icons.SoundOn, icon.Sprite);
        Assert.Equal(1, AudioListener.Volume);

        game.Click("Canvas/Sound");
        // The saved value is 1 for muted, the reverse of the listener's volume, which is 0 then.
        Assert.Equal(1, game.World.Prefs.GetInt(SaveKeys.Sound));
        Assert.Same(Icons.SoundOff, icon.Sprite);
        Assert.Equal(0, AudioListener.Volume);
        Assert.Equal(1, game.Played("ButtonClick"));

        game.Reload();
        Assert.Same(Icons.SoundOff, game.Get<Image>("Canvas/Sound/Icon").Sprite);
        Assert.Equal(0, AudioListener.Volume);

        game.Click("Canvas/Sound");
        Assert.Equal(0, game.World.Prefs.GetInt(SaveKeys.Sound));
        Assert.Same(Icons.SoundOn, game.Get<Image>("Canvas/Sound/Icon").Sprite);
        Assert.Equal(1, AudioListener.Volume);
    }

    [Fact]
    public void UnknownAndMissingEventsDoNothing()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        int loads = game.Loads;
        // The names go straight to the handler, since no button could send an empty or null one by
        // a press.
        foreach (var name in new[] { "home", "NEXTLEVEL", "Quit", "", null }) game.Handler.OnClickBtn(name);
        game.Host.Step(2);
        Assert.Equal(loads, game.Loads);
        Assert.Empty(game.Host.Audio.Played);
        Assert.Empty(game.Host.Platform.OpenedUrls);
        // Asking for the key rather than its value also catches a stray write of 0.
        Assert.False(game.World.Prefs.HasKey(SaveKeys.Sound));
        Assert.False(game.World.Prefs.HasKey(SaveKeys.Hints));
    }

    [Fact]
    public void TheEndPanelKeepsTouchesOffTheBoard()
    {
        // The panel is opened by hand on an unsolved level, so the touch is stopped by the panel
        // and not by the game being over. The same touch with the panel hidden then proves that
        // the piece could have moved.
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1, BoardGrid.Level("R....#")));
        var panel = game.Find(PlayHost.Panel);
        panel.SetActive(true);
        game.Host.Touch(game.Gear(0).Owner);
        Assert.False(game.Gear(0).isOn);

        panel.SetActive(false);
        game.Host.Touch(game.Gear(0).Owner);
        Assert.True(game.Gear(0).isOn);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1000, 1100)]
    [InlineData(720, 1560)]
    public void TheTopBarsButtonsHeadingsClockAndCountsStandClearOfEachOtherWithinTheBar(int width, int height)
    {
        using var game = StartAt(width, height);
        var bar = BannerRoom.ScreenBounds(game.Get<RectTransform>("Canvas/TopBar"));
        var all = Bounds("Moves", "Timer", "Par", "Home", "LevelPack", "Level", "Sound", "Help");
        foreach (var (name, bounds) in all)
            Assert.True(bar.Contains(bounds), $"{name} {bounds} reaches out of the top bar {bar}");
        // Each pair is compared once, as the inner loop starts behind the outer item: eight
        // widgets give 28 pairs.
        for (int i = 0; i < all.Count; i++)
            foreach (var other in all.Skip(i + 1))
                Assert.False(BannerRoom.Overlap(all[i].bounds, other.bounds), $"{all[i].name} {all[i].bounds} and {other.name} {other.bounds} overlap");

        List<(string name, System.Drawing.RectangleF bounds)> Bounds(params string[] names) =>
            names.Select(name => (name, BannerRoom.ScreenBounds(game.Get<RectTransform>("Canvas/" + name)))).ToList();
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    [InlineData(500, 1500)]
    public void TheBoardAndItsFrameStayBetweenTheBarsInAnyWindowShape(int width, int height)
    {
        using var game = StartAt(width, height);
        var camera = Camera.Main!;
        // The frame reaches 3.18 from the centre and its shadow a little further down.
        var topLeft = camera.WorldToScreen(new Vector3(-3.2f, 3.2f, 0));
        var bottomRight = camera.WorldToScreen(new Vector3(3.3f, -3.3f, 0));
        // Screen Y grows downwards while world Y grows upwards, so the top bar's lower edge is its
        // largest Y and the bottom bar's upper edge its smallest.
        float barBottom = Edges("Canvas/TopBar").Max(), barTop = Edges("Canvas/BottomBar").Min();
        Assert.InRange(topLeft.X, 0, width);
        Assert.InRange(bottomRight.X, 0, width);
        Assert.True(topLeft.Y >= barBottom, $"the board (top {topLeft.Y}) reaches under the top bar (bottom {barBottom})");
        Assert.True(bottomRight.Y <= barTop, $"the board (bottom {bottomRight.Y}) reaches under the bottom bar (top {barTop})");
        // Centred in the room between them.
        Assert.Equal((barBottom + barTop) / 2, camera.WorldToScreen(Vector3.Zero).Y, 1f);

        // Canvas corners are turned into screen coordinates, the same space the camera projects
        // the board into; otherwise the two could not be compared.
        float[] Edges(string bar)
        {
            var rect = game.Get<RectTransform>(bar);
            return rect.CanvasCorners().Select(c => rect.Canvas!.CanvasToScreen(c).Y).ToArray();
        }
    }

    private static PlayHost StartAt(int width, int height)
    {
        var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        // The size changes while the scene is already running, so the tests depend on bars and
        // camera adapting to a resize; the frame stepped after it gives them the chance to.
        game.World.Screen.SetSize(width, height);
        game.Host.Step();
        return game;
    }
}
