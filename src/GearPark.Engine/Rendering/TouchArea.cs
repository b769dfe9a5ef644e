using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// The part of a 2D object that takes touches: a box (or a circle when <see cref="Radius"/> is set) in
/// the object's local units. A press on it calls TouchDown on the object's components, the release TouchUp.
/// </summary>
public sealed class TouchArea : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public float Radius;

    /// <summary>Whether a world point (z ignored) lies inside the area.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = Owner.InverseTransformPoint(worldPoint with { Z = Owner.Position.Z });
        var p = new Vector2(local.X, local.Y) - Offset;
        if (Radius > 0) return p.LengthSquared() <= Radius * Radius;
        return MathF.Abs(p.X) <= Size.X / 2f && MathF.Abs(p.Y) <= Size.Y / 2f;
    }
}
