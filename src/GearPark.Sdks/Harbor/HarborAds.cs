using System.Text.RegularExpressions;
using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>
/// Stand-in for the first advertising network: banner, interstitial, rewarded and app-open formats,
/// drawn in the window as test advertisements. Loads take <see cref="StandInOptions.LoadDelay"/> and
/// fill as the options say; every callback and event arrives on the network's own worker thread.
/// </summary>
public sealed partial class HarborAds : IDisposable
{
    public const string NetworkName = "HarborAds";
    internal const int OverlaySortOrder = 30000;
    internal static readonly Color Accent = Color.Hex("#0F8B8D");

    private readonly AdErrorCode _notFilled;
    private FullScreenAdView? _onScreen;
    private volatile bool _initialized;

    public HarborAds(StandInOptions options, TestUnitIds testUnits)
    {
        Options = options;
        TestUnits = testUnits;
        Worker = new SdkWorker(NetworkName);
        Fill = new AdFill(options);
        Overlay = new OverlayHost(NetworkName, OverlaySortOrder);
        if (options.FailureCode is >= (int)AdErrorCode.InternalError and <= (int)AdErrorCode.NoFill) _notFilled = (AdErrorCode)options.FailureCode;
        else
        {
            Log.Warning($"{NetworkName}: failure code {options.FailureCode} is not a load error (0 internal error, 1 invalid request, 2 network error, 3 no fill); using 3");
            _notFilled = AdErrorCode.NoFill;
        }
    }

    /// <summary>The network as the settings describe it: keys "harbor_ads_*" and "offline".</summary>
    public static HarborAds FromSettings(Settings settings) =>
        new(StandInOptions.FromSettings(settings, "harbor_ads", (int)AdErrorCode.NoFill), TestUnitIds.FromSettings(settings));

    public StandInOptions Options { get; }
    public TestUnitIds TestUnits { get; }
    public bool IsInitialized => _initialized;

    internal SdkWorker Worker { get; }
    internal AdFill Fill { get; }
    internal OverlayHost Overlay { get; }

    public void Initialize(Action<InitializationStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Worker.PostAfter(Options.LoadDelay, () =>
        {
            _initialized = true;
            var status = Options.Offline ? new InitializationStatus(false, "no connection; loads will fail") : new InitializationStatus(true, "ready");
            Log.Info($"{NetworkName}: initialised ({status.Description})");
            completed(status);
        });
    }

    /// <summary>Loads an app-open advertisement for a screen orientation; the callback gets the ad or an error.</summary>
    public void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        Load("app-open ad", unitId, request, error => loaded(error is null ? new AppOpenAd(this, unitId, orientation) : null, error));
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position);

    /// <summary>Blocks until no callback is queued or waiting out a load delay (tests).</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => Worker.WaitUntilIdle(timeout);

    public void Dispose() => Worker.Dispose();

    [GeneratedRegex("^hb-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex UnitIdForm();

    internal void Load(string format, string unitId, AdRequest request, Action<AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        bool valid = UnitIdForm().IsMatch(unitId ?? "");
        if (!valid) Log.Warning($"{NetworkName}: \"{unitId}\" is not a unit id of this network (hb-app-pub-<16 digits>/<10 digits>); the {format} load fails");
        Worker.PostAfter(Options.LoadDelay, () =>
        {
            var outcome = Fill.Decide(valid);
            var error = outcome == LoadOutcome.Filled ? null : AdError.ForLoad(outcome, _notFilled, unitId ?? "");
            Log.Info(error is null ? $"{NetworkName}: {format} {unitId} loaded" : $"{NetworkName}: {format} {unitId} not loaded ({error})");
            done(error);
        });
    }

    /// <summary>
    /// Puts a full-screen advertisement on screen, one at a time, and reports on the worker: presented,
    /// or failed; then earned (rewarded only) and closed.
    /// </summary>
    internal void Present(FullScreenAdContent content, Action presented, Action<AdError> failed, Action closed, Action? earned)
    {
        var world = GameThread.Current(NetworkName, content.Title);
        if (world is null)
        {
            Worker.Post(() => failed(new AdError(AdErrorCode.InternalError, "No game is running to show the ad in.")));
            return;
        }
        GameThread.Run(world, () =>
        {
            if (Component.Alive(_onScreen))
            {
                Worker.Post(() => failed(new AdError(AdErrorCode.AnotherAdShowing, "Another full-screen ad is on screen.")));
                return;
            }
            _onScreen = FullScreenAdView.Open(Overlay.Root, content,
                closed: () => Finished(closed),
                earned: earned is null ? null : () => Worker.Post(earned),
                skipped: () => Finished(closed));
            Log.Info($"{NetworkName}: {content.Title} {content.UnitId} on screen");
            Worker.Post(presented);
        });
    }

    private void Finished(Action closed)
    {
        _onScreen = null;
        Worker.Post(closed);
    }

    /// <summary>What one impression earned, drawn from the seeded sequence.</summary>
    internal AdValue NextPaidValue() => new("USD", 1000 + (long)(Fill.Draw() * 49000));
}
