namespace GearPark.Sdks.Orbit;

/// <summary>How a show ended: watched to its end, or skipped before.</summary>
public enum OrbitAdsShowCompletionState
{
    Completed = 0,
    Skipped = 1,
}
