using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GearPark.Engine;

/// <summary>
/// Puts an object under physics: the colliders on it and its children move as one body. After each fixed
/// step the body's pose is written to the object's transform; game code that moves the transform moves
/// (teleports) the body. Kinematic bodies move only by <see cref="MovePosition"/>, <see cref="MoveRotation"/>,
/// their velocity or their transform, and push dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;

    [NonSerialized] internal JBody? _body;
    [NonSerialized] internal PhysicsWorld? _physics;
    [NonSerialized] internal bool _needsRebuild;
    // Where the centre of mass (the body's own origin) sits in the object's frame right now.
    [NonSerialized] internal Vector3 _bodyOffset;
    [NonSerialized] internal Vector3 _preStepVelocity;
    [NonSerialized] private Vector3 _writtenPosition;
    [NonSerialized] private Quaternion _writtenRotation;
    [NonSerialized] private Vector3 _force;
    [NonSerialized] private Vector3 _torque;
    [NonSerialized] private Vector3 _angularVelocityChange;
    [NonSerialized] private Vector3? _moveTarget;
    [NonSerialized] private Quaternion? _rotateTarget;
    [NonSerialized] private bool _movedThisStep;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _angularVelocity;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning($"{this}: mass {value} is not a positive number; keeping {_mass}");
                return;
            }
            _mass = value;
            _physics?.RebuildShapes(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) _body.Velocity = _body.AngularVelocity = JVector.Zero;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: 0 none; velocity falls by about this fraction each second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0, value);
            ApplyDamping();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body is not null) _body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// The centre of mass in the object's frame (its rotation, not its scale). Unless set, the middle of the
    /// solid colliders' volume.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            _physics?.ResolveAttachments();
            return _centerOfMassSet ? _centerOfMass : _bodyOffset;
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            _physics?.RebuildShapes(this);
        }
    }

    /// <summary>Goes back to the centre of the colliders' volume.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        _physics?.RebuildShapes(this);
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    public Vector3 WorldCenterOfMass => Owner.Position + Vector3.Transform(CenterOfMass, Owner.Rotation);

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : _body.Velocity;
        set
        {
            _velocity = value;
            if (_body is not null) _body.Velocity = value;
        }
    }

    /// <summary>Radians per second about a world axis (its length is the rate).</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body is not null) _body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests and the world skips it; a push, force or velocity wakes it.</summary>
    public bool IsSleeping => _body is not null && !_isKinematic && !_body.IsActive;

    public void WakeUp() => _body?.SetActivationState(true);

    // ---- forces ------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Finite(force, nameof(AddForce))) _force += AsForce(force, mode);
    }

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForceAtPosition)) || !Finite(worldPoint, nameof(AddForceAtPosition))) return;
        var f = AsForce(force, mode);
        _force += f;
        _torque += Vector3.Cross(worldPoint - WorldCenterOfMass, f);
    }

    /// <summary>Newtons that, over one fixed step, do what <paramref name="amount"/> in <paramref name="mode"/> does.</summary>
    private Vector3 AsForce(Vector3 amount, ForceMode mode) => mode switch
    {
        ForceMode.Acceleration => amount * _mass,
        ForceMode.Impulse => amount / GameTime.FixedDeltaTime,
        ForceMode.VelocityChange => amount * _mass / GameTime.FixedDeltaTime,
        _ => amount,
    };

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Impulse: _torque += torque / GameTime.FixedDeltaTime; break;
            case ForceMode.Acceleration: _angularVelocityChange += torque * GameTime.FixedDeltaTime; break;
            case ForceMode.VelocityChange: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>The velocity of the body's material at a world point (its spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next fixed step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Finite(position, nameof(MovePosition))) _moveTarget = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => _rotateTarget = Quaternion.Normalize(rotation);

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"{this}: {what} got {v}; ignored");
        return false;
    }

    // ---- life --------------------------------------------------------------------

    protected internal sealed override void OnEnabled() => Owner._world.Physics.Add(this);

    protected internal sealed override void OnDisabled() => _physics?.Remove(this);

    /// <summary>Sets up a freshly made world body from this component's settings and its object's pose.</summary>
    internal void Bind(JBody body)
    {
        _body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_constraints);
        ApplyDamping();
        PlaceBody();
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    internal void Unbind()
    {
        if (_body is not null)
        {
            _velocity = _body.Velocity;
            _angularVelocity = _body.AngularVelocity;
        }
        _body = null;
        _physics = null;
    }

    /// <summary>Puts the body where the object is (its origin at the centre of mass).</summary>
    internal void PlaceBody()
    {
        var body = _body!;
        _writtenPosition = Owner.Position;
        _writtenRotation = Owner.Rotation;
        body.Position = _writtenPosition + Vector3.Transform(_bodyOffset, _writtenRotation);
        body.Orientation = _writtenRotation;
    }

    internal void BeforeStep(float dt)
    {
        var body = _body!;
        if (Owner.Position != _writtenPosition || Owner.Rotation != _writtenRotation) PlaceBody();
        if (_isKinematic) MoveKinematic(body, dt);
        else ApplyForces(body, dt);
        _force = _torque = _angularVelocityChange = Vector3.Zero;
        _preStepVelocity = body.Velocity;
    }

    private void MoveKinematic(JBody body, float dt)
    {
        if (_moveTarget is null && _rotateTarget is null) return;
        var rotation = _rotateTarget ?? (Quaternion)body.Orientation;
        var from = (Vector3)body.Position;
        var to = (_moveTarget ?? Owner.Position) + Vector3.Transform(_bodyOffset, rotation);
        body.Velocity = (to - from) / dt;
        body.AngularVelocity = RotationRate(body.Orientation, rotation, dt);
        _moveTarget = null;
        _rotateTarget = null;
        _movedThisStep = true;
    }

    private static Vector3 RotationRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private void ApplyForces(JBody body, float dt)
    {
        if (_force != Vector3.Zero) body.Velocity = (Vector3)body.Velocity + _force * (dt / _mass);
        var spin = _angularVelocityChange;
        if (_torque != Vector3.Zero)
        {
            // Torque over the step through the world inverse inertia: R · I⁻¹ · Rᵀ · τ.
            JQuaternion q = body.Orientation;
            JVector local = JVector.ConjugatedTransform((JVector)_torque, q);
            JSymmetricMatrix inverse = body.InverseInertia;
            JVector change = JVector.Transform(JVector.Transform(local, inverse), q);
            spin += (Vector3)change * dt;
        }
        if (spin != Vector3.Zero) body.AngularVelocity = (Vector3)body.AngularVelocity + spin;
    }

    internal void AfterStep()
    {
        var body = _body!;
        if (_movedThisStep)
        {
            body.Velocity = body.AngularVelocity = JVector.Zero;
            _movedThisStep = false;
        }
        if (!body.IsActive) return;
        Quaternion rotation = body.Orientation;
        Owner.Rotation = rotation;
        Owner.Position = (Vector3)body.Position - Vector3.Transform(_bodyOffset, rotation);
        _writtenPosition = Owner.Position;
        _writtenRotation = Owner.Rotation;
    }

    private void ApplyDamping()
    {
        if (_body is null) return;
        float dt = GameTime.FixedDeltaTime;
        _body.Damping = (_drag * dt / (1 + _drag * dt), _angularDrag * dt / (1 + _angularDrag * dt));
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
