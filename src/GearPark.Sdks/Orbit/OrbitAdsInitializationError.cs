namespace GearPark.Sdks.Orbit;

public enum OrbitAdsInitializationError
{
    /// <summary>The application identifier is not one the network issues.</summary>
    InvalidArgument = 0,
    NetworkError = 1,
}
