using System.Numerics;
using System.Runtime.CompilerServices;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>A colour running from <see cref="Start"/> at <see cref="From"/> to <see cref="End"/> at <see cref="To"/>, held flat beyond both.</summary>
public readonly record struct LinearGradient(Vector2 From, Color Start, Vector2 To, Color End)
{
    public static LinearGradient Vertical(float top, Color start, float bottom, Color end) => new(new Vector2(0, top), start, new Vector2(0, bottom), end);

    public static LinearGradient Horizontal(float left, Color start, float right, Color end) => new(new Vector2(left, 0), start, new Vector2(right, 0), end);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(Vector2 p)
    {
        var axis = To - From;
        float t = axis.LengthSquared() > 0 ? Vector2.Dot(p - From, axis) / axis.LengthSquared() : 0;
        return Color.Lerp(Start, End, t);
    }
}
