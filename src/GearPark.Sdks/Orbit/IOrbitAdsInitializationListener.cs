namespace GearPark.Sdks.Orbit;

/// <summary>Told how <see cref="OrbitAds.Initialize"/> ended; called on the network's worker thread.</summary>
public interface IOrbitAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(OrbitAdsInitializationError error, string message);
}
