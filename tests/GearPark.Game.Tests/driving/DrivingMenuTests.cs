/*
 * Walks the driving menu as a player would, from the splash or the home panel through garage, mode
 * and level list into a level and back. Each test opens its own host, often on a store seeded with
 * saved keys, presses buttons by path and then checks panels, saved values, scenes and
 * advertisement state. Several values read here are static, such as the advertisement flags and
 * the sound volume, so they are checked against the host just opened. Timed steps are bracketed:
 * the state is checked just before the delay ends and again just after.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The driving menu's panels, modes and levels, settings and links, and the ways in and out of it.</summary>
public sealed class DrivingMenuTests
{
    [Fact]
    public void TheMenuOpensLandscapeOnItsHomePanelWithABannerAtTheTop()
    {
        using var t = new DrivingMenuHost();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.True(AdScript.isBannerAdsShow);
        Assert.True(t.Menu.HomePanel!.ActiveSelf);
        Assert.All(new[] { t.Menu.GaragePanel, t.Menu.ModePanel, t.Menu.LevelPanel, t.Menu.ExitPanel, t.Menu.Loading }, p => Assert.False(p!.ActiveSelf));
        Assert.Equal(DrivingModes.LevelsPerMode, t.Menu.Button_Levels.Length);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void EachBackButtonReturnsOneStep()
    {
        using var t = new DrivingMenuHost();
        // OpenLevels goes home, garage, mode, level list, so three Back presses have to unwind it
        // one panel at a time.
        t.OpenLevels(0);
        Assert.True(t.Menu.LevelPanel!.ActiveSelf);
        t.Press("LevelPanel/Back");
        Assert.True(t.Menu.ModePanel!.ActiveSelf);
        Assert.False(t.Menu.LevelPanel.ActiveSelf);
        t.Press("ModePanel/Back");
        Assert.True(t.Menu.GaragePanel!.ActiveSelf);
        t.Press("GaragePanel/Back");
        Assert.True(t.Menu.HomePanel!.ActiveSelf);
        Assert.False(t.Menu.GaragePanel.ActiveSelf);
    }

    /// <summary>
    /// In the first three modes a saved value opens one level more than itself, so 12 opens 13, and
    /// the count stops at 25 for a saved 40. Mode 3 opens two whatever was saved. The bar does not
    /// follow the count evenly: 12 gives 0.3 and 16 gives 0.7, while 15, 20 and 40 leave it at 0.
    /// </summary>
    public static TheoryData<int, int, int, float> Unlocks => new()
    {
        // mode, saved unlock value, buttons open, scroll bar after (it starts at 0)
        { 0, 0, 1, 0f },
        { 1, 12, 13, 0.3f },
        { 2, 15, 16, 0f },
        { 0, 16, 17, 0.7f },
        { 1, 20, 21, 0f },
        { 2, 40, 25, 0f },
        { 3, 0, 2, 0f },
        { 3, 9, 2, 0f },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void AModeOpensItsUnlockedLevelsAndBringsTheLastOnesIntoView(int mode, int saved, int open, float bar)
    {
        // The position in this array is the mode number, so the order must match the mode buttons.
        string[] keys = [SaveKeys.UnlockClassicLevel, SaveKeys.UnlockReverseLevel, SaveKeys.UnlockAdvanceLevel, SaveKeys.UnlockparllalLevel];
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved((keys[mode], saved)));
        t.OpenLevels(mode);
        Assert.Equal(mode, t.Int(SaveKeys.Mode));
        // Comparing the whole row of buttons catches a level wrongly open as well as one wrongly
        // locked.
        Assert.Equal(Enumerable.Range(0, DrivingModes.LevelsPerMode).Select(i => i < open), t.Menu.Button_Levels.Select(b => b.Interactable));
        Assert.Equal(bar, t.Menu.SliderValues!.Value, 3);
        // Opening mode 3 also rewrites its saved value to 2, so both a saved 0 and a saved 9 end
        // there.
        if (mode == 3) Assert.Equal(2, t.Int(SaveKeys.UnlockparllalLevel));
        // The tile a player looks for is on screen after the scroll.
        var last = t.Menu.Button_Levels[Math.Min(open, DrivingModes.LevelsPerMode) - 1].GetComponent<RectTransform>()!;
        var view = t.World.Find("Canvas/LevelPanel/Scroll")!.GetComponent<RectTransform>()!;
        // Checked only where the bar moved; for a bar left at 0 the test makes no claim about what
        // is in view.
        if (bar > 0) Assert.True(view.ContainsCanvasPoint(last.CanvasCenter), $"level {open} is not in view at {bar}");
    }

    [Fact]
    public void ChoosingAModeWithFewerOpenLevelsLocksTheOthersAgainAndLockedTilesShowAPadlock()
    {
        // Saved 12 opens 13 levels in mode 0, while mode 1 has nothing saved and opens only its
        // first.
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved((SaveKeys.UnlockClassicLevel, 12)));
        t.OpenLevels(0);
        t.Press("LevelPanel/Back");
        // Both modes are shown on the same buttons, so the twelve that mode 0 opened beyond the
        // first must be locked again.
        t.Press("ModePanel/Mode1");
        Assert.Equal(1, t.Menu.Button_Levels.Count(b => b.Interactable));
        // Tile 5 was open in mode 0, so its padlock can only come from the second choice of mode.
        var tile = t.Menu.Button_Levels[5].Owner;
        Assert.True(tile.FindChild("Lock")!.ActiveSelf);
        Assert.False(tile.FindChild("Number")!.ActiveSelf);
        Assert.Equal("REVERSE", t.World.Find("Canvas/LevelPanel/Mode")!.GetComponent<Text>()!.Value);
        // A locked tile takes no press.
        t.Host.Touch(tile);
        t.Host.Step();
        Assert.False(t.Menu.Loading!.ActiveSelf);
    }

    [Fact]
    public void ALevelShowsTheLoadingScreenDropsTheBannerAndLoadsTheLevelHalfASecondLater()
    {
        // Saved 4 opens tiles 0 to 4, which makes tile 3 one that can be pressed.
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved((SaveKeys.UnlockClassicLevel, 4)));
        t.OpenLevels(0);
        t.Press("LevelPanel/Scroll/Content/3");
        Assert.Equal(3, t.Int(SaveKeys.Level));
        Assert.True(t.Menu.Loading!.ActiveSelf);
        Assert.False(t.Menu.LevelPanel!.ActiveSelf);
        Assert.False(AdScript.isBannerAdsShow);
        // The clock is read after Press has already run a frame, so the measured wait can fall
        // slightly short of half a second; the tolerance of 0.05 allows for that.
        double pressed = t.World.Time.Time;
        Assert.True(t.Host.RunUntil(() => Engine.Scenes.ActiveIndex != SceneIndex.DrivingMenu, 1));
        Assert.InRange(t.World.Time.Time - pressed, 0.5 - 0.05, 0.5 + 0.05);
        Assert.Equal(SceneIndex.DrivingLevel, Engine.Scenes.ActiveIndex);
        t.Host.Step();
        // The indicator shows the tile's zero-based index, the same 3 that was saved.
        Assert.Equal("3", GameManager.Instance!.levelIndicator!.Value);
        Assert.Same(GameManager.Instance.playerCars[0], GameManager.Instance.MainCar);
    }

    [Fact]
    public void TheLevelsGarageButtonBringsTheMenuBackOnItsGarageWithTheChosenCarAndHomeOnItsHomePanel()
    {
        // Enough coins to buy the last car, which the test reaches by pressing Previous on the
        // first one.
        var store = DrivingMenuHost.Saved((SaveKeys.Coins, 1_000_000));
        using var t = new DrivingMenuHost(store);
        t.OpenGarage();
        t.Press("GaragePanel/Previous");
        t.Press("GaragePanel/Buy");
        int last = t.Menu.playerCarsData.Count - 1;
        t.Press("GaragePanel/Select");
        t.Press("ModePanel/Mode0");
        t.Press("LevelPanel/Scroll/Content/0");
        // Longer than the half second the loading screen stays up, so the level is running before
        // the pause.
        t.Host.StepSeconds(0.6f);

        t.PauseAndCloseTheInterstitial();
        t.Press("PausePanel/Card/Garage");
        Assert.Equal(SceneIndex.DrivingMenu, Engine.Scenes.ActiveIndex);
        Assert.True(t.Menu.GaragePanel!.ActiveSelf);
        Assert.False(t.Menu.HomePanel!.ActiveSelf);
        // The static flag that asks for the garage must be used up by now, or the next opening of
        // the menu would land there too.
        Assert.False(MenuHandler.isGarageSelection);
        // The bought car is the only model switched on, so the new menu took it from the save
        // rather than starting at the first.
        Assert.Equal([last], t.ShownCars);
        Assert.Equal(last, t.Int(SaveKeys.Color));
        Assert.True(t.Interactable(t.Menu.nextPanelButton));

        // A second trip into a level, this time leaving by Home, to show that the earlier return
        // to the garage does not stick.
        t.Press("GaragePanel/Select");
        t.Press("ModePanel/Mode0");
        t.Press("LevelPanel/Scroll/Content/0");
        t.Host.StepSeconds(0.6f);
        t.PauseAndCloseTheInterstitial();
        t.Press("PausePanel/Card/Home");
        Assert.True(t.Menu.HomePanel.ActiveSelf);
        Assert.False(t.Menu.GaragePanel.ActiveSelf);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void ALockedCarShownWhenThePlayerLeftIsStillLockedWhenTheMenuComesBack()
    {
        using var t = new DrivingMenuHost();
        t.OpenGarage();
        // On an empty save, Next shows car 1, which is not owned. Leaving with it on display is
        // the case under test.
        t.Press("GaragePanel/Next");
        t.Press("GaragePanel/Back");
        t.Press("HomePanel/Puzzle");
        t.Host.StepSeconds(3.2f);
        Assert.True(t.Host.Click("Canvas/Quit"));
        t.Host.Step(2);
        // The returning menu shows car 1 again, so what was on display is remembered even though
        // it was never bought.
        Assert.Equal([1], t.ShownCars);
        t.OpenGarage();
        Assert.True(t.Menu.Lock!.ActiveSelf);
        // Being remembered must not count as owned: the way on to the modes stays closed.
        Assert.False(t.Interactable(t.Menu.nextPanelButton));
    }

    [Fact]
    public void TheSplashHandsOverAfterEightSecondsWithTheAppOpenAdvertisementOverTheLoadingScreen()
    {
        using var t = new DrivingMenuHost(atSplash: true);
        // Lets the advertisement finish loading on the splash, so that one is ready when the menu
        // takes over.
        t.Ads.Settle();
        Assert.NotNull(AdTestHost.Facade.ad);
        var loadScreen = t.World.Find("Canvas/LoadScreen")!;
        // Stopping at 7.9 seconds and allowing 0.2 more pins the handover to about eight seconds,
        // neither early nor late.
        t.Host.StepSeconds(7.9f);
        Assert.Equal(SceneIndex.Start, Engine.Scenes.ActiveIndex);
        Assert.False(loadScreen.ActiveSelf);
        Assert.True(t.Host.RunUntil(() => Engine.Scenes.ActiveIndex == SceneIndex.DrivingMenu, 0.2f));
        t.Ads.Settle();
        Assert.True(AdTestHost.Facade.isShowingAd);
        Assert.NotNull(t.World.Find("HarborAds/AppOpen"));
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void OfflineTheSplashStillHandsOverToTheMenuAfterEightSeconds()
    {
        // With the advertisement service offline nothing loads, and the handover must keep the
        // same time without waiting for it.
        using var t = new DrivingMenuHost(harbor: StandInOptions.Immediate(2) with { Offline = true }, atSplash: true);
        t.Ads.Settle();
        Assert.Null(AdTestHost.Facade.ad);
        t.Host.StepSeconds(7.9f);
        Assert.Equal(SceneIndex.Start, Engine.Scenes.ActiveIndex);
        Assert.True(t.Host.RunUntil(() => Engine.Scenes.ActiveIndex == SceneIndex.DrivingMenu, 0.2f));
        Assert.Null(t.World.Find("HarborAds/AppOpen"));
        Assert.True(t.Menu.HomePanel!.ActiveSelf);
    }

    [Fact]
    public void TheSplashPlayButtonGoesStraightToTheGarageAndItsQuitAsksFirst()
    {
        // The splash has panels of its own, found by path here; the host's Menu property throws
        // while no driving menu is registered.
        using var t = new DrivingMenuHost(atSplash: true);
        t.Press("HomePanel/Quit");
        Assert.True(t.World.Find("Canvas/ExitPanel")!.ActiveSelf);
        Assert.False(t.World.Find("Canvas/HomePanel")!.ActiveSelf);
        t.Press("ExitPanel/Card/No");
        Assert.True(t.World.Find("Canvas/HomePanel")!.ActiveSelf);
        t.Press("HomePanel/Play");
        // Play goes through the garage scene, which hands over to the driving menu within two more
        // frames.
        Assert.Equal(SceneNames.Garage, Engine.Scenes.ActiveName);
        t.Host.Step(2);
        Assert.Equal(SceneIndex.DrivingMenu, Engine.Scenes.ActiveIndex);
        Assert.True(t.Menu.GaragePanel!.ActiveSelf);
        Assert.False(t.Menu.HomePanel!.ActiveSelf);
    }

    [Fact]
    public void ExitAsksAndShowsAnInterstitialYesQuitsAndNoComesBack()
    {
        using var t = new DrivingMenuHost();
        t.Press("HomePanel/Exit");
        Assert.True(t.Menu.ExitPanel!.ActiveSelf);
        // The home panel stays on beneath the question, unlike the other panels, which replace it.
        Assert.True(t.Menu.HomePanel!.ActiveSelf);
        t.Ads.Settle();
        Assert.NotNull(t.World.Find("HarborAds/Interstitial"));
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        t.Press("ExitPanel/Card/No");
        Assert.False(t.Menu.ExitPanel.ActiveSelf);
        t.Press("HomePanel/Exit");
        t.Ads.Settle();
        // The result is left unchecked, so this second round does not depend on an interstitial
        // coming up again.
        t.Host.Click("HarborAds/Interstitial/Close");
        t.Press("ExitPanel/Card/Yes");
        // The headless platform counts quit requests, so the test run itself goes on; exactly one
        // means that No did not ask for a quit.
        Assert.Equal(1, t.Host.Platform.QuitCount);
    }

    [Fact]
    public void TheControlsWindowSetsTheSteeringAndTheCheckerCyclesWheelButtonsTilt()
    {
        using var t = new DrivingMenuHost();
        (string Option, SteeringScheme Scheme)[] choices = [("Steering", SteeringScheme.Wheel), ("Tilt", SteeringScheme.Tilt), ("Buttons", SteeringScheme.Arrows)];
        foreach (var (option, scheme) in choices)
        {
            // Choosing a scheme closes the window and returns to the home panel, so each pass has
            // to open it again.
            t.Press("HomePanel/Settings");
            Assert.False(t.Menu.HomePanel!.ActiveSelf);
            Assert.True(t.World.Find("Canvas/SettingsPanel")!.ActiveSelf);
            t.Press("SettingsPanel/Card/" + option);
            Assert.Equal(scheme, SteeringInputSettings.Scheme);
            Assert.True(t.Menu.HomePanel.ActiveSelf);
            Assert.False(t.World.Find("Canvas/SettingsPanel")!.ActiveSelf);
        }

        var seen = new List<SteeringScheme>();
        // The loop above ended on Arrows, so three steps must go Tilt, Wheel and back to Arrows, a
        // full round.
        for (int i = 0; i < 3; i++)
        {
            t.Menu.ControlChecker();
            seen.Add(SteeringInputSettings.Scheme);
        }
        Assert.Equal([SteeringScheme.Tilt, SteeringScheme.Wheel, SteeringScheme.Arrows], seen);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("false", false)]
    public void OnlyTheExactTrueCountsAsSoundOn(string? saved, bool on)
    {
        var store = new MemoryPreferenceBackend();
        // For null nothing is written, which tests a missing key rather than an empty text; a
        // missing key means sound on.
        if (saved is not null) store.Write(SaveKeys.SoundValue1, PreferenceValue.Of(saved));
        using var t = new DrivingMenuHost(store);
        Assert.Equal(on, t.Menu.ButtnSoundOn!.ActiveSelf);
        Assert.Equal(!on, t.Menu.ButtnSoundoff!.ActiveSelf);
        Assert.Equal(on ? 1 : 0, AudioListener.Volume);
    }

    [Fact]
    public void TheSoundSwitchIsSavedInItsOwnLetterCaseAndHoldsAcrossARestart()
    {
        var store = new MemoryPreferenceBackend();
        // The first host is disposed before the second opens on the same store, so the silence
        // found there comes from the save.
        using (var t = new DrivingMenuHost(store))
        {
            t.Press("HomePanel/SoundOn");
            // Off is written in lower case and on as "True". Because only the exact "True" counts
            // as on, changing the case of that word would mute the game at the next start.
            Assert.Equal("false", t.World.Prefs.GetString(SaveKeys.SoundValue1));
            Assert.Equal(0, AudioListener.Volume);
            Assert.True(t.Menu.ButtnSoundoff!.ActiveSelf);
        }
        using (var t = new DrivingMenuHost(store))
        {
            Assert.True(t.Menu.ButtnSoundoff!.ActiveSelf);
            Assert.Equal(0, AudioListener.Volume);
            t.Press("HomePanel/SoundOff");
            Assert.Equal("True", t.World.Prefs.GetString(SaveKeys.SoundValue1));
            Assert.Equal(1, AudioListener.Volume);
        }
    }

    [Theory]
    [InlineData("HomePanel/Rate", "market://details?id=com.gearpark.game")]
    [InlineData("HomePanel/MoreGames", "https://store.gearpark.example/developer?id=GearPark")]
    [InlineData("HomePanel/Privacy", "https://gearpark.example/privacy")]
    [InlineData("HomePanel/PromotionOne", "market://details?id=com.gearpark.towrescue")]
    [InlineData("HomePanel/PromotionTwo", "market://details?id=com.gearpark.craneyard")]
    public void LinkButtonsOpenTheirAddressAndHoldBackTheAppOpenAdvertisement(string button, string url)
    {
        using var t = new DrivingMenuHost();
        t.Press(button);
        // Comparing the whole list also shows that the press opened one address and no second one.
        Assert.Equal([url], t.Host.Platform.OpenedUrls);
        Assert.False(AdScript.isInterstitialAdsShow);
    }

    [Fact]
    public void TheCoinVideoPaysTwoThousandOnceWatched()
    {
        // The short reward time lets the video finish well inside the limit given to RunUntil.
        using var t = new DrivingMenuHost(harbor: StandInOptions.Immediate(3) with { RewardSeconds = 0.5f });
        t.Ads.Settle();
        t.Press("HomePanel/FreeCoins");
        // This value tells the shared reward callback which reward to pay, so it must be set
        // before the video ends.
        Assert.Equal(AdScript.CoinRewardMainmenu, AdScript.RewardedCounter);
        // Settling inside the condition delivers the SDK's pending answers on every poll, and the
        // reward arrives as one of them.
        Assert.True(t.Host.RunUntil(() => { t.Ads.Settle(); return t.Int(SaveKeys.Coins) == AdScript.MenuRewardCoins; }, 3), "the reward was not paid");
        // The balance is shown again each second of game time, which goes on once the player closes the video.
        Assert.True(t.Host.Click("HarborAds/Rewarded/Close"));
        t.Host.StepSeconds(1.1f);
        Assert.Equal("2000", t.Menu.cashText!.Value);
    }

    [Fact]
    public void WithNoVideoReadyTheCoinButtonSaysSoForAMoment()
    {
        using var t = new DrivingMenuHost(harbor: StandInOptions.Immediate(3) with { Offline = true });
        t.Ads.Settle();
        t.Press("HomePanel/FreeCoins");
        Assert.True(t.Menu.NoVideoNotice!.ActiveSelf);
        // The notice goes away by itself, so the test waits without pressing anything; 1.6 seconds
        // must be enough.
        t.Host.StepSeconds(1.6f);
        Assert.False(t.Menu.NoVideoNotice.ActiveSelf);
        // A failed request must not pay the coins the video would have earned.
        Assert.Equal(0, t.Int(SaveKeys.Coins));
    }
}
