namespace GearPark.Sdks;

/// <summary>Whether a stand-in network has an advertisement for a load.</summary>
public enum FillMode
{
    /// <summary>Every load gets an advertisement.</summary>
    Always,
    /// <summary>No load gets one; each fails with the configured failure code.</summary>
    Never,
    /// <summary>Each load is a draw from a seeded random sequence, so a run can be repeated.</summary>
    Random,
}
