/*
 * Drives the driving level in a headless host and checks what a pause or developer key press does
 * to it. A test opens the level with Level, sends keys or pad buttons by name through Press, and
 * reads the outcome from the panels of GameManager.Instance. Paused also checks that the panel,
 * the car and the clock agree with each other. Pausing brings up an interstitial, so the tests
 * close it before they go on. Each test disposes its own host.
 */
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The desktop's keys of the real driving level: Esc, the pause key (P unless the player chose another) and the
/// pad's Start and B pause and resume it; the developer keys P (fail) and O (reward) only when the run was started
/// with them.
/// </summary>
public sealed class PauseKeysTests
{
    /// <summary>
    /// An empty pauseKeys keeps the plain save and its default bindings. Otherwise the text becomes
    /// the value of a Pause line, so "K,Tab" binds two keys at once.
    /// </summary>
    private static DrivingMenuHost Level(bool devKeys, string pauseKeys = "")
    {
        var saved = pauseKeys.Length == 0 ? DrivingMenuHost.Saved() : DrivingMenuHost.SavedKeys(DrivingKeysTests.DefaultsWith("Pause=" + pauseKeys));
        var t = new DrivingMenuHost(saved, scene: SceneIndex.DrivingLevel);
        // The setting is written after the host has opened the level, and before any key is
        // pressed.
        if (devKeys) t.Ads.Settings.Set(GameManager.DevKeysSetting, true);
        return t;
    }

    /// <summary>
    /// The name is tried as a pad button first and as a keyboard key only if that fails, so "East"
    /// goes to the pad and "Escape" to the keyboard. A name in neither enum throws and fails the
    /// test.
    /// </summary>
    private static void Press(DrivingMenuHost t, string key)
    {
        if (Enum.TryParse<PadButton>(key, out var button)) t.Host.Press(button);
        else t.Host.Press(Enum.Parse<Key>(key));
    }

    /// <summary>
    /// Three signs must agree before an answer is given: the first car's body is kinematic, the
    /// pause panel is up and the time scale is the paused one. A half-paused level fails here, even
    /// where the caller expects false.
    /// </summary>
    private static bool Paused(DrivingMenuHost t)
    {
        var level = GameManager.Instance!;
        bool frozen = level.playerCars[0].GetComponent<Rigidbody>()!.IsKinematic;
        bool panel = level.LevelPasuePanel!.ActiveSelf;
        bool stopped = Time.TimeScale == GameManager.PausedTimeScale;
        Assert.True(frozen == panel && stopped == panel, $"half paused: panel {panel}, car frozen {frozen}, time scale {Time.TimeScale}");
        return panel;
    }

    /// <summary>
    /// P with the developer keys on is left out of these rows, because there it fails the level
    /// instead of pausing it.
    /// </summary>
    [Theory]
    [InlineData("Escape", false)]
    [InlineData("P", false)]
    [InlineData("Start", false)]
    [InlineData("East", false)]
    [InlineData("Escape", true)]
    [InlineData("Start", true)]
    [InlineData("East", true)]
    public void APauseKeyPausesTheLevelAndTheSameKeyResumesIt(string key, bool devKeys)
    {
        using var t = Level(devKeys);
        Assert.False(Paused(t));

        Press(t, key);
        // Pausing asks for an interstitial, which the player closes first.
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        Assert.True(Paused(t));
        Assert.Equal(1, t.Int(SaveKeys.Pause));
        Assert.True(AudioListener.Paused);
        // The pause has to last while frames go by, not just on the frame of the press.
        t.Host.StepSeconds(0.5f);
        Assert.True(Paused(t));

        // The second press resumes at once, with no advertisement to close in between.
        Press(t, key);
        Assert.False(Paused(t));
        Assert.False(AudioListener.Paused);
        Assert.False(GameManager.Instance!.LevelFailedPanel!.ActiveSelf);
    }

    /// <summary>A key held down acts once, as it went down: the level does not flicker between paused and playing.</summary>
    [Fact]
    public void HoldingThePauseKeyPausesOnce()
    {
        using var t = Level(devKeys: false);
        // If each frame of the hold counted as a press, the half second would toggle the pause
        // many times over. The further step covers the frame after the hold.
        t.Host.Hold(Key.Escape, 0.5f);
        Assert.True(Paused(t));
        t.Host.Step();
        Assert.True(Paused(t));
    }

    public static TheoryData<bool, string, bool, bool, int> DeveloperKeys => new()
    {
        // started with --dev-keys, key → failed, paused, coins paid
        { false, "P", false, true, 0 },
        { true, "P", true, false, 0 },
        { false, "O", false, false, 0 },
        { true, "O", false, false, GameManager.RewardCoins },
    };

    [Theory]
    [MemberData(nameof(DeveloperKeys))]
    public void PFailsAndOPaysThePendingRewardOnlyWithTheDeveloperKeys(bool devKeys, string key, bool failed, bool paused, int coins)
    {
        using var t = Level(devKeys);
        var level = GameManager.Instance!;
        // O pays whichever reward is pending, so one is set by hand; the rows without developer
        // keys then show that the key, not a missing reward, decides the payment.
        level.RewardedString = "GetCoins";

        Press(t, key);

        Assert.Equal(failed, level.LevelFailedPanel!.ActiveSelf);
        Assert.Equal(paused, level.LevelPasuePanel!.ActiveSelf);
        Assert.Equal(coins, t.Int(SaveKeys.Coins));
    }

    public static TheoryData<bool, string, string, bool, bool> ChosenPauseKeys => new()
    {
        // started with --dev-keys, the pause keys chosen, key → failed, paused
        { false, "K", "K", false, true },
        { false, "K", "P", false, false },
        { false, "K,Tab", "Tab", false, true },
        { false, "K", "Escape", false, true },
        { false, "K", "East", false, true },
        // P is free for the developer key whatever the pause key is.
        { true, "K", "K", false, true },
        { true, "K", "P", true, false },
        { true, "K", "Start", false, true },
    };

    [Theory]
    [MemberData(nameof(ChosenPauseKeys))]
    public void AChosenPauseKeyPausesBesideTheBackKeysAndTheKeyItReplacedNoLonger(bool devKeys, string pauseKeys, string key, bool failed, bool paused)
    {
        using var t = Level(devKeys, pauseKeys);
        var level = GameManager.Instance!;

        Press(t, key);
        // Only the rows that pause bring up the interstitial, so it is closed only if it is
        // showing.
        if (t.World.Find("HarborAds/Interstitial/Close") is { ActiveInHierarchy: true }) Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));

        Assert.Equal(failed, level.LevelFailedPanel!.ActiveSelf);
        // Paused insists that a frozen car and a stopped clock go with the pause panel, which a
        // failed level need not satisfy, so there the panel is read alone.
        Assert.Equal(paused, failed ? level.LevelPasuePanel!.ActiveSelf : Paused(t));
    }

    public static TheoryData<string, string> WindowsUp => new()
    {
        { "failed", "Escape" }, { "failed", "P" }, { "failed", "Start" }, { "failed", "East" },
        { "complete", "Escape" }, { "complete", "P" }, { "complete", "Start" }, { "complete", "East" },
    };

    [Theory]
    [MemberData(nameof(WindowsUp))]
    public void APauseKeyLeavesAFailedOrCompletedLevelAlone(string outcome, string key)
    {
        using var t = Level(devKeys: false);
        var level = GameManager.Instance!;
        var window = outcome == "failed" ? level.LevelFailedPanel! : level.LevelCompletePanel!;
        if (outcome == "failed") level.LevelFail();
        else
        {
            level.LevelComplete();
            // The completion panel comes up only after its delay, so the clock runs a little past
            // it; the failure panel is expected straight after LevelFail.
            t.Host.StepSeconds(GameManager.CompletionDelay + 0.1f);
        }
        // Without this check the test could pass on a level that was still being played.
        Assert.True(window.ActiveSelf);

        Press(t, key);

        Assert.False(level.LevelPasuePanel!.ActiveSelf);
        Assert.True(window.ActiveSelf);
    }
}
