using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GearPark.Engine;

/// <summary>
/// A capsule round <see cref="Center"/> along <see cref="Direction"/>: <see cref="Height"/> is its whole length,
/// caps included, and is never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public Axis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // The shape's own axis is Y: turn it onto the chosen axis; the two others scale the radius.
        (float along, float across, Quaternion turn) = _direction switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = _radius * across;
        float length = MathF.Max(0, _height * along - 2 * radius);
        if (!(radius > 0) || !float.IsFinite(radius + length))
        {
            Log.Warning($"{this}: radius {radius} is not a positive length; the collider has no shape");
            return;
        }
        into.Add(Place(new CapsuleShape(radius, length), rotation, origin, _center * scale, turn));
    }
}
