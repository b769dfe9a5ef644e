using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests;

/// <summary>
/// The start scene and the driving game played with keys alone, and again with a pad's buttons alone: every
/// screen, panel, question and advertisement on the way from the start to a won level opened and left by
/// keys, and after every key the scene it reached and what holds focus.
/// </summary>
public sealed class DrivingKeyWalkTests
{
    private const string Start = SceneNames.Start, Menu = SceneNames.Menu, Level = SceneNames.DrivingLevel;
    private const string Interstitial = "HarborAds/Interstitial/Close", Skip = "HarborAds/Rewarded/Skip", Earned = "HarborAds/Rewarded/Close";
    private const string Home = "Canvas/HomePanel/", Garage = "Canvas/GaragePanel/", Modes = "Canvas/ModePanel/", Tiles = "Canvas/LevelPanel/Scroll/Content/";
    private const string Pause = "Canvas/PausePanel/Card/", Fail = "Canvas/FailPanel/Card/", Complete = "Canvas/CompletePanel/Card/";

    // What is pressed, the scene then, and the path of what holds focus (null: nothing can be focused).
    // "Back" is Esc or the pad's B, "Pause" Esc or the pad's Start; "Reward" waits out a rewarded video's
    // count, "Fail" is the developer key that fails the level and "Drive" wins it at the keyboard.
    private static readonly (string Input, string Scene, string? Focus)[] Walk =
    [
        ("Down", Start, Home + "Play"), // the first key shows where focus is
        ("Back", Start, "Canvas/ExitPanel/Card/No"),
        ("Left", Start, "Canvas/ExitPanel/Card/Yes"),
        ("Right", Start, "Canvas/ExitPanel/Card/No"),
        ("Enter", Start, Home + "Play"),
        ("Enter", Menu, Garage + "Select"), // PLAY goes straight to the garage
        ("Back", Menu, Home + "Play"),
        ("Back", Menu, Interstitial), // the exit question, with an interstitial over it
        ("Enter", Menu, "Canvas/ExitPanel/Card/No"),
        ("Back", Menu, Home + "Play"),
        ("Down", Menu, Home + "Puzzle"),
        ("Down", Menu, Home + "SoundOn"),
        ("Enter", Menu, Home + "SoundOff"), // the other sound button takes the place and the focus
        ("Enter", Menu, Home + "SoundOn"),
        ("Right", Menu, Home + "Rate"),
        ("Right", Menu, Home + "MoreGames"),
        ("Right", Menu, Home + "Privacy"),
        ("Right", Menu, Home + "FreeCoins"),
        ("Enter", Menu, Skip),
        ("Reward", Menu, Earned),
        ("Enter", Menu, Home + "FreeCoins"),
        ("Up", Menu, Home + "PromotionTwo"),
        ("Up", Menu, Home + "PromotionOne"),
        ("Left", Menu, Home + "Play"),
        ("Enter", Menu, Garage + "Select"),
        ("Up", Menu, Garage + "Next"),
        ("Enter", Menu, Garage + "Next"), // a locked car: SELECT cannot be pressed
        ("Down", Menu, Garage + "Buy"),
        ("Enter", Menu, Garage + "Select"), // bought with the video's coins
        ("Up", Menu, Garage + "Next"),
        ("Enter", Menu, Garage + "Next"),
        ("Enter", Menu, Garage + "Next"),
        ("Down", Menu, Garage + "Buy"),
        ("Enter", Menu, Garage + "Buy"), // too few coins left: a notice, nothing bought
        ("Left", Menu, Garage + "Paint"),
        ("Enter", Menu, Garage + "Paint"), // the paint tray opens
        ("Up", Menu, Garage + "PaintTray/Swatch0"),
        ("Enter", Menu, Garage + "PaintTray/Swatch0"),
        ("Right", Menu, Garage + "PaintTray/Swatch1"),
        ("Back", Menu, Home + "Play"),
        ("Enter", Menu, Garage + "Buy"),
        ("Up", Menu, Garage + "PaintTray/Swatch7"), // the tray is still open
        ("Right", Menu, Garage + "PaintTray/Swatch8"),
        ("Right", Menu, Garage + "PaintTray/Swatch9"),
        ("Right", Menu, Garage + "PaintTray/Done"),
        ("Enter", Menu, Garage + "Buy"), // the tick closes the tray
        ("Up", Menu, Garage + "Next"),
        ("Left", Menu, Garage + "Previous"),
        ("Enter", Menu, Garage + "Previous"),
        ("Enter", Menu, Garage + "Previous"),
        ("Enter", Menu, Garage + "Previous"), // back on the first car
        ("Right", Menu, Garage + "Next"), // across the car
        ("Down", Menu, Garage + "Select"),
        ("Enter", Menu, Modes + "Mode0"),
        ("Back", Menu, Garage + "Select"),
        ("Enter", Menu, Modes + "Mode0"),
        ("Right", Menu, Modes + "Mode1"),
        ("Enter", Menu, Tiles + "0"),
        ("Back", Menu, Modes + "Mode1"), // the mode chosen last
        ("Left", Menu, Modes + "Mode0"),
        ("Enter", Menu, Tiles + "0"),
        ("Up", Menu, "Canvas/LevelPanel/Back"),
        ("Down", Menu, Tiles + "0"),
        ("Enter", Level, null), // the level's controls are its keys' own
        ("Enter", Level, null),
        ("Pause", Level, Interstitial),
        ("Back", Level, Pause + "Resume"),
        ("Down", Level, Pause + "Home"),
        ("Left", Level, Pause + "Restart"),
        ("Right", Level, Pause + "Home"),
        ("Right", Level, Pause + "Garage"),
        ("Up", Level, Pause + "Resume"),
        ("Pause", Level, null),
        ("Fail", Level, Interstitial),
        ("Enter", Level, Fail + "Revive"),
        ("Enter", Level, Skip),
        ("Reward", Level, Earned),
        ("Enter", Level, null), // revived: driving on
        ("Fail", Level, Fail + "Restart"), // the offer is used
        ("Right", Level, Fail + "Home"),
        ("Left", Level, Fail + "Restart"),
        ("Enter", Level, null),
        ("Drive", Level, Interstitial),
        ("Enter", Level, Complete + "Next"),
        ("Left", Level, Complete + "DoubleReward"),
        ("Enter", Level, Skip),
        ("Reward", Level, Earned),
        ("Enter", Level, Complete + "Next"), // the coins are paid and the offer gone
        ("Enter", Level, null), // level 2
        ("Pause", Level, Interstitial),
        ("Back", Level, Pause + "Resume"),
        ("Down", Level, Pause + "Home"),
        ("Enter", Menu, Home + "Play"),
        ("Enter", Menu, Garage + "Select"),
        ("Enter", Menu, Modes + "Mode0"),
        ("Enter", Menu, Tiles + "1"), // the next level to play
    ];

    private static readonly Dictionary<string, Key> Keys = new()
    {
        ["Up"] = Key.Up, ["Down"] = Key.Down, ["Left"] = Key.Left, ["Right"] = Key.Right,
        ["Enter"] = Key.Enter, ["Back"] = Key.Escape, ["Pause"] = Key.Escape, ["Fail"] = Key.P,
    };

    private static readonly Dictionary<string, PadButton> Pad = new()
    {
        ["Up"] = PadButton.DpadUp, ["Down"] = PadButton.DpadDown, ["Left"] = PadButton.DpadLeft, ["Right"] = PadButton.DpadRight,
        ["Enter"] = PadButton.South, ["Back"] = PadButton.East, ["Pause"] = PadButton.Start,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheStartToAWonLevelByKeysOrPadAlone(bool pad)
    {
        using var t = Open();
        for (int i = 0; i < Walk.Length; i++)
        {
            var (input, scene, focus) = Walk[i];
            Act(t, input, pad);
            Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == scene && !t.World.Scenes.LoadPending, 5),
                $"step {i} ({input}): in \"{t.World.Scenes.ActiveSceneName}\", not \"{scene}\"");
            // Let a panel's switch, an advertisement and a search for focus after the driving land.
            t.Host.StepSeconds(0.3f);
            t.Ads.Settle();
            Assert.True(focus == Focused(t), $"step {i} ({input}) in {scene}: focus on \"{Focused(t)}\", not \"{focus}\"");
            if (focus is not null) Assert.True(t.World.Focus.RingBounds is not null, $"step {i} ({input}): no ring on {focus}");
        }
        Assert.Equal(1, t.Int(SaveKeys.UnlockClassicLevel));
        Assert.True(t.Ads.Coins >= 2 * GameManager.CompletionCoins, $"{t.Ads.Coins} coins: the level's pay and its doubling");
    }

    internal static DrivingMenuHost Open(bool atSplash = true, int scene = SceneIndex.DrivingMenu, params (string Key, int Value)[] saved)
    {
        // Rewarded videos count a short while, so the walk waits little for their rewards.
        var t = new DrivingMenuHost(DrivingMenuHost.Saved(saved), StandInOptions.Immediate((int)AdErrorCode.NoFill) with { RewardSeconds = 0.5f }, atSplash, scene);
        t.Ads.Settings.Set(GameManager.DevKeysSetting, true);
        return t;
    }

    internal static string? Focused(DrivingMenuHost t) => t.World.Focus.Current?.Owner.Path;

    private static void Act(DrivingMenuHost t, string input, bool pad)
    {
        switch (input)
        {
            case "Reward":
                Assert.True(t.Host.RunUntil(() => t.World.Find(Earned) is { ActiveInHierarchy: true }, 3), "the rewarded video never earned its reward");
                return;
            case "Drive":
                var (player, _) = KeyboardPlayerTests.Settle(t);
                Assert.True(player.Follow(false, () => GameManager.levelComplete, 90, KeyboardPlayerTests.LaneIntoTheBay(t, player, -20)), "the level was not won");
                Assert.True(t.Host.RunUntil(() => GameManager.Instance!.LevelCompletePanel!.ActiveSelf, GameManager.CompletionDelay + 1));
                return;
        }
        if (pad && Pad.TryGetValue(input, out var button)) t.Host.Press(button);
        else t.Host.Press(Keys[input]);
        t.Ads.Settle();
    }
}
