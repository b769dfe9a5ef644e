/*
 * Holds a box's centre and size and turns them into one placed physics shape in BuildShapes; every
 * property set requests a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GearPark.Engine;

/// <summary>A box of <see cref="Size"/> round <see cref="Center"/>, in the object's own frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        var size = Vector3.Abs(_size * scale);
        // Negating the test also rejects NaN, which fails every comparison; the sum catches
        // infinity.
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            Log.Warning($"{this}: box size {size} is not a positive size; the collider has no shape");
            return;
        }
        // The centre keeps the scale's sign: at X scale −2, centre 1 lands at −2 while size 1
        // becomes 2.
        into.Add(Place(new BoxShape(size), rotation, origin, _center * scale, Quaternion.Identity));
    }
}
