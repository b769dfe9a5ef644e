using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Sdks.Orbit;

namespace GearPark.Sdks.Tests;

public sealed class OrbitAdsTests : IDisposable
{
    private const string GameId = "5517342", Inter = "Interstitial_Android", Reward = "Rewarded_Android";
    private readonly SdkHost _game = new();
    private OrbitAds _ads;
    private EventLog _log;
    private OrbitListener _listener;

    public OrbitAdsTests()
    {
        // Ready depends on these options filling its loads; NoFill is only the code that a refused
        // load would report.
        _ads = New(StandInOptions.Immediate((int)OrbitAdsLoadError.NoFill));
        _log = new EventLog(_ads.Worker);
        _listener = new OrbitListener(_log);
    }

    private void Use(StandInOptions options)
    {
        // The log takes its worker when it is built, so one kept from the old client would judge
        // the new client's callbacks against the wrong thread.
        _ads.Dispose();
        _ads = New(options);
        _log = new EventLog(_ads.Worker);
        _listener = new OrbitListener(_log);
    }

    /// <summary>
    /// RewardSeconds becomes 2 whatever options come in, so the 2.1 seconds stepped in the rewarded
    /// test are enough. Reward is the only rewarded id; Inter therefore shows as an interstitial.
    /// </summary>
    private static OrbitAds New(StandInOptions options) => new(options with { RewardSeconds = 2 }, [Reward]);

    private void Settle() => _game.Settle(_ads.Worker);

    /// <summary>
    /// Settles after Initialize because a load on an uninitialised client fails with
    /// InitializeFailed. It leaves exactly three log entries, which is why its callers compare from
    /// Skip(3) on.
    /// </summary>
    private void Ready()
    {
        _ads.Initialize(GameId, testMode: false, _listener);
        Settle();
        _ads.Load(Inter, _listener);
        _ads.Load(Reward, _listener);
        Settle();
        Assert.Equal(["initialised", "loaded " + Inter, "loaded " + Reward], _log.All);
    }

    public void Dispose()
    {
        _ads.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// A malformed or empty id gives InvalidArgument, while a good id on an offline network gives
    /// NetworkError. Each row passes testMode: true, yet TestMode may read true only where
    /// initialisation succeeded.
    /// </summary>
    [Theory]
    [InlineData(GameId, false, "initialised")]
    [InlineData("game-1", false, "init failed InvalidArgument")]
    [InlineData("", false, "init failed InvalidArgument")]
    [InlineData(GameId, true, "init failed NetworkError")]
    public void InitialisingReportsToItsListenerOnTheWorker(string gameId, bool offline, string expected)
    {
        Use(StandInOptions.Immediate(3) with { Offline = offline });
        _ads.Initialize(gameId, testMode: true, _listener);
        Settle();
        Assert.Equal([expected], _log.All);
        Assert.Equal(0, _log.OffWorker);
        Assert.Equal(expected == "initialised", _ads.IsInitialized);
        Assert.Equal(expected == "initialised", _ads.TestMode);
    }

    /// <summary>
    /// The failure code is read as an OrbitAdsLoadError: 3 comes out as NoFill, 4 as Timeout. An
    /// empty placement fails even when fill is Always, and its expected text has two spaces because
    /// the empty id stands between them.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Always, 3, Inter, "loaded " + Inter)]
    [InlineData(FillMode.Never, 3, Inter, "load failed " + Inter + " NoFill")]
    [InlineData(FillMode.Never, 4, Inter, "load failed " + Inter + " Timeout")]
    [InlineData(FillMode.Always, 3, "", "load failed  InvalidArgument")]
    public void ALoadEndsAsTheOptionsSay(FillMode fill, int failureCode, string placement, string expected)
    {
        Use(StandInOptions.Immediate(failureCode) with { Fill = fill });
        _ads.Initialize(GameId, false, _listener);
        Settle();
        _ads.Load(placement, _listener);
        Settle();
        Assert.Equal(["initialised", expected], _log.All);
        Assert.Equal(0, _log.OffWorker);
    }

    [Fact]
    public void NothingLoadsOrShowsBeforeInitialisation()
    {
        _ads.Load(Inter, _listener);
        _ads.Show(Inter, _listener);
        Settle();
        // Both calls answer through the listener instead of throwing, in the order they were made,
        // each with its own error type.
        Assert.Equal(["load failed " + Inter + " InitializeFailed", "show failed " + Inter + " NotInitialized"], _log.All);
    }

    [Fact]
    public void AnInterstitialPlacementShowsOnceAndIsNotReadyAgainUntilItIsLoadedAgain()
    {
        Ready();
        _ads.Show(Inter, _listener);
        Settle();
        Assert.NotNull(_game.Find("OrbitAds/Interstitial"));
        Assert.Equal("Test ad", _game.Find("OrbitAds/Interstitial/TestAd/Label")!.GetComponent<Text>()!.Value);
        Assert.Null(_game.Find("OrbitAds/Interstitial/Skip"));
        // A click on the card is reported but leaves the ad up, so Close can still be clicked
        // after it.
        Assert.True(_game.Host.Click("OrbitAds/Interstitial/Card"));
        Assert.True(_game.Host.Click("OrbitAds/Interstitial/Close"));
        Settle();
        // The first show used up the load, so this one reports NotReady and draws nothing until
        // Load is called again.
        _ads.Show(Inter, _listener);
        Settle();
        Assert.Null(_game.Find("OrbitAds/Interstitial"));

        _ads.Load(Inter, _listener);
        Settle();
        _ads.Show(Inter, _listener);
        Settle();
        Assert.NotNull(_game.Find("OrbitAds/Interstitial"));
        Assert.Equal(["start " + Inter, "click " + Inter, "complete " + Inter + " Completed", "show failed " + Inter + " NotReady", "loaded " + Inter, "start " + Inter],
            _log.All.Skip(3));
        Assert.Equal(0, _log.OffWorker);
    }

    [Fact]
    public void TheDashboardsRewardedPlacementCountsDownAndCompletesOrIsSkipped()
    {
        Ready();
        _ads.Show(Reward, _listener);
        Settle();
        // With game time almost stopped, 2.1 stepped seconds are about 0.000002 scaled ones. The
        // 2-second reward is still earned, so the countdown cannot depend on scaled time.
        Time.TimeScale = 0.000001f;
        _game.Host.StepSeconds(2.1f);
        Assert.Equal("Reward earned", _game.Find("OrbitAds/Rewarded/Countdown/Label")!.GetComponent<Text>()!.Value);
        Assert.True(_game.Host.Click("OrbitAds/Rewarded/Close"));
        Settle();

        _ads.Load(Reward, _listener);
        Settle();
        _ads.Show(Reward, _listener);
        Settle();
        // The countdown has not run out for this second ad, so it ends as Skipped, where closing
        // after the reward gave Completed.
        Assert.True(_game.Host.Click("OrbitAds/Rewarded/Skip"));
        Settle();
        Assert.Equal(["start " + Reward, "complete " + Reward + " Completed", "loaded " + Reward, "start " + Reward, "complete " + Reward + " Skipped"],
            _log.All.Skip(3));
    }

    [Fact]
    public void OnlyOnePlacementIsOnScreenAtATime()
    {
        Ready();
        _ads.Show(Inter, _listener);
        // Both placements are loaded, so the refusal comes from the ad already showing and not
        // from a missing load.
        _ads.Show(Reward, _listener);
        Settle();
        Assert.Equal(["start " + Inter, "show failed " + Reward + " AlreadyShowing"], _log.All.Skip(3));
        Assert.Single(_game.Find("OrbitAds")!.Children);
    }

    [Fact]
    public void AFailureCodeThatIsNoLoadErrorIsLoggedAndNoFillIsUsed()
    {
        // The warning is expected as soon as the client is built, before Initialize. Fill is Never
        // so that a load must fail and reveal the code used in place of 17.
        Use(StandInOptions.Immediate(17) with { Fill = FillMode.Never });
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning] OrbitAds: failure code 17 is not a load error"));
        _ads.Initialize(GameId, false, _listener);
        Settle();
        _ads.Load(Inter, _listener);
        Settle();
        Assert.Equal("load failed " + Inter + " NoFill", _log.All[^1]);
    }

    [Fact]
    public void SettingsNameTheRewardedPlacements()
    {
        // The padded names show that the list is split at commas and trimmed: " B " has to match
        // the placement "B". Zero load seconds spare Settle a delay.
        var settings = Settings.FromJson("""{ "orbit_ads_rewarded_placements": " A_Rewarded , B ", "orbit_ads_load_seconds": 0 }""");
        _ads.Dispose();
        _ads = OrbitAds.FromSettings(settings);
        _log = new EventLog(_ads.Worker);
        _listener = new OrbitListener(_log);
        _ads.Initialize(GameId, false, _listener);
        Settle();
        _ads.Load("B", _listener);
        Settle();
        _ads.Show("B", _listener);
        Settle();
        Assert.NotNull(_game.Find("OrbitAds/Rewarded"));
    }
}
