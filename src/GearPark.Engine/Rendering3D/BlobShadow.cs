using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// A soft dark patch on the ground under its object, turning with the object's heading: a disc when
/// <see cref="Roundness"/> is 1, a rounded rectangle below that. Cheap stand-in for real shadows.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (object's x) and length (object's z) in world units.</summary>
    public Vector2 Size = new(1, 1);
    /// <summary>Corner radius as a share of half the shorter side: 0 square corners, 1 round ends.</summary>
    public float Roundness = 1f;
    /// <summary>Share of the half size over which the edge fades out.</summary>
    public float Softness = 0.5f;
    /// <summary>Height of the ground the shadow lies on, in world units.</summary>
    public float GroundHeight;
    /// <summary>Multiplies <see cref="RenderSettings.ShadowColor"/>'s darkness.</summary>
    public float Opacity = 1f;
    /// <summary>Shift from the object's position on the ground (away from the sun, say), in world units.</summary>
    public Vector2 Offset;

    /// <summary>Centre on the ground and the heading (the object's forward flattened), in world space.</summary>
    public (Vector3 centre, Vector3 forward) Placement
    {
        get
        {
            var p = Owner.Position;
            var f = Owner.Forward with { Y = 0 };
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
            return (new Vector3(p.X + Offset.X, GroundHeight, p.Z + Offset.Y), f);
        }
    }
}
