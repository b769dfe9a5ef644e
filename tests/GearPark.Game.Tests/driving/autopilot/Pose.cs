using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>
/// A car's place on the ground: a point and a heading in radians, measured from +z towards +x as the
/// levels' headings are, so a positive steer (to the right) makes it grow.
/// </summary>
internal readonly record struct Pose(float X, float Z, float Heading)
{
    public Vector2 Point => new(X, Z);
    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));
    public Vector2 Right => new(MathF.Cos(Heading), -MathF.Sin(Heading));

    /// <summary>The point <paramref name="ahead"/> metres along the heading and <paramref name="right"/> to its right.</summary>
    public Vector2 Offset(float ahead, float right = 0) => Point + Forward * ahead + Right * right;

    public Pose Moved(float ahead) => this with { X = X + Forward.X * ahead, Z = Z + Forward.Y * ahead };

    /// <summary>Where an object stands and which way its nose points, flattened onto the ground.</summary>
    public static Pose Of(SceneObject o)
    {
        var f = o.Forward;
        return new Pose(o.Position.X, o.Position.Z, MathF.Atan2(f.X, f.Z));
    }
}
