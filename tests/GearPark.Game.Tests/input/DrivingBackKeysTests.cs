using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// Esc, Backspace and the pad's B on each screen of the start scene and the driving game: back one screen,
/// the exit question on the top screens; on the driving itself Esc and B are the level's own pause keys
/// (pausing, and in the pause window resuming once) while Backspace does nothing there.
/// </summary>
public sealed class DrivingBackKeysTests
{
    private const string Start = SceneNames.Start, Menu = SceneNames.Menu, Level = SceneNames.DrivingLevel;
    private const string Resume = "Canvas/PausePanel/Card/Resume", PauseAd = "HarborAds/Interstitial/Close";

    public static TheoryData<string, string, string, string?> Screens => new()
    {
        // screen reached by the mouse, back key → scene, focus
        { "start", "Escape", Start, "Canvas/ExitPanel/Card/No" },
        { "start question", "Backspace", Start, "Canvas/HomePanel/Play" },
        { "home", "B", Menu, "HarborAds/Interstitial/Close" },
        { "home question", "Escape", Menu, "Canvas/HomePanel/Play" },
        { "garage", "Backspace", Menu, "Canvas/HomePanel/Play" },
        { "modes", "Escape", Menu, "Canvas/GaragePanel/Select" },
        { "levels", "B", Menu, "Canvas/ModePanel/Mode0" },
        { "driving", "Backspace", Level, null },
        { "driving", "B", Level, PauseAd },
        { "paused", "Escape", Level, null },
        { "paused", "Backspace", Level, Resume },
        { "paused", "B", Level, null },
        { "failed", "Escape", Menu, "Canvas/HomePanel/Play" },
        { "failed", "B", Menu, "Canvas/HomePanel/Play" },
        { "complete", "Backspace", Menu, "Canvas/HomePanel/Play" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBackKeysGoBackOneScreen(string screen, string key, string scene, string? focus)
    {
        using var t = DrivingKeyWalkTests.Open(atSplash: screen.StartsWith("start"));
        Reach(t, screen);
        // The player puts the mouse down: the first key shows where focus is.
        bool pad = key == "B";
        if (pad) t.Host.Press(PadButton.DpadDown);
        else t.Host.Press(Key.Down);
        if (pad) t.Host.Press(PadButton.East);
        else t.Host.Press(Enum.Parse<Key>(key));
        t.Ads.Settle();
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == scene && !t.World.Scenes.LoadPending, 3), $"in \"{t.World.Scenes.ActiveSceneName}\"");
        t.Host.StepSeconds(1);
        t.Ads.Settle();

        Assert.Equal(focus, DrivingKeyWalkTests.Focused(t));
        if (scene != Level) return;
        // Resumed once, not resumed and paused again in the same frame: that would bring an interstitial up.
        var level = GameManager.Instance!;
        bool paused = focus is Resume or PauseAd;
        Assert.Equal(paused, level.LevelPasuePanel!.ActiveSelf);
        Assert.Equal(paused, GameManager.StandsStill);
        // Pausing brings its interstitial; anything else, nor a resume paused again, does not.
        if (focus != PauseAd) Assert.Null(t.World.Find("HarborAds/Interstitial"));
    }

    private static void Reach(DrivingMenuHost t, string screen)
    {
        switch (screen)
        {
            case "start question": Assert.True(t.Host.Click("Canvas/HomePanel/Quit")); break;
            case "home question":
                t.Press("HomePanel/Exit");
                CloseTheInterstitial(t);
                break;
            case "garage": t.OpenGarage(); break;
            case "modes":
                t.OpenGarage();
                t.Press("GaragePanel/Select");
                break;
            case "levels": t.OpenLevels(0); break;
            case "driving": t.StartLevel(); break;
            case "paused":
                t.StartLevel();
                t.PauseAndCloseTheInterstitial();
                break;
            case "failed":
                t.StartLevel().LevelFail();
                CloseTheInterstitial(t);
                break;
            case "complete":
                t.StartLevel().LevelComplete();
                t.Host.StepSeconds(GameManager.CompletionDelay + 0.1f);
                CloseTheInterstitial(t);
                break;
        }
        t.Host.Step();
    }

    private static void CloseTheInterstitial(DrivingMenuHost t)
    {
        t.Ads.Settle();
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
    }
}
