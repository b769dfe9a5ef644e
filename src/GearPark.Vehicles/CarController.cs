using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// Drives a car on the <see cref="Rigidbody"/> of its object with ray-cast wheels: a spring and damper per
/// wheel, tyre grip along and across each wheel, engine and brakes, and steering that eases in and turns less
/// at speed. Tuned for parking: slow, precise, and it does not tip over (tyre forces act at the height of the
/// centre of mass and anti-roll bars tie each axle's springs together).
/// The player's keys (the axes "Vertical" and "Horizontal", the "Handbrake" button), the pad (stick, triggers) and the on-screen controls feed the same inputs;
/// a computer driver sets <see cref="Throttle"/>, <see cref="Brake"/> and <see cref="Steer"/> itself.
/// </summary>
public sealed class CarController : Component
{
    public const int ReverseGear = -1;
    public const int ForwardGear = 0;
    private const float KmhPerMs = 3.6f;
    /// <summary>A trigger resting a little off zero must not brake the car, nor shift it into reverse at a standstill.</summary>
    public const float TriggerDeadZone = 0.1f;

    public List<Wheel> Wheels = new();

    /// <summary>Km/h the engine drives up to forwards, and backwards in reverse.</summary>
    public float TopSpeed = 20f;
    public float ReverseTopSpeed = 10f;
    /// <summary>What the engine gives on flat ground, in m/s².</summary>
    public float EngineAcceleration = 3f;
    /// <summary>Full braking, in m/s², while the tyres hold.</summary>
    public float BrakeDeceleration = 7f;
    /// <summary>Degrees of full lock when standing; at top speed it is <see cref="SteerAtTopSpeed"/> of that.</summary>
    public float MaxSteerAngle = 35f;
    public float SteerAtTopSpeed = 0.8f;
    /// <summary>How many full locks a second the wheels turn towards the asked steer.</summary>
    public float SteerSpeed = 2.5f;
    /// <summary>Metres the springs can travel; each wheel's ray reaches this plus its radius below the mount.</summary>
    public float SuspensionTravel = 0.2f;
    /// <summary>Bounce frequency of the springs (Hz) and how much of it the dampers take out (1 = none left).</summary>
    public float SpringFrequency = 2f;
    public float DampingRatio = 0.7f;
    /// <summary>Anti-roll bar: the share of one wheel's extra compression passed to its axle partner.</summary>
    public float AntiRoll = 0.8f;
    /// <summary>Tyre friction coefficient: the most grip a wheel gives is this times its load.</summary>
    public float Grip = 1f;
    /// <summary>Share of the sideways slide the tyres take out each step (1 = all of it).</summary>
    public float SideGrip = 0.8f;
    /// <summary>Rolling loss: the share of the speed lost per second while coasting.</summary>
    public float RollingResistance = 0.08f;

    /// <summary>The gear: <see cref="ForwardGear"/> (0) or <see cref="ReverseGear"/> (−1).</summary>
    public int Gear
    {
        get => _gear;
        set
        {
            if (value is not (ReverseGear or ForwardGear))
            {
                Log.Warning($"{this}: gear {value} is neither {ReverseGear} (reverse) nor {ForwardGear} (forward); keeping {_gear}");
                return;
            }
            _gear = value;
        }
    }

    /// <summary>The engine is out of gear: the car rolls freely, the gas only revs the engine and the brake brakes.</summary>
    public bool Neutral;
    /// <summary>
    /// The brake pedal (S, the pad's left trigger) at a standstill selects reverse and the gas pedal (W, the
    /// right trigger) forward again; in reverse the pedals swap roles. Neutral stays neutral: the pedals pick no gear there.
    /// </summary>
    public bool SemiAutomatic;
    /// <summary>Keys are not read; code sets the inputs.</summary>
    public bool ComputerDriven;
    /// <summary>False holds the car with its brakes and ignores every input.</summary>
    public bool Controllable = true;

    /// <summary>Gas pedal, 0 to 1.</summary>
    public float Throttle;
    /// <summary>Brake pedal, 0 to 1.</summary>
    public float Brake;
    /// <summary>Steering, −1 (full left) to 1 (full right).</summary>
    public float Steer;
    /// <summary>Hand brake, 0 to 1; while on, the engine does not drive.</summary>
    public float Handbrake;

    private int _gear = ForwardGear;
    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private float _steerAngle;
    [NonSerialized] private float _engineThrottle;
    [NonSerialized] private (int left, int right)[] _axles = [];

    /// <summary>
    /// The car's speed over the ground in km/h (what it falls or climbs does not count). Setting it sends
    /// the car that fast along its gear's direction at once.
    /// </summary>
    public float CurrentSpeed
    {
        get
        {
            if (_body is null) return 0;
            var v = _body.Velocity;
            var up = Owner.Up;
            return (v - up * Vector3.Dot(v, up)).Length() * KmhPerMs;
        }
        set
        {
            if (_body is null || !float.IsFinite(value)) return;
            var up = Owner.Up;
            var v = _body.Velocity;
            var vertical = up * Vector3.Dot(v, up);
            float sign = _gear == ReverseGear ? -1 : 1;
            _body.Velocity = vertical + Owner.Forward * (sign * Math.Max(0, value) / KmhPerMs);
        }
    }

    /// <summary>Metres per second along the car's nose; negative when rolling backwards.</summary>
    public float ForwardSpeed => _body is null ? 0 : Vector3.Dot(_body.Velocity, Owner.Forward);

    /// <summary>The front wheels' angle right now, in degrees (positive to the right).</summary>
    public float SteerAngle => _steerAngle;

    public Rigidbody? Body => _body;

    /// <summary>
    /// How hard the engine was asked to pull in the last step, 0 to 1: the pedals and the keys together (the
    /// brake pedal while a semi-automatic reverses). The engine revs with it in neutral too.
    /// </summary>
    public float EngineThrottle => _engineThrottle;

    protected override void Created()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) Log.Error($"{this}: a car needs a Rigidbody on its object; it will not drive");
        _axles = PairAxles(Wheels);
    }

    /// <summary>Wheels at the same distance along the car, one on each side, share an anti-roll bar.</summary>
    private static (int, int)[] PairAxles(List<Wheel> wheels)
    {
        var pairs = new List<(int, int)>();
        for (int i = 0; i < wheels.Count; i++)
            for (int j = 0; j < wheels.Count; j++)
                if (wheels[i].Mount.X < 0 && wheels[j].Mount.X > 0 && MathF.Abs(wheels[i].Mount.Z - wheels[j].Mount.Z) < 0.05f)
                    pairs.Add((i, j));
        return pairs.ToArray();
    }

    protected override void FixedStep()
    {
        var body = _body;
        if (body is null || !body.IsAlive || body.IsKinematic || Wheels.Count == 0) return;
        float dt = Time.DeltaTime;
        var (drive, brake, hand, steer) = Pedals();
        UpdateSteering(steer, dt);
        CastWheels(body);
        ApplyWheelForces(body, drive, brake, hand, dt);
    }

    /// <summary>What the wheels get this step: drive and brake pedals, hand brake and steer.</summary>
    private (float drive, float brake, float hand, float steer) Pedals()
    {
        _engineThrottle = 0;
        if (!Controllable) return (0, 0, 1, 0);
        float throttle = Throttle, brake = Brake, hand = Handbrake, steer = Steer;
        if (!ComputerDriven)
        {
            float vertical = Input.GetAxisRaw("Vertical");
            throttle = Math.Max(throttle, Math.Max(vertical, PadGas));
            brake = Math.Max(brake, Math.Max(-vertical, PadBrake));
            if (Input.GetButton(InputBindings.Handbrake)) hand = 1;
            float keys = Input.GetAxisRaw("Horizontal");
            if (keys == 0 && SteeringInputSettings.Scheme == SteeringScheme.Tilt) keys = Input.Acceleration.X;
            if (MathF.Abs(keys) > MathF.Abs(steer)) steer = keys;
        }
        throttle = Math.Clamp(throttle, 0, 1);
        brake = Math.Clamp(brake, 0, 1);
        if (SemiAutomatic && !Neutral)
        {
            // At a standstill the pedal pressed alone picks the direction; in reverse the pedals swap roles.
            bool still = MathF.Abs(ForwardSpeed) < 0.3f;
            if (still && _gear == ForwardGear && brake > 0 && throttle == 0) _gear = ReverseGear;
            else if (still && _gear == ReverseGear && throttle > 0 && brake == 0) _gear = ForwardGear;
            if (_gear == ReverseGear) (throttle, brake) = (brake, throttle);
        }
        _engineThrottle = throttle;
        hand = Math.Clamp(hand, 0, 1);
        // The hand brake holds the car even with the gas down.
        return (Neutral || hand > 0 ? 0 : throttle, brake, hand, Math.Clamp(steer, -1, 1));
    }

    /// <summary>The gas pedal on the pad, its right trigger: 0 to 1, 0 without a pad or inside the dead zone.</summary>
    public static float PadGas => Trigger(World.Current.Input.PadRightTrigger);
    /// <summary>The brake pedal on the pad, its left trigger.</summary>
    public static float PadBrake => Trigger(World.Current.Input.PadLeftTrigger);

    private static float Trigger(float pulled) => World.Current.Input.PadConnected && pulled > TriggerDeadZone ? pulled : 0;

    private void UpdateSteering(float steer, float dt)
    {
        float speedShare = Math.Clamp(CurrentSpeed / Math.Max(1, TopSpeed), 0, 1);
        float lock_ = MaxSteerAngle * MathUtil.LerpUnclamped(1, SteerAtTopSpeed, speedShare);
        _steerAngle = MathUtil.MoveTowards(_steerAngle, steer * lock_, SteerSpeed * MaxSteerAngle * dt);
    }

    private void CastWheels(Rigidbody body)
    {
        var down = -Owner.Up;
        foreach (var w in Wheels)
        {
            var mount = Owner.TransformPoint(w.Mount);
            float reach = SuspensionTravel + w.Radius;
            w.PreviousCompression = w.Compression;
            w.Grounded = Physics.Raycast(mount, down, out w.Hit, reach, Physics.AllLayers, body);
            w.Compression = w.Grounded ? reach - w.Hit.Distance : 0;
        }
    }

    private void ApplyWheelForces(Rigidbody body, float drive, float brake, float hand, float dt)
    {
        float cornerMass = body.Mass / Wheels.Count;
        float omega = 2 * MathF.PI * SpringFrequency;
        float stiffness = cornerMass * omega * omega;
        float damping = 2 * DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        foreach (var w in Wheels)
            w.Load = w.Grounded ? stiffness * w.Compression + damping * (w.Compression - w.PreviousCompression) / dt : 0;
        foreach (var (l, r) in _axles)
        {
            float bar = (Wheels[l].Compression - Wheels[r].Compression) * stiffness * AntiRoll;
            if (Wheels[l].Grounded) Wheels[l].Load += bar;
            if (Wheels[r].Grounded) Wheels[r].Load -= bar;
        }

        var up = Owner.Up;
        var centre = body.WorldCenterOfMass;
        int driven = Math.Max(1, Wheels.Count(w => w.Driven));
        int braked = Math.Max(1, Wheels.Count(w => w.Brakes));
        float direction = _gear == ReverseGear ? -1 : 1;
        float top = (_gear == ReverseGear ? ReverseTopSpeed : TopSpeed) / KmhPerMs;
        // Eases off over the last half metre per second below top speed instead of hunting round it.
        float engine = drive * body.Mass * EngineAcceleration / driven * Math.Clamp((top - ForwardSpeed * direction) / 0.5f, 0, 1);
        var steering = Quaternion.CreateFromAxisAngle(up, _steerAngle * MathUtil.Deg2Rad);
        foreach (var w in Wheels)
        {
            if (!w.Grounded) continue;
            w.Load = Math.Max(0, w.Load);
            var point = w.Hit.Point;
            body.AddForceAtPosition(up * w.Load, point);

            var n = w.Hit.Normal;
            var heading = w.Steers ? Vector3.Transform(Owner.Forward, steering) : Owner.Forward;
            var forward = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            var side = Vector3.Cross(n, forward);
            var v = body.GetPointVelocity(point);
            float along = Vector3.Dot(v, forward);
            float across = Vector3.Dot(v, side);

            float push = w.Driven ? engine * direction : 0;
            float braking = Math.Max(w.Brakes ? brake : 0, hand) * body.Mass * BrakeDeceleration / braked;
            // A brake stops the wheel; it never drives it the other way.
            push -= MathF.Sign(along) * Math.Min(braking, MathF.Abs(along) * cornerMass / dt);
            push -= along * cornerMass * RollingResistance;
            float slide = -across * cornerMass / dt * SideGrip;

            var tyre = new Vector2(push, slide);
            float most = Grip * w.Load;
            if (tyre.Length() > most) tyre *= most / tyre.Length();
            // At the height of the centre of mass the tyres cannot roll the body over.
            var at = point + up * Vector3.Dot(centre - point, up);
            body.AddForceAtPosition(forward * tyre.X + side * tyre.Y, at);
            w.Spin += along / w.Radius * dt;
        }
        PlaceVisuals();
    }

    /// <summary>Drawn wheels hang where the rays found the ground, turned with the steering and rolling.</summary>
    private void PlaceVisuals()
    {
        var steering = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathUtil.Deg2Rad);
        foreach (var w in Wheels)
        {
            if (w.Visual is null) continue;
            float drop = w.Grounded ? w.Hit.Distance - w.Radius : SuspensionTravel;
            w.Visual.LocalPosition = w.Mount - Vector3.UnitY * drop;
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin);
            w.Visual.LocalRotation = w.Steers ? steering * roll : roll;
        }
    }
}
