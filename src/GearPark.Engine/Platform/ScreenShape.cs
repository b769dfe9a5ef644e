using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// The size in pixels a game lays its picture out at, in landscape; portrait is the same turned. A window
/// host opens its window at it (shrunk to fit the monitor), canvases lay out at it, and a headless host
/// draws at it. The game names its own; <see cref="Default"/> serves worlds that name none.
/// </summary>
public readonly record struct ScreenShape(int Width, int Height)
{
    public static readonly ScreenShape Default = new(1280, 720);

    public Vector2 Landscape => new(Width, Height);
    public Vector2 Portrait => new(Height, Width);

    /// <summary>The size for an orientation.</summary>
    public (int Width, int Height) For(bool portrait) => portrait ? (Height, Width) : (Width, Height);

    /// <summary>The shorter side, the one text and buttons scale by.</summary>
    public int Shorter => Math.Min(Width, Height);
}
