using GearPark.Engine;
using GearPark.Sdks.Orbit;

namespace GearPark.Game.Services;

/// <summary>
/// Connects the second advertising network: its interstitial is the facade's fallback, and a completed
/// show of either placement feeds the facade (the reward dispatch for the rewarded placement, skipped
/// or not, and the 10-second reset of app-open advertisements on pause). The network calls the
/// listener methods on its own thread; their work runs on the main thread.
/// </summary>
public sealed class OrbitAdsScript : Component, IOrbitAdsInitializationListener, IOrbitAdsLoadListener, IOrbitAdsShowListener
{
    public string Orbit_AdID = "";
    public string Orbit_InterstitialID = "";
    public string Orbit_RewardedID = "";
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public OrbitAdsScript? Instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static OrbitAdsScript? Instance { get => Run.Instance; set => Run.Instance = value; }

    [NonSerialized] private SdkCallbacks? _main;

    private static OrbitAds Sdk => GameServices.Orbit;

    protected override void Created()
    {
        if (!Alive(Instance)) Instance = this;
        _main = new SdkCallbacks(this);
        Log.Info("Ads Initialization");
        Sdk.Initialize(Orbit_AdID, testMode: false, this);
    }

    public void OnInterstitial()
    {
        AdScript.isInterstitialAdsShow = true;
        Sdk.Show(Orbit_InterstitialID, this);
    }

    public void OnRewardedShow()
    {
        AdScript.isInterstitialAdsShow = true;
        Sdk.Show(Orbit_RewardedID, this);
    }

    public void OnInitializationComplete() => _main!.Post(() =>
    {
        Log.Info("Orbit Ads Initialized");
        Sdk.Load(Orbit_InterstitialID, this);
        Sdk.Load(Orbit_RewardedID, this);
    });

    public void OnInitializationFailed(OrbitAdsInitializationError error, string message) =>
        _main!.Post(() => NotImplemented(nameof(OnInitializationFailed), $"{error}: {message}"));

    // A loaded placement simply waits for its show.
    public void OnOrbitAdsAdLoaded(string placementId) { }

    public void OnOrbitAdsFailedToLoad(string placementId, OrbitAdsLoadError error, string message) => _main!.Post(() =>
    {
        Log.Warning("Ads Load failed " + placementId + " Error  " + error + " Message " + message);
        NotImplemented(nameof(OnOrbitAdsFailedToLoad), placementId);
    });

    public void OnOrbitAdsShowFailure(string placementId, OrbitAdsShowError error, string message) =>
        _main!.Post(() => Log.Warning("Ads Show failed " + placementId + "message  " + error));

    public void OnOrbitAdsShowStart(string placementId) => _main!.Post(() => AdScript.isInterstitialAdsShow = true);

    public void OnOrbitAdsShowClick(string placementId) => _main!.Post(() => NotImplemented(nameof(OnOrbitAdsShowClick), placementId));

    public void OnOrbitAdsShowComplete(string placementId, OrbitAdsShowCompletionState showCompletionState) => _main!.Post(() =>
    {
        var facade = AdScript.adScript;
        if (!Alive(facade))
        {
            Log.Warning($"OrbitAdsScript on {Owner.Path}: a show of {placementId} completed but no ad facade is registered; nothing follows");
            return;
        }
        StartSequence(facade!.ResetAppOpenAds());
        if (placementId == Orbit_RewardedID) facade.Reward();
    });

    private static void NotImplemented(string handler, string detail) => Log.Error($"OrbitAdsScript.{handler} is not implemented ({detail})");
}
