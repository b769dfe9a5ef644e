namespace GearPark.Sdks.Orbit;

public enum OrbitAdsShowError
{
    NotInitialized = 0,
    /// <summary>The placement has not been loaded, or its ad has been shown already.</summary>
    NotReady = 1,
    AlreadyShowing = 2,
}
