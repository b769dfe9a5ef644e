namespace GearPark.Sdks.Orbit;

/// <summary>Why a load failed. The numbers are the codes the settings use for a load that is not filled.</summary>
public enum OrbitAdsLoadError
{
    InitializeFailed = 0,
    InternalError = 1,
    InvalidArgument = 2,
    NoFill = 3,
    Timeout = 4,
    NetworkError = 5,
}
