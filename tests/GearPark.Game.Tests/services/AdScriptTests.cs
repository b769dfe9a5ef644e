/*
 * Checks what appears on screen, what is logged and what is paid when the facade is asked for an
 * ad. A test builds an AdTestHost, which installs the services, loads the first scene and settles,
 * so the ads requested at creation have arrived or failed before the test body goes on. From there
 * a test calls the facade, calls Settle so that answers posted from the SDK threads land, and then
 * reads scene paths, Log.Lines and the facade's fields. The registered facade, the reward name and
 * the banner and interstitial flags are static on AdScript, shared by facade and test.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests.Services;

/// <summary>The ad facade on the start scene, over stand-in networks that answer at once.</summary>
public sealed class AdScriptTests
{
    private static readonly StandInOptions NoFill = StandInOptions.Immediate(3) with { Fill = FillMode.Never };

    // ---- creation ------------------------------------------------------------------

    [Fact]
    public void CreationRegistersTheFacadeKeepsItAcrossScenesAndLoadsTheThreeFormats()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        Assert.Equal(t.Settings.GetString("ad_unit_app_open"), facade.ad!.UnitId);
        Assert.Equal(ScreenOrientation.LandscapeLeft, facade.ad.Orientation);
        Assert.True(facade.interstitalAd!.IsLoaded());
        Assert.True(facade.rewardedAds!.IsLoaded());
        // The host clears the log just before it loads the first scene, so this line comes from
        // the facade's own creation.
        Assert.Contains("[info] HandleRewardedAdLoaded event received", Log.Lines);
        Assert.True(t.Ads.IsInitialized);

        // Both checks after the load matter: the static reference could still point at the same
        // object after the scene change had destroyed it.
        t.Host.Load(AdTestHost.NextScene);
        Assert.Same(facade, AdScript.adScript);
        Assert.True(facade.IsAlive);
    }

    [Fact]
    public void ASecondFacadeRemovesItselfAndLoadsNothing()
    {
        // The second scene carries a facade of its own, with a unit ID found nowhere else in the
        // test, so that anything it requested could be told apart from the first facade's ads.
        var scenes = new BuildList()
            .Add(new Scenes.StartSceneBuilder())
            .Add("Copy", () => new SceneObject("Ads").AddComponent(new AdScript { Interstitial_ID = "hb-app-pub-9999999999999999/9999999999" }));
        using var t = new AdTestHost(scenes: scenes);
        var first = AdTestHost.Facade;
        t.Host.Load("Copy");
        t.Settle();
        // Settle returns without running a frame when nothing is pending, so this step guarantees
        // one after the load before the facades are counted.
        t.Host.Step();
        Assert.Same(first, AdScript.adScript);
        Assert.Single(t.World.FindAll<AdScript>());
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning] AdScript on Ads: the facade on AdScript is already registered"));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("9999999999"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TestUnitsReplaceBannerInterstitialAndRewardedButNotAppOpen(bool testAd)
    {
        // Four different IDs, so a unit that lands in the wrong field fails the comparison.
        const string Banner = "hb-app-pub-1111111111111111/1000000001", Inter = "hb-app-pub-1111111111111111/1000000002";
        const string Open = "hb-app-pub-1111111111111111/1000000003", Rewarded = "hb-app-pub-1111111111111111/1000000004";
        var scenes = new BuildList().Add("Ads", () => new SceneObject("Ads").AddComponent(new AdScript
        {
            BannerAD_ID = Banner, Interstitial_ID = Inter, AppOpen_ID = Open, RewardedAds_ID = Rewarded, TestAD = testAd,
        }));
        using var t = new AdTestHost(scenes: scenes);
        var units = t.Ads.TestUnits;
        var facade = AdTestHost.Facade;
        // Order is banner, interstitial, app-open, rewarded. The third entry is the scene's own ID
        // in both arrays, because TestAD leaves app-open alone.
        Assert.Equal(testAd ? [units.Banner, units.Interstitial, Open, units.Rewarded] : [Banner, Inter, Open, Rewarded],
            new[] { facade.BannerAD_ID, facade.Interstitial_ID, facade.AppOpen_ID, facade.RewardedAds_ID });
        // The loaded ads are checked as well as the fields: the replacement has to happen before
        // the load, or the ad would carry the old unit.
        Assert.Equal(facade.Interstitial_ID, facade.interstitalAd!.UnitId);
        Assert.Equal(Open, facade.ad!.UnitId);
    }

    // ---- app-open ------------------------------------------------------------------

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, true)]
    [InlineData(ScreenOrientation.Portrait, true)]
    [InlineData(ScreenOrientation.LandscapeRight, false)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, false)]
    public void AnAppOpenAdLoadsOnlyInLandscapeLeftOrPortraitAndForThatOrientation(ScreenOrientation orientation, bool loads)
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        // Creation has already loaded an ad. Without clearing it, the two orientations that must
        // not load would still find one here.
        facade.ad = null;
        Screen.Orientation = orientation;
        facade.LoadAd();
        t.Settle();
        Assert.Equal(loads, facade.ad is not null);
        if (loads) Assert.Equal(orientation, facade.ad!.Orientation);
    }

    [Fact]
    public void TheAppOpenAdShowsOnceLogsItsEventsAndIsReplacedWhenDismissed()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        var first = facade.ad;
        facade.ShowOpenAds();
        t.Settle();
        Assert.True(facade.isShowingAd);
        // Asked again while the first is up: the request has to be dropped, leaving one child
        // under HarborAds.
        facade.ShowOpenAds();
        t.Settle();
        Assert.Single(t.Find("HarborAds")!.Children);
        // Comparing the filtered list checks order and count together; a second showing would give
        // four entries instead of two.
        Assert.Equal(["[info] Displayed app open ad", "[info] Recorded ad impression"],
            Log.Lines.Where(l => l is "[info] Displayed app open ad" or "[info] Recorded ad impression"));
        Assert.Single(Log.Lines, l => l.StartsWith("[info] Received paid event. (currency: USD, value: "));
        // A request passed on to the network while a full-screen ad is up is refused with this
        // message, so its absence shows that the facade stopped the second call itself.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Failed to present"));

        Assert.True(t.Host.Click("HarborAds/AppOpen/Close"));
        t.Settle();
        Assert.Contains("[info] Closed app open ad", Log.Lines);
        Assert.False(facade.isShowingAd);
        Assert.NotNull(facade.ad);
        // Not null is too weak alone, since the used ad would pass it; a different instance proves
        // that dismissal loaded a new one.
        Assert.NotSame(first, facade.ad);
    }

    [Fact]
    public void WithoutALoadedAppOpenAdNothingShowsAndTheLoadFailureIsLogged()
    {
        // Offline makes the load at creation fail, so the warning is already logged before the
        // test asks for anything.
        using var t = new AdTestHost(harbor: StandInOptions.Immediate(3) with { Offline = true });
        Assert.Contains("[warning] Failed to load the ad. (reason: Network error: there is no connection.)", Log.Lines);
        AdTestHost.Facade.ShowOpenAds();
        t.Settle();
        Assert.Null(t.Find("HarborAds/AppOpen"));
    }

    [Fact]
    public void AnAppOpenAdThatCannotBePresentedIsDroppedAndLoadedAgain()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        var first = facade.ad;
        // The interstitial takes the screen first, which makes the network refuse the app-open ad
        // that follows.
        facade.ShowInterstitial();
        t.Settle();
        facade.ShowOpenAds();
        t.Settle();
        Assert.Contains("[warning] Failed to present the ad (reason: Another full-screen ad is on screen.)", Log.Lines);
        Assert.NotNull(facade.ad);
        Assert.NotSame(first, facade.ad);
        Assert.False(facade.isShowingAd);
    }

    // ---- pause -----------------------------------------------------------------------

    [Fact]
    public void PausingShowsTheAppOpenAdAndResumingDoesNothing()
    {
        using var t = new AdTestHost();
        t.World.SetApplicationPaused(true);
        t.Settle();
        Assert.NotNull(t.Find("HarborAds/AppOpen"));
        // Closed while still paused, so the screen is clear before resuming and an ad found
        // afterwards could come from the resume alone.
        Assert.True(t.Host.Click("HarborAds/AppOpen/Close"));
        t.Settle();
        t.World.SetApplicationPaused(false);
        t.Settle();
        Assert.Null(t.Find("HarborAds/AppOpen"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausedRightAfterThisNetworksInterstitialOrRewardedAdNoAppOpenAdShows(bool interstitial)
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        if (interstitial) facade.ShowInterstitial();
        else facade.ShowRewardedVideo();
        t.Settle();
        // Showing this network's full-screen ad leaves the flag false, and while it is false a
        // pause brings up no app-open ad.
        Assert.False(AdScript.isInterstitialAdsShow);
        Assert.True(t.Host.Click(interstitial ? "HarborAds/Interstitial/Close" : "HarborAds/Rewarded/Skip"));
        t.Settle();

        t.World.SetApplicationPaused(true);
        t.Settle();
        Assert.Null(t.Find("HarborAds/AppOpen"));
        // An app-open ad is loaded and waiting, so its absence above is not for want of one.
        Assert.NotNull(facade.ad);
    }

    // ---- banner ----------------------------------------------------------------------

    [Fact]
    public void ABannerRequestWhileOneShowsRemovesItAndTheNextRequestShowsOneAgain()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        facade.LoadBannerAD(AdSize.Banner, AdPosition.Top);
        t.Settle();
        Assert.True(AdScript.isBannerAdsShow);
        Assert.NotNull(t.Find("HarborAds/Banner"));

        // The same call works as a toggle: with a banner up it removes that banner and loads none,
        // so a caller wanting a different banner must remove the old one first or ask twice.
        facade.LoadBannerAD(AdSize.Banner, AdPosition.Top);
        t.Settle();
        // Runs a frame even if Settle had nothing to wait for, so the removal has taken effect
        // before the lookup.
        t.Host.Step();
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Null(t.Find("HarborAds/Banner"));

        facade.LoadBannerAD(AdSize.MediumRectangle, AdPosition.TopLeft);
        t.Settle();
        Assert.True(AdScript.isBannerAdsShow);
        var rect = t.Find("HarborAds/Banner")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(600, 500), rect.Size);
        // Corner 0 is the top left in canvas units, so a TopLeft banner begins exactly at the
        // origin.
        Assert.Equal(Vector2.Zero, rect.CanvasCorners()[0]);
    }

    [Fact]
    public void RemovingTheBannerTakesItAwayAndRemovingNoneDoesNothing()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        // No banner exists yet. The call must neither throw nor affect the load that follows; the
        // second of the two calls below covers the same case after a removal.
        facade.RemoveBanner();
        facade.LoadBannerAD(AdSize.Banner, AdPosition.Bottom);
        t.Settle();
        facade.RemoveBanner();
        facade.RemoveBanner();
        t.Settle();
        t.Host.Step();
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Null(t.Find("HarborAds/Banner"));
    }

    // ---- interstitial ------------------------------------------------------------------

    [Fact]
    public void ALoadedInterstitialShowsAndTheNextOneLoadsAtOnce()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        var shown = facade.interstitalAd;
        facade.ShowInterstitial();
        t.Settle();
        Assert.NotNull(t.Find("HarborAds/Interstitial"));
        Assert.Null(t.Find("OrbitAds/Interstitial"));
        Assert.False(AdScript.isInterstitialAdsShow);
        // The replacement is in place while the old ad is still on screen, so the next request
        // need not wait for a close.
        Assert.NotSame(shown, facade.interstitalAd);
        Assert.True(facade.interstitalAd!.IsLoaded());
    }

    [Fact]
    public void WithoutItsOwnInterstitialTheFacadeShowsTheSecondNetworks()
    {
        using var t = new AdTestHost(harbor: NoFill);
        // Lowered first, so that finding it true at the end shows the fallback request raised it.
        AdScript.isInterstitialAdsShow = false;
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.Null(t.Find("HarborAds/Interstitial"));
        Assert.NotNull(t.Find("OrbitAds/Interstitial"));
        Assert.True(AdScript.isInterstitialAdsShow);
    }

    [Fact]
    public void WithoutItsOwnInterstitialOrASecondNetworkNothingShowsAndTheLogSaysSo()
    {
        var scenes = new BuildList().Add("Ads", () => new SceneObject("Ads").AddComponent(new AdScript { Interstitial_ID = "hb-app-pub-1111111111111111/1000000002" }));
        using var t = new AdTestHost(harbor: NoFill, scenes: scenes);
        AdTestHost.Facade.ShowInterstitial();
        t.Settle();
        Assert.Contains("[warning] AdScript: no interstitial is loaded and no second network is registered; none is shown", Log.Lines);
    }

    // ---- rewarded and the reward dispatch ------------------------------------------

    [Fact]
    public void ARewardedAdAskedForWhileNoneIsLoadedGivesNothingAndLeavesTheRewardNameSet()
    {
        using var t = new AdTestHost(harbor: NoFill);
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdTestHost.Facade.ShowRewardedVideo();
        t.Settle();
        // Six seconds outlasts the rewarded countdown, which ends between 4.8 and 5.1 seconds, so
        // a late grant would show up in the coins.
        t.Host.StepSeconds(6);
        t.Settle();
        Assert.Null(t.Find("HarborAds/Rewarded"));
        // Unlike the interstitial, a missing rewarded ad is not replaced by the second network's,
        // although that network has one to give.
        Assert.Null(t.Find("OrbitAds/Rewarded"));
        Assert.Equal(0, t.Coins);
        Assert.Equal(AdScript.CoinRewardMainmenu, AdScript.RewardedCounter);
        Assert.True(AdScript.isInterstitialAdsShow);
    }

    [Fact]
    public void TheCoinRewardAdds2000OnceWhenTheCountdownRunsOutAndResetsTheName()
    {
        using var t = new AdTestHost();
        var facade = AdTestHost.Facade;
        // A balance other than zero tells adding from overwriting: 150 + 2000 must give 2150.
        t.World.Prefs.SetInt(SaveKeys.Coins, 150);
        var offer = new SceneObject("GetCoins");
        facade.GetCoinsRewarded = offer;
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;

        facade.ShowRewardedVideo();
        t.Settle();
        Assert.False(AdScript.isInterstitialAdsShow);
        Assert.True(facade.rewardedAds!.IsLoaded());
        // Just short of the countdown's end: nothing is paid yet and the offer is still there.
        t.Host.StepSeconds(4.8f);
        t.Settle();
        Assert.Equal(150, t.Coins);
        Assert.True(offer.ActiveSelf);

        // Brings the total to 5.1 seconds, past the end. The grant comes from the countdown,
        // before the ad is closed.
        t.Host.StepSeconds(0.3f);
        t.Settle();
        Assert.Equal(2150, t.Coins);
        Assert.Equal(AdScript.NoReward, AdScript.RewardedCounter);
        Assert.False(offer.ActiveSelf);

        Assert.True(t.Host.Click("HarborAds/Rewarded/Close"));
        t.Settle();
        Assert.Contains("[info] HandleRewardedAdClosed event received", Log.Lines);
        // The name was reset by the first grant, so a repeated dispatch finds no reward to pay and
        // the balance stays at 2150.
        facade.Reward();
        Assert.Equal(2150, t.Coins);
    }

    [Fact]
    public void SkippingThisNetworksRewardedAdGrantsNothing()
    {
        using var t = new AdTestHost();
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdTestHost.Facade.ShowRewardedVideo();
        t.Settle();
        Assert.True(t.Host.Click("HarborAds/Rewarded/Skip"));
        t.Settle();
        // Waits beyond the full countdown to show that it does not run on and pay after the skip.
        // With no grant, the name is not reset either.
        t.Host.StepSeconds(6);
        t.Settle();
        Assert.Equal(0, t.Coins);
        Assert.Equal(AdScript.CoinRewardMainmenu, AdScript.RewardedCounter);
    }

    /// <summary>
    /// Names are matched exactly: null, other casing and a trailing space all miss. A miss has no
    /// side effects, so neither the name nor the offer changes.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Empty")]
    [InlineData("coin_reward_mainmenu")]
    [InlineData("Coin_Reward_Mainmenu ")]
    public void ARewardNameNoRowKnowsGrantsNothingAndStaysAsItWas(string? name)
    {
        using var t = new AdTestHost();
        var offer = new SceneObject("GetCoins");
        AdTestHost.Facade.GetCoinsRewarded = offer;
        AdScript.RewardedCounter = name;
        AdTestHost.Facade.Reward();
        Assert.Equal(0, t.Coins);
        Assert.Equal(name, AdScript.RewardedCounter);
        Assert.True(offer.ActiveSelf);
    }

    [Fact]
    public void TheCoinRewardStillPaysWhenItsOfferHasGoneWithItsScene()
    {
        using var t = new AdTestHost();
        var offer = new SceneObject("GetCoins");
        AdTestHost.Facade.GetCoinsRewarded = offer;
        // The facade outlives the scene but the offer does not, leaving GetCoinsRewarded pointing
        // at a destroyed object. Hiding it must not keep the coins from being paid.
        t.Host.Load(AdTestHost.NextScene);
        Assert.True(offer.IsDestroyed);
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdTestHost.Facade.Reward();
        Assert.Equal(AdScript.MenuRewardCoins, t.Coins);
    }
}
