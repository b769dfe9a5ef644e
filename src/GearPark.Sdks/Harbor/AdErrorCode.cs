namespace GearPark.Sdks.Harbor;

/// <summary>The codes of <see cref="AdError"/>. The first four are what a load can fail with.</summary>
public enum AdErrorCode
{
    InternalError = 0,
    InvalidRequest = 1,
    NetworkError = 2,
    NoFill = 3,
    /// <summary>A full-screen ad shows once; this one was shown already.</summary>
    AdReused = 4,
    NotReady = 5,
    AnotherAdShowing = 6,
}
