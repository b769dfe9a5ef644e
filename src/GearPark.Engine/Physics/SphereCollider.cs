/*
 * Builds one Jitter sphere from a centre and a radius; setting either calls ShapeChanged, and
 * BuildShapes reads both when the physics world builds the collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GearPark.Engine;

/// <summary>A ball of <see cref="Radius"/> round <see cref="Center"/>; the object's largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Signs are dropped first: radius 0.5 under scale (1, -3, 2) gives 1.5.
        float radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (!(radius > 0) || !float.IsFinite(radius))
        {
            Log.Warning($"{this}: radius {radius} is not a positive length; the collider has no shape");
            return;
        }
        // The centre keeps the signed scale of each axis, so a mirrored object mirrors it.
        into.Add(Place(new SphereShape(radius), rotation, origin, _center * scale, Quaternion.Identity));
    }
}
