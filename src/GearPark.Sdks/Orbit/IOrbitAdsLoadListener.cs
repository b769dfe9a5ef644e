namespace GearPark.Sdks.Orbit;

/// <summary>Told how a placement's load ended; called on the network's worker thread.</summary>
public interface IOrbitAdsLoadListener
{
    void OnOrbitAdsAdLoaded(string placementId);
    void OnOrbitAdsFailedToLoad(string placementId, OrbitAdsLoadError error, string message);
}
