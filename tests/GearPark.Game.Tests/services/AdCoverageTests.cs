/*
 * Opens each screen of the driving game and the puzzle in a headless host, sets a window shape and
 * lets AdCoverage judge what the advertisements cover. The Screens table holds the way to each
 * screen and the kinds of advertisement that must turn up there; Cases crosses it with the window
 * shapes. The test then checks, closes the full-screen advertisement on top and checks again until
 * none is left. Settle has to run before every check, because advertisements arrive through
 * callbacks and layouts move after them.
 */
using GearPark.Game.Services;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// Every screen of both games with the advertisements it asks for filled at once, at every window shape
/// the game allows: a banner never lies over a button or a text the player needs, and a full-screen
/// advertisement takes every press until its close button, which it always offers, is pressed. Each
/// full-screen advertisement is closed as a player would and the screen under it checked in turn.
/// </summary>
public sealed class AdCoverageTests
{
    /// <summary>
    /// Flags, because one screen can show both kinds, and the kinds seen over several rounds are
    /// gathered into one value.
    /// </summary>
    [Flags]
    public enum Shows { Banner = 1, FullScreen = 2 }

    /// <summary>
    /// Open takes a host that has just started, at the splash or in the driving menu, and leads it
    /// to the screen. Expected is the union of what all rounds must see, no more and no less.
    /// </summary>
    private sealed record Case(bool AtSplash, bool Portrait, Shows Expected, Action<DrivingMenuHost> Open);

    private static readonly (int Width, int Height)[] Landscapes = [(1280, 720), (960, 720), (1680, 720)];
    private static readonly (int Width, int Height)[] Portraits = [(720, 1280), (720, 1560)];

    /// <summary>
    /// The key names the case in the test's output and is looked up again by the test, so it must
    /// be unique. To add a screen, give the way to it from the driving menu and the kinds expected;
    /// Cases picks it up by itself.
    /// </summary>
    private static readonly Dictionary<string, Case> Screens = new()
    {
        ["splash's app-open"] = new(true, false, Shows.FullScreen | Shows.Banner,
            t => Assert.True(t.Host.RunUntil(() => AdCoverage.FullScreen(t.World) is not null, 12), "the splash showed no app-open advertisement")),
        ["driving menu"] = new(false, false, Shows.Banner, _ => { }),
        ["garage"] = new(false, false, Shows.Banner, t => t.OpenGarage()),
        ["mode list"] = new(false, false, Shows.Banner, t => { t.OpenGarage(); t.Press("GaragePanel/Select"); }),
        ["level list"] = new(false, false, Shows.Banner, t => t.OpenLevels(0)),
        ["exit question"] = new(false, false, Shows.FullScreen | Shows.Banner, t => t.Press("HomePanel/Exit")),
        ["free coins video"] = new(false, false, Shows.FullScreen | Shows.Banner, t => t.Press("HomePanel/FreeCoins")),
        ["driving"] = new(false, false, Shows.Banner, t => t.StartLevel()),
        ["driving, focus lost"] = new(false, false, Shows.FullScreen | Shows.Banner, t =>
        {
            t.StartLevel();
            // Losing focus is the only step that differs from the plain driving case, so it
            // accounts for the full-screen advertisement expected here in addition.
            t.World.SetApplicationPaused(true);
        }),
        ["level paused"] = new(false, false, Shows.FullScreen, t =>
        {
            t.StartLevel();
            t.Press("Pause");
        }),
        ["level failed"] = new(false, false, Shows.FullScreen | Shows.Banner, t => t.StartLevel().LevelFail()),
        ["revive video"] = new(false, false, Shows.FullScreen | Shows.Banner, t =>
        {
            t.StartLevel().LevelFail();
            // The advertisement for failing must have arrived before it can be closed, since
            // CloseFullScreen throws when none shows. Only once it is gone can the press reach the
            // Revive button under it.
            t.Ads.Settle();
            AdCoverage.CloseFullScreen(t.Host);
            t.Press("FailPanel/Card/Revive");
        }),
        ["second network's interstitial"] = new(false, false, Shows.FullScreen | Shows.Banner, t =>
        {
            t.StartLevel().LevelFail();
            t.Ads.Settle();
            AdCoverage.CloseFullScreen(t.Host);
            // The first network's advertisement is closed before this call, so the full-screen one
            // judged in the first round is the second network's.
            OrbitAdsScript.Instance!.OnInterstitial();
        }),
        ["level complete"] = new(false, false, Shows.FullScreen | Shows.Banner, t =>
        {
            t.StartLevel().LevelComplete();
            t.Host.StepSeconds(2.5f);
        }),
        ["puzzle menu"] = new(false, true, Shows.Banner, OpenPuzzle),
        ["puzzle packs"] = new(false, true, Shows.Banner, t =>
        {
            OpenPuzzle(t);
            t.Press("Play");
        }),
        ["puzzle levels"] = new(false, true, Shows.Banner, t =>
        {
            OpenPuzzle(t);
            t.Press("Play");
            // The first entry of the pack list; its levels then fill a list at the same path.
            t.Press("Scroll/Content/0");
        }),
        ["puzzle board"] = new(false, true, Shows.Banner, OpenBoard),
        ["puzzle board, focus lost"] = new(false, true, Shows.FullScreen | Shows.Banner, t =>
        {
            OpenBoard(t);
            t.World.SetApplicationPaused(true);
        }),
    };

    /// <summary>
    /// One row for each screen and shape: 14 landscape screens in 3 shapes and 5 portrait ones in 2
    /// give 52 cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (name, screen) in Screens)
            foreach (var (w, h) in screen.Portrait ? Portraits : Landscapes)
                data.Add(name, w, h);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void NoAdvertisementCoversWhatThePlayerNeeds(string name, int width, int height)
    {
        var screen = Screens[name];
        using var t = new DrivingMenuHost(atSplash: screen.AtSplash);
        // Landscape screens get their size before they open. Portrait ones get it after, because
        // the way to the puzzle leads through the driving menu, which is a landscape screen.
        if (!screen.Portrait) t.World.Screen.SetSize(width, height);
        screen.Open(t);
        if (screen.Portrait) t.World.Screen.SetSize(width, height);
        Settle(t);

        var faults = new List<string>();
        var seen = (Shows)0;
        // A failed level, for example, is checked under its advertisement in round 0, which then
        // closes it; round 1 checks the panel beneath and stops if nothing else came up. The limit
        // of four keeps a screen that goes on raising advertisements from looping forever.
        for (int round = 0; round < 4; round++)
        {
            // Faults are collected with their round number and asserted after the loop, so one
            // failure lists everything wrong on the screen.
            faults.AddRange(AdCoverage.Faults(t.World).Select(f => $"[{round}] {f}"));
            if (AdCoverage.Banners(t.World).Count > 0) seen |= Shows.Banner;
            if (AdCoverage.FullScreen(t.World) is null) break;
            seen |= Shows.FullScreen;
            AdCoverage.CloseFullScreen(t.Host);
            Settle(t);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Equality also catches an extra kind: a banner in any round of the paused level fails the
        // case, as does an advertisement that never came, which would otherwise pass with nothing
        // to cover.
        Assert.Equal(screen.Expected, seen);
    }

    private static void OpenPuzzle(DrivingMenuHost t)
    {
        t.Press("HomePanel/Puzzle");
        // The scene change takes time, so the host is stepped until the puzzle's menu is active,
        // for at most 10 seconds.
        Assert.True(t.Host.RunUntil(() => Engine.Scenes.ActiveName == SceneNames.MainMenu, 10), "the puzzle menu never opened");
    }

    private static void OpenBoard(DrivingMenuHost t)
    {
        OpenPuzzle(t);
        t.Press("Play");
        t.Press("Scroll/Content/0");
        // The same path twice: the first press picks the first pack, and this one the first level
        // in the list that replaced it.
        t.Press("Scroll/Content/0");
        Assert.True(t.Host.RunUntil(() => Engine.Scenes.ActiveName == SceneNames.Game, 5), "the board never opened");
    }

    // The callbacks land, then a few frames so layouts that follow the advertisements have caught up.
    private static void Settle(DrivingMenuHost t)
    {
        t.Ads.Settle();
        t.Host.StepSeconds(0.5f);
        t.Ads.Settle();
    }
}
