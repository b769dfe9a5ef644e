using System.Numerics;

namespace GearPark.Engine;

/// <summary>A rectangle of whole pixels, origin top-left, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public override string ToString() => $"{Width}×{Height} at ({X}, {Y})";
}
