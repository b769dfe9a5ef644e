/*
 * Checks what the end of a driving level does to the save, the panels, game time, sound and the
 * scene. A test seeds saved values through LevelFixture, calls the level's own methods instead of
 * driving to the bay, steps the host so that delayed work can run, and reads the results back.
 * Some effects are expected at once and others only after stepping, so where an assertion stands
 * between the steps is part of what it tests.
 */
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;

namespace GearPark.Game.Tests;

/// <summary>The end of a driving level: completion and its rewards and unlocks, the next level, failure and the rewarded offers.</summary>
public sealed class LevelOutcomeTests
{
    /// <summary>
    /// Finishing the newest level opens one more (7 becomes 8), while replaying level 3 with 8
    /// already open leaves 8. Mode 3 has null, so its seeded 2 must come through untouched.
    /// </summary>
    public static TheoryData<int, int, int, int?, int> Completions => new()
    {
        // mode, level, unlock value before, unlock value after (null: the mode has none), "LevelPassed" after
        { 0, 7, 7, 8, 7 },
        { 0, 3, 8, 8, 3 },
        { 1, 0, 0, 1, 0 },
        { 3, 5, 2, null, 5 },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void CompletingPaysAThousandOpensTheNextLevelAndShowsThePanelTwoSecondsAfterTheFireworks(int mode, int level, int before, int? after, int passed)
    {
        // Indexed by mode number, so the order must stay 0 to 3.
        string[] keys = [SaveKeys.UnlockClassicLevel, SaveKeys.UnlockReverseLevel, SaveKeys.UnlockAdvanceLevel, SaveKeys.UnlockparllalLevel];
        using var t = new LevelFixture((SaveKeys.Mode, mode), (SaveKeys.Level, level), (keys[mode], before), (SaveKeys.Coins, 50));
        t.Level.LevelComplete();
        Assert.True(GameManager.levelComplete);
        // Read before any step: the passed level must be saved within the call itself, not along
        // with the delayed reward.
        Assert.Equal(passed, t.World.Prefs.GetInt(SaveKeys.LevelPassed(mode)));
        t.Host.Step();
        Assert.True(t.Level.FinishPointPar[0].Owner.ActiveSelf);
        Assert.False(t.Level.LevelCompletePanel!.ActiveSelf);
        // One step and 1.8 seconds stay just short of the two-second delay, and the next 0.3
        // crosses it. The coins stay at 50 until then, which ties the payment to the panel and not
        // to the completion call.
        t.Host.StepSeconds(1.8f);
        Assert.False(t.Level.LevelCompletePanel.ActiveSelf);
        Assert.Equal(50, t.World.Prefs.GetInt(SaveKeys.Coins));
        t.Host.StepSeconds(0.3f);
        Assert.True(t.Level.LevelCompletePanel.ActiveSelf);
        Assert.Equal(1050, t.World.Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(after ?? before, t.World.Prefs.GetInt(keys[mode]));
        Assert.Contains(Log.Lines, l => l.StartsWith($"[info] {level}Completed Level"));
        Assert.Equal(1, Time.TimeScale);

        // A second completion, a pause and a failure are all ignored now.
        t.Level.LevelComplete();
        t.Level.LevelPause();
        t.Level.LevelFail();
        // Longer than the two-second delay, so a second reward, had one been queued, would show up
        // in the coins.
        t.Host.StepSeconds(2.5f);
        Assert.Equal(1050, t.World.Prefs.GetInt(SaveKeys.Coins));
        Assert.False(t.Level.LevelPasuePanel!.ActiveSelf || t.Level.LevelFailedPanel!.ActiveSelf);
    }

    [Fact]
    public void PastTheModesThresholdACompletionAndTheNextLevelEachCountAModeUnlock()
    {
        using var t = new LevelFixture((SaveKeys.Mode, 2), (SaveKeys.Level, 12));
        t.Level.LevelComplete();
        Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.ModeUnlocked));
        t.Level.LoadNextLevel();
        Assert.Equal(2, t.World.Prefs.GetInt(SaveKeys.ModeUnlocked));
        Assert.Equal(13, t.World.Prefs.GetInt(SaveKeys.Level));
        // The new scene becomes active only as the host steps. The completion flag is static and
        // has to be cleared by then, as it would otherwise outlive the old scene.
        t.Host.Step(2);
        Assert.Equal(SceneIndex.DrivingLevel, Engine.Scenes.ActiveIndex);
        Assert.Equal("63", t.Level.levelIndicator!.Value);
        Assert.False(GameManager.levelComplete);
    }

    // The fixture has more templates than the game: a mode's last level ends it however many follow.
    [Theory]
    [InlineData(3, 19, 20, 2, false)]
    [InlineData(3, 20, 20, 1, true)]
    [InlineData(0, 0, 1, 2, false)]
    [InlineData(0, 23, 24, 2, false)]
    [InlineData(0, 24, 24, 1, true)]
    [InlineData(1, 24, 24, 1, true)]
    [InlineData(2, 23, 24, 2, false)]
    [InlineData(2, 24, 24, 1, true)]
    // A level past the mode's last, as a damaged save could hold.
    [InlineData(1, 100, 100, 1, true)]
    public void TheNextLevelReloadsUpToTheModesLastLevelAndThenGoesBackToTheMenu(int mode, int level, int stored, int scene, bool modePanel)
    {
        using var t = new LevelFixture((SaveKeys.Mode, mode), (SaveKeys.Level, level));
        t.Level.LoadNextLevel();
        // From level 19 mode 3 moves on to 20, but from 20 it stores 20 again and leaves; the
        // other modes end at 24. A level of 100 is left as it is, not pulled back to 24.
        Assert.Equal(stored, t.World.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal(modePanel, MenuHandler.isModePanel);
        t.Host.Step();
        Assert.Equal(scene, Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void TheFirstFailureShowsTheAdvertisementsAndAfterARevivingVideoTheSecondShowsOnlyThePanel()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), harbor: StandInOptions.Immediate(3) with { RewardSeconds = 0.5f });
        t.Ads.Settle();
        var hits = t.Level.MainCar!.GetComponent<Player_Colliders>()!;
        // The panel, the slowed time and the muted sound are checked before the ads settle, so
        // they must not wait for an advertisement to arrive.
        t.Level.LevelFail();
        Assert.True(t.Level.LevelFailedPanel!.ActiveSelf);
        Assert.Equal(GameManager.PausedTimeScale, Time.TimeScale);
        Assert.True(AudioListener.Paused);
        t.Ads.Settle();
        Assert.NotNull(t.Find("HarborAds/Interstitial"));
        Assert.Equal(Sdks.Harbor.AdSize.MediumRectangle, AdTestHost.Facade.bannerView!.Size);
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));

        // Starting below zero tells setting from adding: a revive that added five would end at 3,
        // not 5.
        hits.hit = -2;
        t.Level.Watchvideo_ToReward("Revive");
        Assert.Equal(GameManager.GameplayReward, AdScript.RewardedCounter);
        // The ads are settled on each poll because the reward comes from their side; the panel
        // closing is the sign that it was granted.
        Assert.True(t.Host.RunUntil(() => { t.Ads.Settle(); return !t.Level.LevelFailedPanel.ActiveSelf; }, 5), "the revive was not granted");
        Assert.Equal(5, hits.hit);
        Assert.Equal("5", hits.totalHitTaxt!.Value);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(GameManager.levelFail || AudioListener.Paused);
        Assert.Equal(Sdks.Harbor.AdSize.Banner, AdTestHost.Facade.bannerView!.Size);
        Assert.Contains("[info] Retry", Log.Lines);

        t.Level.LevelFail();
        t.Ads.Settle();
        Assert.True(t.Level.LevelFailedPanel.ActiveSelf);
        Assert.Null(t.Find("HarborAds/Interstitial"));
    }

    [Fact]
    public void OnTheStreetWhereNoLevelIsBuiltARevivePutsTheHitsBackOnTheCarThatPlays()
    {
        // The colour picks the car here: with 2 saved, the hits are read from playerCars[2], as
        // MainCar is null in this mode.
        using var t = new LevelFixture((SaveKeys.Mode, 3), (SaveKeys.Color, 2));
        Assert.Null(t.Level.MainCar);
        var hits = t.Level.playerCars[2].GetComponent<Player_Colliders>()!;
        hits.hit = -1;
        t.Level.LevelFail();
        // Rewarded grants what this string names, so it is set first; calling it directly leaves
        // the video out.
        t.Level.RewardedString = "Revive";
        t.Level.Rewarded();
        Assert.Equal(Player_Colliders.Hits, hits.hit);
        Assert.False(t.Level.LevelFailedPanel!.ActiveSelf);
    }

    [Fact]
    public void TheCoinOfferPaysAThousandAndLeavesTheCompletionPanelUp()
    {
        using var t = new LevelFixture((SaveKeys.Coins, 10));
        t.Level.LevelComplete();
        // Past the two-second delay, so the completion has already paid: 10 + 1000 + 1000 from the
        // offer gives 2010.
        t.Host.StepSeconds(2.1f);
        t.Level.RewardedString = "GetCoins";
        t.Level.Rewarded();
        Assert.Equal(2010, t.World.Prefs.GetInt(SaveKeys.Coins));
        Assert.True(t.Level.LevelCompletePanel!.ActiveSelf);
        Assert.All(t.Level.RewardedPanels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void TheDeveloperKeysFailAndRewardTheLevel()
    {
        using var t = new LevelFixture();
        // The keys are switched on by this setting, so it comes before the first press. O grants
        // the reward named below and P fails the level.
        t.Ads.Settings.Set(GameManager.DevKeysSetting, true);
        t.Level.RewardedString = "GetCoins";
        t.Host.Press(Key.O);
        Assert.Equal(1000, t.World.Prefs.GetInt(SaveKeys.Coins));
        t.Host.Press(Key.P);
        Assert.True(t.Level.LevelFailedPanel!.ActiveSelf);
    }
}
