/*
 * Exercises the Harbor network's interstitial, rewarded, app open and banner ads from load to
 * close, inside a hosted game. Each test sets the outcome of loads through StandInOptions, calls
 * the ad, then lets Settle carry the work through the network's worker and the game before it
 * asserts. Events are gathered in an EventLog, which gives their order and counts those raised off
 * the worker; what is on screen is found by object path under HarborAds. Tests that need other
 * options dispose the network and replace it before they create any ad.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Sdks.Harbor;

namespace GearPark.Sdks.Tests;

public sealed class HarborAdsTests : IDisposable
{
    private const string Unit = "hb-app-pub-1234567890123456/1234567890";
    private readonly SdkHost _game = new();
    /// <summary>
    /// Not readonly, because tests swap in a network with other options. Helpers read the field
    /// when called, so the swap has to come before Interstitial or CreateBanner; an EventLog made
    /// earlier would compare against the old network's worker.
    /// </summary>
    private HarborAds _ads = New();

    /// <summary>
    /// The number given to Immediate is the code that an unfilled load reports: 3 ends as NoFill
    /// and 0 as InternalError, while 9, which is no load error, falls back to NoFill.
    /// </summary>
    private static HarborAds New(StandInOptions? options = null) =>
        new(options ?? StandInOptions.Immediate((int)AdErrorCode.NoFill), new TestUnitIds("t/banner", "t/interstitial", "t/rewarded"));

    private void Settle() => _game.Settle(_ads.Worker);

    public void Dispose()
    {
        _ads.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Returns an ad that is not yet loaded, with the handlers attached first so that no report of
    /// a later load can be missed.
    /// </summary>
    private (InterstitialAd ad, EventLog log) Interstitial()
    {
        var ad = _ads.CreateInterstitial(Unit);
        var log = new EventLog(_ads.Worker);
        ad.OnAdLoaded += (_, _) => log.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => log.Add("failed to load " + e.AdError.Code);
        ad.OnAdOpening += (_, _) => log.Add("opening");
        ad.OnAdClosed += (_, _) => log.Add("closed");
        ad.OnAdFailedToShow += (_, e) => log.Add("failed to show " + e.AdError.Code);
        return (ad, log);
    }

    /// <summary>
    /// Replaces the network, so ads made before this call belong to a disposed one. The ad comes
    /// back loaded, and as no handler listens for loading, the log is still empty and starts with
    /// what Show causes.
    /// </summary>
    private (RewardedAd ad, EventLog log) Rewarded(float seconds)
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(3) with { RewardSeconds = seconds });
        var ad = _ads.CreateRewarded(Unit);
        var log = new EventLog(_ads.Worker);
        ad.OnAdOpening += (_, _) => log.Add("opening");
        ad.OnAdClosed += (_, _) => log.Add("closed");
        ad.OnUserEarnedReward += (_, r) => log.Add($"earned {r.Type} {r.Amount}");
        ad.LoadAd(AdRequest.CreateDefault());
        Settle();
        Assert.True(ad.IsLoaded());
        return (ad, log);
    }

    /// <summary>
    /// Being offline wins over FillMode.Always, and a unit id of the wrong form is refused although
    /// the fill mode would grant it. The failure code matters only for FillMode.Never, where 3 and
    /// 0 give different errors.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Always, false, Unit, 3, null)]
    [InlineData(FillMode.Never, false, Unit, 3, AdErrorCode.NoFill)]
    [InlineData(FillMode.Never, false, Unit, 0, AdErrorCode.InternalError)]
    [InlineData(FillMode.Always, true, Unit, 3, AdErrorCode.NetworkError)]
    [InlineData(FillMode.Always, false, "ca-app-pub-1/2", 3, AdErrorCode.InvalidRequest)]
    [InlineData(FillMode.Always, false, "", 3, AdErrorCode.InvalidRequest)]
    public void ALoadEndsAsTheOptionsSayWithItsEventOnTheWorker(FillMode fill, bool offline, string unit, int failureCode, AdErrorCode? error)
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(failureCode) with { Fill = fill, Offline = offline });
        var ad = _ads.CreateInterstitial(unit);
        var log = new EventLog(_ads.Worker);
        ad.OnAdLoaded += (_, _) => log.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => log.Add("failed " + e.AdError.Code);

        ad.LoadAd(AdRequest.CreateDefault());
        Settle();

        // A null error stands for success. The whole list is compared, so a second report, or both
        // a load and a failure, would fail the test too.
        Assert.Equal([error is null ? "loaded" : "failed " + error], log.All);
        Assert.Equal(0, log.OffWorker);
        Assert.Equal(error is null, ad.IsLoaded());
        // Checked in both directions: the warning must appear for InvalidRequest and must be
        // absent for the other outcomes.
        Assert.Equal(error == AdErrorCode.InvalidRequest, Log.Lines.Any(l => l.StartsWith($"[warning] HarborAds: \"{unit}\" is not a unit id of this network")));
    }

    [Fact]
    public void AFailureCodeThatIsNoLoadErrorIsLoggedAndNoFillIsUsed()
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(9) with { Fill = FillMode.Never });
        // The warning comes from building the network, before any ad is created or loaded.
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning] HarborAds: failure code 9 is not a load error"));
        var (ad, log) = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        Settle();
        Assert.Equal(["failed to load NoFill"], log.All);
    }

    [Fact]
    public void AFailedLoadMayBeTriedAgainButALoadedOneIsNotLoadedTwice()
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(3) with { Fill = FillMode.Random, FillSeed = 3, FillChance = 0.5 });
        var (ad, log) = Interstitial();
        // With half the loads filled, some tries may fail; the same ad object is loaded again
        // after each failure, for at most 20 tries. The loop stops at the first success, which is
        // why the last report must be "loaded".
        for (int i = 0; i < 20 && !ad.IsLoaded(); i++)
        {
            ad.LoadAd(AdRequest.CreateDefault());
            Settle();
        }
        Assert.True(ad.IsLoaded());
        Assert.Equal("loaded", log.All[^1]);
        // An ignored LoadAd raises neither event, so the count of reports must stay as it was;
        // only the log tells of the call.
        int reports = log.All.Count;
        ad.LoadAd(AdRequest.CreateDefault());
        Settle();
        Assert.Equal(reports, log.All.Count);
        Assert.Contains(Log.Lines, l => l.Contains("HarborAds: interstitial " + Unit + " is loaded; LoadAd ignored"));
    }

    [Fact]
    public void AnInterstitialShowsOnceOverTheGameUntilItsCloseButtonIsPressed()
    {
        var (ad, log) = Interstitial();
        // Showing before loading reports NotReady and draws nothing, but does not use the ad up:
        // the same object is loaded and shown next.
        ad.Show();
        Settle();
        Assert.Equal(["failed to show NotReady"], log.All);
        Assert.Null(_game.Find("HarborAds/Interstitial"));

        ad.LoadAd(AdRequest.CreateDefault());
        Settle();
        ad.Show();
        Settle();
        var screen = _game.Find("HarborAds/Interstitial");
        Assert.NotNull(screen);
        Assert.Equal("Test ad", screen.Find("TestAd/Label")!.GetComponent<Text>()!.Value);
        var canvas = _game.Find("HarborAds")!.GetComponent<Canvas>()!;
        // The overlay has to sort above the game's own canvases and outlive scene changes, and the
        // ad fills the whole canvas so that nothing beneath can be pressed.
        Assert.True(canvas.SortOrder >= 30000);
        Assert.True(canvas.Owner.SurvivesSceneLoads);
        Assert.Equal(canvas.Size, screen.GetComponent<RectTransform>()!.Size);
        Assert.False(ad.IsLoaded());

        // The ad is still on screen here, yet the error is AdReused and not AnotherAdShowing: an
        // ad's own earlier showing is what counts. The report therefore stands before "closed" in
        // the list below.
        ad.Show();
        Settle();
        Assert.True(_game.Host.Click("HarborAds/Interstitial/Close"));
        Settle();
        Assert.Equal(["failed to show NotReady", "loaded", "opening", "failed to show AdReused", "closed"], log.All);
        Assert.Equal(0, log.OffWorker);
        Assert.Null(_game.Find("HarborAds/Interstitial"));
    }

    [Fact]
    public void OnlyOneFullScreenAdIsOnScreenAtATime()
    {
        var (first, _) = Interstitial();
        var (second, log) = Interstitial();
        first.LoadAd(AdRequest.CreateDefault());
        second.LoadAd(AdRequest.CreateDefault());
        Settle();
        first.Show();
        // The second ad is loaded, so the first one on screen is the only reason for its refusal.
        // The overlay must then hold a single child, the first ad's screen.
        second.Show();
        Settle();
        Assert.Equal(["loaded", "failed to show AnotherAdShowing"], log.All);
        Assert.Single(_game.Find("HarborAds")!.Children);
    }

    [Fact]
    public void ARewardedAdGrantsItsRewardOnlyWhenTheCountdownRunsOutInRealTime()
    {
        var (ad, log) = Rewarded(seconds: 2);
        // At this scale two seconds of play advance game time by about two millionths of a second,
        // so a countdown on scaled time would never finish in this test.
        Time.TimeScale = 0.000001f;
        ad.Show();
        Settle();
        Assert.NotNull(_game.Find("HarborAds/Rewarded/Skip"));
        Assert.False(_game.Find("HarborAds/Rewarded/Close")!.ActiveSelf);

        // 0.1 s of the 2 s remain, and the label still says 1 s because the remainder is rounded
        // up. The 0.2 s step below brings the total to 2.1 s and passes the end.
        _game.Host.StepSeconds(1.9f);
        Settle();
        Assert.Equal(["opening"], log.All);
        Assert.Equal("Reward in 1 s", _game.Find("HarborAds/Rewarded/Countdown/Label")!.GetComponent<Text>()!.Value);

        _game.Host.StepSeconds(0.2f);
        Settle();
        Assert.Equal(["opening", "earned Reward 1"], log.All);
        Assert.Equal("Reward earned", _game.Find("HarborAds/Rewarded/Countdown/Label")!.GetComponent<Text>()!.Value);
        Assert.False(_game.Find("HarborAds/Rewarded/Skip")!.ActiveSelf);

        // Waiting on after the reward shows that it is granted once and that the ad stays up until
        // Close is pressed.
        _game.Host.StepSeconds(3);
        Assert.True(_game.Host.Click("HarborAds/Rewarded/Close"));
        Settle();
        Assert.Equal(["opening", "earned Reward 1", "closed"], log.All);
        Assert.Equal(0, log.OffWorker);
    }

    [Fact]
    public void SkippingARewardedAdClosesItWithoutTheReward()
    {
        var (ad, log) = Rewarded(seconds: 2);
        ad.Show();
        Settle();
        _game.Host.StepSeconds(1);
        Assert.True(_game.Host.Click("HarborAds/Rewarded/Skip"));
        // Together with the second before the skip this makes 3 s, past the end of the 2 s
        // countdown, so a countdown that outlived its screen would show up as a late reward.
        _game.Host.StepSeconds(2);
        Settle();
        Assert.Equal(["opening", "closed"], log.All);
        Assert.Null(_game.Find("HarborAds/Rewarded"));
    }

    [Fact]
    public void AnAppOpenAdRemembersItsOrientationAndReportsPresentedImpressionAndPaidInOrder()
    {
        AppOpenAd? loaded = null;
        AdError? error = null;
        // The callback receives the ad or the error, and both are kept so that each can be
        // checked. The handlers below can be attached after loading because they concern only
        // showing.
        _ads.LoadAppOpenAd(Unit, ScreenOrientation.Portrait, AdRequest.CreateDefault(), (a, e) => (loaded, error) = (a, e));
        Settle();
        Assert.Null(error);
        Assert.NotNull(loaded);
        Assert.Equal(ScreenOrientation.Portrait, loaded.Orientation);

        var log = new EventLog(_ads.Worker);
        AdValue? paid = null;
        loaded.OnAdDidPresentFullScreenContent += (_, _) => log.Add("presented");
        loaded.OnAdDidRecordImpression += (_, _) => log.Add("impression");
        loaded.OnPaidEvent += (_, e) => { paid = e.AdValue; log.Add("paid"); };
        loaded.OnAdFailedToPresentFullScreenContent += (_, e) => log.Add("failed " + e.AdError.Code);
        loaded.OnAdDidDismissFullScreenContent += (_, _) => log.Add("dismissed");
        loaded.Show();
        Settle();
        // A second Show while the ad is up must fail without disturbing it; its report falls
        // between "paid" and "dismissed".
        loaded.Show();
        Settle();
        Assert.True(_game.Host.Click("HarborAds/AppOpen/Close"));
        Settle();

        Assert.Equal(["presented", "impression", "paid", "failed AdReused", "dismissed"], log.All);
        Assert.Equal(0, log.OffWorker);
        Assert.Equal("USD", paid!.CurrencyCode);
        Assert.InRange(paid.Value, 1000L, 50000L);
    }

    [Fact]
    public void AnAppOpenLoadThatFailsGivesTheErrorWithItsMessage()
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(3) with { Offline = true });
        (AppOpenAd? ad, AdError? error) result = default;
        // Both parts of result start as null, so a missing ad alone would not prove that the
        // callback ran; reading the error's code does.
        _ads.LoadAppOpenAd(Unit, ScreenOrientation.LandscapeLeft, AdRequest.CreateDefault(), (a, e) => result = (a, e));
        Settle();
        Assert.Null(result.ad);
        Assert.Equal(AdErrorCode.NetworkError, result.error!.Code);
        Assert.Equal("Network error: there is no connection.", result.error.Message);
    }

    /// <summary>
    /// Sizes double on the canvas: 320 by 50 becomes 640 by 100. Top and Bottom centre the strip,
    /// so on the 1280 wide landscape canvas left is (1280 - 640) / 2 = 320, and on the 720 wide
    /// portrait one it is 40. Bottom puts top at the canvas height less 100, which gives 620 and
    /// 1180.
    /// </summary>
    public static TheoryData<bool, int, int, AdPosition, float, float, float, float> BannerPlaces => new()
    {
        // portrait, width, height, position: expected left, top, width, height in canvas units
        { false, 320, 50, AdPosition.Top, 320, 0, 640, 100 },
        { false, 320, 50, AdPosition.Bottom, 320, 620, 640, 100 },
        { false, 300, 250, AdPosition.TopLeft, 0, 0, 600, 500 },
        { true, 320, 50, AdPosition.Top, 40, 0, 640, 100 },
        { true, 320, 50, AdPosition.Bottom, 40, 1180, 640, 100 },
        { true, 300, 250, AdPosition.TopLeft, 0, 0, 600, 500 },
    };

    [Theory]
    [MemberData(nameof(BannerPlaces))]
    public void ABannerAppearsAtItsPositionInItsSizeScaledToTheCanvas(bool portrait, int w, int h, AdPosition position, float left, float top, float width, float height)
    {
        // A game of its own is started so that the orientation can vary; the banner is looked up
        // there and not in _game, so Settle must run on this one.
        using var game = new SdkHost(portrait);
        var banner = _ads.CreateBanner(Unit, new AdSize(w, h), position);
        banner.LoadAd(AdRequest.CreateDefault());
        game.Settle(_ads.Worker);
        var strip = game.Find("HarborAds/Banner")!.GetComponent<RectTransform>()!;
        Assert.Equal(portrait ? Canvas.Portrait : Canvas.Landscape, strip.Canvas!.ReferenceResolution);
        var corner = strip.CanvasCorners()[0];
        Assert.Equal(new Vector2(left, top), corner);
        Assert.Equal(new Vector2(width, height), strip.Size);
        Assert.Equal("Test ad", game.Find("HarborAds/Banner/Face/TestAd/Label")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// A banner and a full-screen advertisement share the network's overlay: whichever came first, the
    /// full-screen one is on top and takes the press at the banner's middle, and the banner is back once it closes.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AFullScreenAdIsAboveEveryBannerAndTakesItsPresses(bool bannerFirst, bool mediumRectangle)
    {
        var banner = _ads.CreateBanner(Unit, mediumRectangle ? AdSize.MediumRectangle : AdSize.Banner, AdPosition.TopLeft);
        var (ad, _) = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        Settle();
        // The banner is loaded either before the ad is shown or while it is up, so that a strip
        // added later is also proved to go beneath.
        if (bannerFirst) banner.LoadAd(AdRequest.CreateDefault());
        Settle();
        ad.Show();
        Settle();
        if (!bannerFirst) banner.LoadAd(AdRequest.CreateDefault());
        Settle();

        var strip = _game.Find("HarborAds/Banner")!;
        // One point, taken from the banner itself, is tested before and after closing: first it
        // must hit the interstitial, then the banner.
        var middle = Engine.Hosting.ScreenPoint.Of(strip)!.Value;
        Assert.StartsWith("HarborAds/Interstitial", _game.World.Pointer.HitTest(middle)!.Value.obj.Path);

        Assert.True(_game.Host.Click("HarborAds/Interstitial/Close"));
        Settle();
        Assert.StartsWith("HarborAds/Banner", _game.World.Pointer.HitTest(middle)!.Value.obj.Path);
    }

    [Fact]
    public void ABannerStaysOverSceneLoadsUntilDestroyedAndADestroyedOneCannotComeBack()
    {
        var banner = _ads.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        var log = new EventLog(_ads.Worker);
        banner.OnBannerAdLoaded += (_, _) => log.Add("loaded");
        banner.LoadAd(AdRequest.CreateDefault());
        Settle();
        // Loading another scene clears what belongs to the old one, so the banner is still found
        // only if its overlay survives the change.
        _game.Host.Load("Other");
        Assert.NotNull(_game.Find("HarborAds/Banner"));

        banner.Destroy();
        // The removal is looked for after one more frame.
        _game.Host.Step();
        Assert.Null(_game.Find("HarborAds/Banner"));
        banner.LoadAd(AdRequest.CreateDefault());
        Settle();
        Assert.Null(_game.Find("HarborAds/Banner"));
        // The single "loaded" is from before Destroy; the later LoadAd is refused with a warning
        // and raises no event.
        Assert.Equal(["loaded"], log.All);
        Assert.Contains(Log.Lines, l => l == $"[warning] HarborAds: banner {Unit} was destroyed; LoadAd ignored");
    }

    [Fact]
    public void ABannerDestroyedWhileItLoadsNeverShows()
    {
        _ads.Dispose();
        // The delay keeps the load pending when Destroy is called straight after LoadAd, with no
        // Settle between them. The load's later end must not put up a strip.
        _ads = New(StandInOptions.Immediate(3) with { LoadDelay = TimeSpan.FromMilliseconds(100) });
        var banner = _ads.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.CreateDefault());
        banner.Destroy();
        Settle();
        _game.Host.Step();
        Assert.Null(_game.Find("HarborAds/Banner"));
    }

    [Fact]
    public void ABannerThatIsNotFilledShowsNothingAndSaysWhy()
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(3) with { Fill = FillMode.Never });
        var banner = _ads.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        AdError? failed = null;
        // Stays null unless the event is raised, so reading its code below also proves that the
        // failure was reported.
        banner.OnBannerAdLoadFailed += (_, e) => failed = e.AdError;
        banner.LoadAd(AdRequest.CreateDefault());
        Settle();
        Assert.Equal(AdErrorCode.NoFill, failed!.Code);
        Assert.Null(_game.Find("HarborAds/Banner"));
    }

    [Fact]
    public void TheNetworkDrawsInWhicheverGameIsRunning()
    {
        var banner = _ads.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.CreateDefault());
        Settle();
        // Only the game ends here; the network lives on with a banner drawn in it. The next banner
        // comes from the same network and must appear in the new game, without the network being
        // built again.
        _game.Host.Dispose();

        using var next = new SdkHost();
        var again = _ads.CreateBanner(Unit, AdSize.Banner, AdPosition.Bottom);
        again.LoadAd(AdRequest.CreateDefault());
        next.Settle(_ads.Worker);
        Assert.NotNull(next.Find("HarborAds/Banner"));
    }

    /// <summary>
    /// Being offline does not stop initialisation: the callback still runs, with Ready false, and
    /// IsInitialized becomes true in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void InitialisingCompletesOnTheWorkerAndSaysWhetherTheNetworkIsReachable(bool offline, bool ready)
    {
        _ads.Dispose();
        _ads = New(StandInOptions.Immediate(3) with { Offline = offline });
        var log = new EventLog(_ads.Worker);
        _ads.Initialize(status => log.Add("ready " + status.Ready));
        Settle();
        Assert.Equal(["ready " + ready], log.All);
        Assert.Equal(0, log.OffWorker);
        Assert.True(_ads.IsInitialized);
    }
}
