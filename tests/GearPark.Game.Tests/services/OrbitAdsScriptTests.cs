/*
 * Checks OrbitAdsScript from its creation through loading, showing, closing and failing, mostly by
 * way of the log lines and the ad views found in the world. Most tests show the interstitial
 * through the facade with a first network that has no ad, which sends the request on to this one;
 * the rewarded placement is asked for directly. AdScript's static flag and reward counter are
 * shared with the component, so tests set them before the step whose effect they read. Settle
 * comes after each request or click and before its result is checked.
 */
using GearPark.Engine;
using GearPark.Game.Services;
using GearPark.Sdks;

namespace GearPark.Game.Tests.Services;

/// <summary>The second network's component on the start scene's facade object.</summary>
public sealed class OrbitAdsScriptTests
{
    private const string Inter = "Interstitial_Android", Rewarded = "Rewarded_Android";
    /// <summary>
    /// Passed as the harbor options it leaves the first network without an ad, so the facade's
    /// interstitial request ends at this network; passed as the orbit options it makes this
    /// network's own loads fail.
    /// </summary>
    private static readonly StandInOptions NoFill = StandInOptions.Immediate(3) with { Fill = FillMode.Never };

    [Fact]
    public void CreationRegistersItInitialisesTheNetworkAndLoadsBothPlacements()
    {
        using var t = new AdTestHost();
        Assert.NotNull(OrbitAdsScript.Instance);
        Assert.Same(AdTestHost.Facade.Owner, OrbitAdsScript.Instance.Owner);
        var lines = Log.Lines.ToList();
        int init = lines.IndexOf("[info] Ads Initialization"), done = lines.IndexOf("[info] Orbit Ads Initialized");
        // IndexOf gives -1 for a missing line, so this one range proves that both lines exist and
        // come in order: without the second line the upper end would be -2 and nothing would fit.
        Assert.InRange(init, 0, done - 1);
        Assert.Contains($"[info] OrbitAds: placement {Inter} loaded", lines);
        Assert.Contains($"[info] OrbitAds: placement {Rewarded} loaded", lines);
        Assert.False(t.Orbit.TestMode);
    }

    [Fact]
    public void TenSecondsOfGameTimeAfterTheSecondNetworksShowCompletesAppOpenAdsAreAllowedAgain()
    {
        using var t = new AdTestHost(harbor: NoFill);
        AdScript.isInterstitialAdsShow = false;
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.True(AdScript.isInterstitialAdsShow);
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Close"));
        t.Settle();

        // Something in between turns them off again (the driving menu's link buttons do).
        AdScript.isInterstitialAdsShow = false;
        // The wait runs from the completed show, so 9.8 seconds leave the flag off and the next
        // 0.4 bring the total to 10.2, past the ten. The flag was cleared after the close, so only
        // the timed reset can turn it on here.
        t.Host.StepSeconds(9.8f);
        Assert.False(AdScript.isInterstitialAdsShow);
        t.Host.StepSeconds(0.4f);
        Assert.True(AdScript.isInterstitialAdsShow);
    }

    [Fact]
    public void TheResetWaitsInGameTimeSoItStallsWhileTheGameIsPaused()
    {
        using var t = new AdTestHost(harbor: NoFill);
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Close"));
        t.Settle();
        AdScript.isInterstitialAdsShow = false;
        // At this scale twenty stepped seconds add about 0.00002 seconds of game time, so nearly
        // the whole wait is still to come and 10.1 seconds at normal scale finish it.
        Time.TimeScale = 0.000001f;
        t.Host.StepSeconds(20);
        Assert.False(AdScript.isInterstitialAdsShow);
        Time.TimeScale = 1;
        t.Host.StepSeconds(10.1f);
        Assert.True(AdScript.isInterstitialAdsShow);
    }

    [Theory]
    [InlineData("Skip")]
    [InlineData("Close")]
    public void TheRewardedPlacementRunsTheRewardDispatchEvenWhenSkipped(string button)
    {
        using var t = new AdTestHost();
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdScript.isInterstitialAdsShow = false;
        OrbitAdsScript.Instance!.OnRewardedShow();
        t.Settle();
        Assert.True(AdScript.isInterstitialAdsShow);
        // Skip is pressed as soon as the ad shows, Close only after 5.1 seconds; both must pay the
        // coins and clear the counter.
        if (button == "Close") t.Host.StepSeconds(5.1f);
        Assert.True(t.Host.Click("OrbitAds/Rewarded/" + button));
        t.Settle();
        Assert.Equal(AdScript.MenuRewardCoins, t.Coins);
        Assert.Equal(AdScript.NoReward, AdScript.RewardedCounter);
    }

    [Fact]
    public void TheInterstitialPlacementGrantsNoReward()
    {
        using var t = new AdTestHost(harbor: NoFill);
        // A reward is left pending on purpose: if closing the interstitial ran the reward
        // dispatch, the coins would rise and the counter would go back to NoReward.
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Close"));
        t.Settle();
        Assert.Equal(0, t.Coins);
        Assert.Equal(AdScript.CoinRewardMainmenu, AdScript.RewardedCounter);
    }

    [Fact]
    public void ASecondInterstitialRequestGoesToTheNetworkWithoutANewLoad()
    {
        using var t = new AdTestHost(harbor: NoFill);
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Close"));
        t.Settle();
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        // With no view, one single "loaded" line and the NotReady warning, the second request is
        // shown to have reached the network without a load before it.
        Assert.Null(t.Find("OrbitAds/Interstitial"));
        Assert.Single(Log.Lines, l => l == $"[info] OrbitAds: placement {Inter} loaded");
        Assert.Contains($"[warning] Ads Show failed {Inter}message  NotReady", Log.Lines);
    }

    /// <summary>
    /// Pairs the network's options with the log lines they must cause. Offline stops at
    /// initialisation; without fill, initialisation passes and each placement then fails to load,
    /// with the "not implemented" line expected for the interstitial.
    /// </summary>
    public static TheoryData<StandInOptions, string[]> Failures => new()
    {
        { StandInOptions.Immediate(3) with { Offline = true },
            ["[error] OrbitAdsScript.OnInitializationFailed is not implemented (NetworkError: There is no connection.)"] },
        { NoFill,
            [$"[warning] Ads Load failed {Inter} Error  NoFill Message The network had no ad for this placement.",
             $"[error] OrbitAdsScript.OnOrbitAdsFailedToLoad is not implemented ({Inter})",
             $"[warning] Ads Load failed {Rewarded} Error  NoFill Message The network had no ad for this placement."] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresAreOnlyLogged(StandInOptions orbit, string[] lines)
    {
        using var t = new AdTestHost(orbit: orbit);
        foreach (var line in lines) Assert.Contains(line, Log.Lines);
        // Asks for the ad even though nothing was loaded; the request must pass without an
        // exception and put no view on the screen.
        OrbitAdsScript.Instance!.OnInterstitial();
        t.Settle();
        Assert.Null(t.Find("OrbitAds/Interstitial"));
    }

    [Fact]
    public void AClickOnTheAdIsOnlyLogged()
    {
        using var t = new AdTestHost(harbor: NoFill);
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Card"));
        t.Settle();
        Assert.Contains($"[error] OrbitAdsScript.OnOrbitAdsShowClick is not implemented ({Inter})", Log.Lines);
        Assert.NotNull(t.Find("OrbitAds/Interstitial"));
    }
}
