namespace GearPark.Sdks.Harbor;

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard 320 × 50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>The 300 × 250 medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
