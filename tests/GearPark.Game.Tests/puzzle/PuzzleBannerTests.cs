/*
 * Runs the game's real scenes at one window size per case and measures them against the banner
 * that is actually drawn. Open builds a host on the main menu; each test then moves it to a
 * screen, runs at least a frame and hands a root object to BannerRoom.AssertUsable. That call does
 * the geometry and press checks and returns the buttons in sight, so the tests also name buttons
 * they expect, and a screen with nothing on it cannot pass. The dialogs, camera and screen size
 * are reached through statics, which refer to the host opened last.
 */
using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>
/// The puzzle's screens and dialogs with the menu's bottom banner filled, in portrait windows of several shapes:
/// the reference one, the same shape smaller, wider, taller and nearly square. A player can press every button
/// and read every word, and sees the whole board.
/// </summary>
public sealed class PuzzleBannerTests
{
    /// <summary>
    /// Width, then height, in pixels. Width over height is 0.5625 for the first two, then about
    /// 0.70, 0.46 and 0.91.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 720, 1280 },
        { 540, 960 },
        { 900, 1280 },
        { 720, 1560 },
        { 1000, 1100 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheMainMenuBothPromotionsEveryDialogAndEveryPageOfTheGuideStayClearOfTheBanner(int width, int height)
    {
        using var game = Open(width, height);
        var canvas = game.Find("Canvas")!;
        var pressable = BannerRoom.AssertUsable(game.World, canvas, "main menu");
        Assert.Contains(pressable, b => b.Owner.Path == "Canvas/Promotion/PromotionOne");
        Assert.Contains(pressable, b => b.Owner.Path == "Canvas/Quit");
        // The first promotion was checked above; stepping just past the switch time brings the
        // second into its place.
        game.Host.StepSeconds(AdsHandler.SwitchSeconds + 0.1f);
        Assert.Contains(BannerRoom.AssertUsable(game.World, canvas, "main menu"), b => b.Owner.Path == "Canvas/Promotion/PromotionTwo");

        var dialogs = GenericDialogSystem.instance!;
        // Pins the count, so the loop below cannot pass by running over too few dialogs.
        Assert.Equal(5, dialogs._dialogs.Count);
        foreach (var dialog in dialogs._dialogs)
        {
            // One dialog at a time: the press check hit-tests the whole world, so a dialog left
            // open could take the press meant for another.
            dialogs.ShowDialog(dialog.Name);
            game.Host.Step();
            Assert.NotEmpty(BannerRoom.AssertUsable(game.World, dialog, dialog.Name));
            dialogs.CloseAllDialogs();
        }
        AssertGuide(game, "the menu's guide");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePackAndLevelListsEndAboveTheBannerSoTheirLastEntriesScrollIntoSightOverIt(int width, int height)
    {
        using var game = Open(width, height);
        foreach (var scene in new[] { SceneNames.SelectPack, SceneNames.SelectLevel })
        {
            game.Host.Load(scene);
            game.Host.Step();
            var canvas = game.Find("Canvas")!;
            Assert.Contains(BannerRoom.AssertUsable(game.World, canvas, scene), b => b.Owner.Path == "Canvas/Back");

            // Zero is the bottom end of the list.
            game.Find("Canvas/Scroll")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
            game.Host.Step();
            var last = game.Find("Canvas/Scroll/Content")!.Children.Last(c => c.ActiveSelf);
            Assert.Contains(BannerRoom.AssertUsable(game.World, canvas, scene + " scrolled to its end"), b => b.Owner == last);
            // AssertUsable accepts an entry that is partly cut off as long as its centre shows.
            // Equal bounds mean the list's view cuts nothing from it.
            Assert.Equal(BannerRoom.ScreenBounds(last.GetComponent<RectTransform>()!), BannerRoom.InSight(last));
        }
    }

    /// <summary>The first level, the fifth (with the small rate button under the end panel) and the last one (rate instead of next, and the small one).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePlayScreensBarsBoardGuideAndEndPanelStayClearOfTheBanner(int width, int height)
    {
        using var game = Open(width, height);
        // Levels count from 0, so these are levels 1, 5 and 40 of a 40-level pack.
        foreach (int level in new[] { 0, 4, 39 })
        {
            // The play host borrows the game's host, so disposing it at the end of a pass leaves
            // the game running for the next level.
            using var play = PlayHost.Enter(game.Host, ownsHost: false, PlayHost.Catalogue(1, 40), pack: 0, level: level);
            // The interstitial the last level's end used is loaded again by now.
            game.Settle();
            string what = $"level {level + 1}";
            var pressable = BannerRoom.AssertUsable(game.World, game.Find("Canvas")!, what);
            // Compares names in hierarchy order, so a missing, extra or reordered button fails.
            Assert.Equal(["Home", "Sound", "Levels", "Undo", "Hint", "Restart", "Help"], pressable.Select(b => b.Owner.Name));
            AssertBoardBetweenTheBars(play, what);
            if (level == 0) AssertGuide(game, "the play screen's guide");

            play.SolveAndWaitForButtons();
            // The interstitial has to come up and be closed before the panel is measured, or it
            // could take the presses.
            Assert.True(game.Host.RunUntil(() => game.Find("HarborAds/Interstitial") is not null, 5), "no interstitial after the stars");
            Assert.True(game.Host.Click("HarborAds/Interstitial/Close"));
            game.Host.Step();
            var panel = BannerRoom.AssertUsable(game.World, play.Find(PlayHost.Panel), what + " end panel").Select(b => b.Owner.Name).ToList();
            Assert.Contains(level == 39 ? "Rate" : "NextLevel", panel);
            // The remainder is 4 for levels 4 and 39, and 0 for level 0, which must not show the
            // small button.
            Assert.Equal(level % 5 == 4, panel.Contains("RateBottom"));
        }
    }

    private static void AssertGuide(AdTestHost game, string what)
    {
        Assert.True(game.Host.Click("Canvas/Help"));
        var panel = game.Find("Canvas/Tutorial/Tutorial_Panel")!;
        // The ninth Next closes the guide. Fewer pages fail inside the loop, more fail after it.
        for (int page = 1; page <= 9; page++)
        {
            Assert.True(panel.ActiveSelf, $"{what} closed before page {page}");
            Assert.Contains(BannerRoom.AssertUsable(game.World, panel, $"{what}, page {page}"), b => b.Owner.Name == "Next");
            Assert.True(game.Host.Click($"Canvas/Tutorial/Tutorial_Panel/Card/Panel_{page}/Next"));
        }
        Assert.False(panel.ActiveSelf);
    }

    // The board's frame lies wholly on screen, below the top bar and above the bottom one, and so clear of the banner.
    private static void AssertBoardBetweenTheBars(PlayHost play, string what)
    {
        // Takes the frame as centred on the world origin: a size of 8 by 6 gives corners (-4, 3)
        // and (4, -3). Min and Max below then order the projected corners whichever way the
        // screen's axes run.
        var half = play.Get<SpriteRenderer>("Board/Frame").Size / 2;
        var camera = Camera.Main!;
        var a = camera.WorldToScreen(new Vector3(-half.X, half.Y, 0));
        var b = camera.WorldToScreen(new Vector3(half.X, -half.Y, 0));
        var frame = RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var top = BannerRoom.ScreenBounds(play.Get<RectTransform>("Canvas/TopBar"));
        var bottom = BannerRoom.ScreenBounds(play.Get<RectTransform>("Canvas/BottomBar"));
        Assert.True(frame.Left >= 0 && frame.Right <= Screen.Width, $"{what}: the board {frame} is cut at the sides");
        Assert.True(frame.Top >= top.Bottom && frame.Bottom <= bottom.Top, $"{what}: the board {frame} is not between the bars {top} and {bottom}");
        Assert.False(BannerRoom.Overlap(frame, BannerRoom.Banner(play.World)), $"{what}: the board {frame} lies under the banner");
    }

    // The real puzzle menu at the given window size, its banner filled at once.
    private static AdTestHost Open(int width, int height)
    {
        var game = new AdTestHost(scenes: GameBuildList.Create());
        // Orientation and size are set before the menu loads, so it starts in the window under
        // test.
        Screen.Orientation = ScreenOrientation.Portrait;
        game.World.Screen.SetSize(width, height);
        game.Host.Load(SceneNames.MainMenu);
        game.Settle();
        game.Host.Step();
        // Fails here, at setup, if no banner came up, since every later check measures against it.
        Assert.NotNull(game.Find("HarborAds/Banner"));
        return game;
    }
}
