namespace GearPark.Sdks.Orbit;

/// <summary>Told what happens to a show; called on the network's worker thread.</summary>
public interface IOrbitAdsShowListener
{
    void OnOrbitAdsShowFailure(string placementId, OrbitAdsShowError error, string message);
    void OnOrbitAdsShowStart(string placementId);
    void OnOrbitAdsShowClick(string placementId);
    void OnOrbitAdsShowComplete(string placementId, OrbitAdsShowCompletionState showCompletionState);
}
