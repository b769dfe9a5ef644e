/*
 * Simulates a placement-based ad network whose calls must run in the order Initialize, Load, Show.
 * Initialize and Load wait out the load delay on the worker and then report to the listener; a
 * filled load puts the placement in a shared ready set. Show does its checks in a step run through
 * GameThread, takes the placement out of that set and opens the view. The view's callbacks go back
 * through the worker, so listeners are called there. The set is locked because the worker and the
 * show step both change it.
 */
using System.Text.RegularExpressions;
using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Orbit;

/// <summary>
/// Stand-in for the second advertising network: placements are loaded and shown by identifier and
/// report to listeners on the network's worker thread. Which placements are rewarded is the network's
/// own set-up (its dashboard), not the game's. A placement's ad is spent by its show; until the
/// placement is loaded again it is not ready.
/// </summary>
public sealed partial class OrbitAds : IDisposable
{
    public const string NetworkName = "OrbitAds";
    internal const int OverlaySortOrder = 30010;
    internal static readonly Color Accent = Color.Hex("#6D4AFF");

    private readonly HashSet<string> _rewarded;
    /// <summary>
    /// Placements with an unspent ad. Being a set, it holds one ad per placement: loading the same
    /// one twice still allows one show.
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly OrbitAdsLoadError _notFilled;
    /// <summary>
    /// Set when a view opens and cleared by Finished; it limits this network to one full-screen ad
    /// at a time.
    /// </summary>
    private FullScreenAdView? _onScreen;
    private volatile bool _initialized;
    private volatile bool _testMode;

    public OrbitAds(StandInOptions options, IEnumerable<string> rewardedPlacements)
    {
        Options = options;
        // Ordinal comparison makes placement names case-sensitive: "Bonus" in the settings does
        // not make "bonus" rewarded.
        _rewarded = new HashSet<string>(rewardedPlacements, StringComparer.Ordinal);
        Worker = new SdkWorker(NetworkName);
        Fill = new AdFill(options);
        Overlay = new OverlayHost(NetworkName, OverlaySortOrder);
        // A code outside the enum, such as 7, is replaced by NoFill with a warning, so _notFilled
        // holds a defined error.
        if (Enum.IsDefined(typeof(OrbitAdsLoadError), options.FailureCode)) _notFilled = (OrbitAdsLoadError)options.FailureCode;
        else
        {
            Log.Warning($"{NetworkName}: failure code {options.FailureCode} is not a load error (0 to 5); using 3 ({OrbitAdsLoadError.NoFill})");
            _notFilled = OrbitAdsLoadError.NoFill;
        }
    }

    /// <summary>The network as the settings describe it: keys "orbit_ads_*" and "offline".</summary>
    public static OrbitAds FromSettings(Settings settings) => new(
        StandInOptions.FromSettings(settings, "orbit_ads", (int)OrbitAdsLoadError.NoFill),
        settings.GetString("orbit_ads_rewarded_placements").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    public StandInOptions Options { get; }
    public bool IsInitialized => _initialized;
    public bool TestMode => _testMode;

    internal SdkWorker Worker { get; }
    internal AdFill Fill { get; }
    internal OverlayHost Overlay { get; }

    [GeneratedRegex("^[0-9]{5,10}$")]
    private static partial Regex GameIdForm();

    public void Initialize(string gameId, bool testMode, IOrbitAdsInitializationListener? listener)
    {
        // A null id is tested as an empty string and fails the five-digit minimum; "1234" fails
        // too, "12345" passes.
        bool valid = GameIdForm().IsMatch(gameId ?? "");
        if (!valid) Log.Warning($"{NetworkName}: \"{gameId}\" is not an application id of this network (5 to 10 digits); initialisation fails");
        Worker.PostAfter(Options.LoadDelay, () =>
        {
            // The connection is tested first, so a malformed id reports NetworkError while offline
            // and InvalidArgument otherwise. Neither failure touches the flags.
            if (Options.Offline) listener?.OnInitializationFailed(OrbitAdsInitializationError.NetworkError, "There is no connection.");
            else if (!valid) listener?.OnInitializationFailed(OrbitAdsInitializationError.InvalidArgument, $"\"{gameId}\" is not an application id.");
            else
            {
                // Written before _initialized; both are volatile, so a thread that sees the
                // network initialised also sees this test mode.
                _testMode = testMode;
                _initialized = true;
                Log.Info($"{NetworkName}: initialised for application {gameId} (test mode {(testMode ? "on" : "off")})");
                listener?.OnInitializationComplete();
            }
        });
    }

    public void Load(string placementId, IOrbitAdsLoadListener? listener)
    {
        // Tested when Load is called, not after the delay: a load made while Initialize is still
        // waiting fails. Callers should wait for OnInitializationComplete.
        if (!_initialized)
        {
            Worker.Post(() => listener?.OnOrbitAdsFailedToLoad(placementId, OrbitAdsLoadError.InitializeFailed, "Initialise the network before loading."));
            return;
        }
        Worker.PostAfter(Options.LoadDelay, () =>
        {
            var outcome = Fill.Decide(!string.IsNullOrWhiteSpace(placementId));
            if (outcome == LoadOutcome.Filled)
            {
                // Added before the listener is told, so a listener may call Show straight from its
                // loaded callback.
                lock (_gate) _ready.Add(placementId);
                Log.Info($"{NetworkName}: placement {placementId} loaded");
                listener?.OnOrbitAdsAdLoaded(placementId);
                return;
            }
            // Only the last case uses the configured code, and its message does not vary with it:
            // code 4 reports Timeout with the same "no ad" text as NoFill.
            var (error, message) = outcome switch
            {
                LoadOutcome.NoConnection => (OrbitAdsLoadError.NetworkError, "There is no connection."),
                LoadOutcome.BadIdentifier => (OrbitAdsLoadError.InvalidArgument, "A placement needs an identifier."),
                _ => (_notFilled, "The network had no ad for this placement."),
            };
            Log.Info($"{NetworkName}: placement {placementId} not loaded ({error}: {message})");
            listener?.OnOrbitAdsFailedToLoad(placementId, error, message);
        });
    }

    /// <summary>Shows a loaded placement. Its ad is spent: a second show of it fails until it is loaded again.</summary>
    public void Show(string placementId, IOrbitAdsShowListener? listener)
    {
        var world = GameThread.Current(NetworkName, "placement " + placementId);
        if (world is null) return;
        // The checks run inside this step, so they judge the state when the step runs, not when
        // Show was called.
        GameThread.Run(world, () =>
        {
            if (!_initialized)
            {
                Worker.Post(() => listener?.OnOrbitAdsShowFailure(placementId, OrbitAdsShowError.NotInitialized, "Initialise the network before showing."));
                return;
            }
            // Comes before the ready set is touched, so a show refused here leaves the placement
            // loaded for a later try.
            if (Component.Alive(_onScreen))
            {
                Worker.Post(() => listener?.OnOrbitAdsShowFailure(placementId, OrbitAdsShowError.AlreadyShowing, "Another ad is on screen."));
                return;
            }
            bool ready;
            // Remove returns true only if the placement was there, so testing and spending the ad
            // are one step under the lock. A repeated show finds nothing and gets NotReady.
            lock (_gate) ready = _ready.Remove(placementId);
            if (!ready)
            {
                Worker.Post(() => listener?.OnOrbitAdsShowFailure(placementId, OrbitAdsShowError.NotReady, $"Placement {placementId} is not ready."));
                return;
            }
            bool rewarded = _rewarded.Contains(placementId);
            string detail = $"Placement {placementId}{(_testMode ? " · test mode" : "")}. " + (rewarded ? "Watch until the count ends." : "Close it with ×.");
            var content = new FullScreenAdContent(NetworkName, Accent, rewarded ? "Rewarded" : "Interstitial", rewarded ? "Rewarded video" : "Interstitial",
                detail, placementId, rewarded ? Options.RewardSeconds : 0);
            // No earned callback is passed: the game learns of a reward from the Completed state,
            // which an interstitial's normal close reports as well. Skipped means the view was
            // left early.
            _onScreen = FullScreenAdView.Open(Overlay.Root, content,
                closed: () => Finished(() => listener?.OnOrbitAdsShowComplete(placementId, OrbitAdsShowCompletionState.Completed)),
                skipped: () => Finished(() => listener?.OnOrbitAdsShowComplete(placementId, OrbitAdsShowCompletionState.Skipped)),
                clicked: () => Worker.Post(() => listener?.OnOrbitAdsShowClick(placementId)));
            Log.Info($"{NetworkName}: placement {placementId} on screen");
            Worker.Post(() => listener?.OnOrbitAdsShowStart(placementId));
        });
    }

    /// <summary>Blocks until no callback is queued or waiting out a load delay (tests).</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => Worker.WaitUntilIdle(timeout);

    public void Dispose() => Worker.Dispose();

    /// <summary>
    /// Clears the view before queuing the report, so a listener that shows another placement from
    /// its completion callback is not refused because of this one.
    /// </summary>
    private void Finished(Action report)
    {
        _onScreen = null;
        Worker.Post(report);
    }
}
