using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Driving;

/// <summary>The end of a level: failing, completing, the coin rewards, the unlocks, the next level and the rewarded offers.</summary>
public sealed partial class GameManager
{
    public const int CompletionCoins = 1000, RewardCoins = 1000;
    public const float CompletionDelay = 2;
    public const string GameplayReward = "Reward_Gameplay";

    // The last level of the classic, reverse and advance modes: the next step from it goes back to the menu.
    private const int LastTemplateLevel = DrivingModes.LevelsPerMode - 1;

    // Per mode: the unlock key, the level from which "ModeUnlocked" grows, and the last level that has a next one.
    // The parallel street builds no template (each of its levels is the one street); its next step goes on up to level 20.
    private static readonly (string? UnlockKey, int ModeUnlockFrom, int LastWithNext)[] ModeRules =
    [
        (SaveKeys.UnlockClassicLevel, 10, LastTemplateLevel - 1),
        (SaveKeys.UnlockReverseLevel, 15, LastTemplateLevel - 1),
        (SaveKeys.UnlockAdvanceLevel, 12, LastTemplateLevel - 1),
        (null, 20, 19),
    ];

    private static int Mode => Prefs.GetInt(SaveKeys.Mode, 0);
    private static int Level => Prefs.GetInt(SaveKeys.Level, 0);
    private static bool KnownMode(int mode) => mode >= 0 && mode < ModeRules.Length;

    /// <summary>The run's setting, set by the launcher's --dev-keys, that turns the developer keys on.</summary>
    public const string DevKeysSetting = "dev_keys";

    // The level's back keys, Esc and the pad's Start and B, pause and resume, and so does the pause key (P unless
    // the player chose another). With the developer keys on, P fails the level and O pays the pending reward,
    // on the key going down; P then does not pause, the other pause keys still do.
    protected override void EveryFrame()
    {
        bool fail = Input.GetKeyDown(Key.P), reward = Input.GetKeyDown(Key.O);
        bool devKeys = (fail || reward) && GameServices.Settings.GetBool(DevKeysSetting);
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start) || Input.GetPadButtonDown(PadButton.East);
        if (back || DrivingKeys.Pressed(DrivingAction.Pause) && !(fail && devKeys)) PauseKey();
        if (!devKeys) return;
        if (fail)
        {
            Log.Info("developer key P: the level fails");
            LevelFail();
        }
        if (reward)
        {
            Log.Info($"developer key O: the pending reward \"{RewardedString}\"");
            Rewarded();
        }
    }

    public void LevelFail()
    {
        if (levelComplete) return;
        LevelFailedPanel?.SetActive(true);
        AudioListener.Paused = true;
        Time.TimeScale = PausedTimeScale;
        if (isAdsShow) return;
        isAdsShow = true;
        if (AdScript.adScript is not { } ads) return;
        ads.RemoveBanner();
        ads.LoadBannerAD(AdSize.MediumRectangle, AdPosition.TopLeft);
        ads.ShowInterstitial();
    }

    public void LevelComplete()
    {
        if (levelComplete) return;
        levelComplete = true;
        LevelUnlock();
        Invoke(nameof(FireWorksActivator), 0);
        Invoke(nameof(ActualComplete), CompletionDelay);
    }

    public void TestingLevelComplete() => LevelComplete();

    public void FireWorksActivator()
    {
        if (FinishPointPar.Length == 0) return;
        FinishPointPar[0].Owner.SetActive(true);
        FinishPointPar[0].Play();
    }

    public void ActualComplete()
    {
        Log.Info(Number(Level) + "Completed Level ----------------- ");
        LevelCompletePanel?.SetActive(true);
        LevelCompleteReward();
    }

    /// <summary>Pays the completion and opens the mode's next level in the menu, saved together so a crash cannot keep one without the other.</summary>
    public void LevelCompleteReward()
    {
        var coins = (SaveKeys.Coins, PreferenceStore.Saturated((long)Prefs.GetInt(SaveKeys.Coins, 0) + CompletionCoins));
        Prefs.SetInts(NextLevelOpening() is { } opening ? [coins, opening] : [coins]);
        if (AdScript.adScript is { } ads)
        {
            ads.RemoveBanner();
            ads.LoadBannerAD(AdSize.MediumRectangle, AdPosition.TopLeft);
            ads.ShowInterstitial();
        }
    }

    // Replaying an earlier level opens nothing.
    private static (string Key, int Value)? NextLevelOpening()
    {
        int mode = Mode;
        if (!KnownMode(mode) || ModeRules[mode].UnlockKey is not { } key) return null;
        int level = Level;
        return Prefs.GetInt(key, 0) <= level ? (key, PreferenceStore.Saturated((long)level + 1)) : null;
    }

    public void LevelUnlock()
    {
        int mode = Mode, level = Level;
        if (mode < 0 || mode > 9) return;
        string passed = SaveKeys.LevelPassed(mode);
        if (level >= Prefs.GetInt(passed, 0)) Prefs.SetInt(passed, level);
        if (!KnownMode(mode) || level < ModeRules[mode].ModeUnlockFrom) return;
        if (mode == DrivingModes.Classic) Log.Info(Number(Prefs.GetInt(SaveKeys.ModeUnlocked, 0)));
        Prefs.AddInt(SaveKeys.ModeUnlocked, 1);
        if (mode == DrivingModes.Classic) Log.Info(Number(Prefs.GetInt(SaveKeys.ModeUnlocked, 0)));
    }

    public void LoadNextLevel() => LoadNextLevelInstant();

    public void LoadNextLevelInstant()
    {
        AdScript.adScript?.RemoveBanner();
        LevelUnlock();
        int mode = Mode;
        if (!KnownMode(mode)) return;
        // The three template modes share one list: going on past a mode's last level would build the next mode's first.
        if (Level <= ModeRules[mode].LastWithNext)
        {
            Prefs.AddInt(SaveKeys.Level, 1);
            if (mode == DrivingModes.Classic) Log.Info("Level Completed");
            Leave(Engine.Scenes.ActiveIndex);
            return;
        }
        MenuHandler.isModePanel = true;
        Leave(SceneIndex.DrivingMenu);
    }

    public void Watchvideo_ToReward(string data)
    {
        RewardedString = data;
        AdScript.RewardedCounter = GameplayReward;
        bool shown = AdScript.adScript?.ShowRewardedVideo() ?? false;
        if (!shown && NoVideoNotice is not null) StartSequence(UtilityHelper.ShowObjectForShortTime(NoVideoNotice, 0, NoVideoSeconds));
    }

    /// <summary>Grants the pending reward named by <see cref="RewardedString"/>.</summary>
    public void Rewarded()
    {
        foreach (var panel in RewardedPanels) panel.SetActive(false);
        switch (RewardedString)
        {
            case "NextLevel":
                LoadNextLevelInstant();
                Log.Info("NextLevel");
                break;
            case "GetCoins":
                Prefs.AddInt(SaveKeys.Coins, RewardCoins);
                break;
            case "Revive":
                if (ActiveCar?.GetComponent<Player_Colliders>() is { } hits) hits.Revive();
                levelFail = false;
                if (AdScript.adScript is { } ads)
                {
                    ads.RemoveBanner();
                    ads.LoadBannerAD(AdSize.Banner, AdPosition.TopLeft);
                }
                LevelFailedPanel?.SetActive(false);
                Time.TimeScale = 1;
                // The failure paused the sound; a level played on in silence would seem broken.
                AudioListener.Paused = false;
                Log.Info("Retry");
                break;
        }
    }

    public void ScorePoint()
    {
        scoreAnim?.Play("Score");
        if (itemType == AwardItem.CoinAward) manager?.AddScore(awardScore);
        if (playAudio) awardAudioSource?.Play();
    }

    public void ShowOrbitRewarded(string whichReward) => Prefs.SetString(SaveKeys.Reward, whichReward);

    public void RewardedCashOrbit() => Log.Info("CashAdded");
}
