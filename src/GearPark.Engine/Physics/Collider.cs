using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GearPark.Engine;

/// <summary>
/// The shape of an object for physics. It moves with the nearest <see cref="Rigidbody"/> in its object or
/// its parents; with none it is static and follows its object's transform. Switching it off (the component or
/// its object) takes it out of the world at once: its triggers exit and its contacts end.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    [NonSerialized] internal readonly List<RigidBodyShape> _shapes = new();
    [NonSerialized] internal PhysicsWorld? _physics;
    [NonSerialized] internal Rigidbody? _attached;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? _staticBody;
    [NonSerialized] internal bool _resolved;
    [NonSerialized] internal int _id;
    // The pose and scale a static collider's body was last put at, to notice game code moving it.
    [NonSerialized] internal Vector3 _syncedPosition;
    [NonSerialized] internal Quaternion _syncedRotation;
    [NonSerialized] internal Vector3 _builtScale;

    /// <summary>A trigger reports overlaps (<see cref="Component.TriggerEnter"/> and the rest) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; null while it is static or switched off.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            _physics?.ResolveAttachments();
            return _attached;
        }
    }

    /// <summary>Solid colliders give bodies their mass; mesh colliders are only ever static.</summary>
    internal virtual bool CanMove => true;

    protected internal sealed override void OnEnabled() => Owner._world.Physics.Add(this);

    protected internal sealed override void OnDisabled() => _physics?.Remove(this);

    /// <summary>Rebuilds the shape after its size or placement changed.</summary>
    protected void ShapeChanged() => _physics?.Rebuild(this);

    /// <summary>
    /// Appends this collider's shapes. <paramref name="rotation"/> and <paramref name="origin"/> place the
    /// object's own frame in the body's; <paramref name="scale"/> is the object's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 origin, Vector3 scale);

    /// <summary>Places a shape made round its own origin at <paramref name="offset"/> in the object's frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 origin, Vector3 offset, Quaternion localRotation)
    {
        var r = Quaternion.Normalize(rotation * localRotation);
        var t = origin + Vector3.Transform(offset, rotation);
        if (r == Quaternion.Identity && t == Vector3.Zero) return shape;
        JQuaternion jr = r;
        return new TransformedShape(shape, t, JMatrix.CreateFromQuaternion(jr));
    }
}
