using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// Particles in the 3D world, drawn as soft dots facing the camera: a burst at the start of each
/// cycle and a steady rate, born in a box around the object, thrown within a cone, pulled by gravity,
/// slowed by drag, swaying sideways, and tinted and sized over their life. They live in world space,
/// so moving the emitter leaves them behind. See <see cref="ParticlePresets"/> for fireworks and snow.
/// </summary>
public sealed class ParticleSystem3D : Component
{
    public bool PlayOnAwake;
    public bool Looping;
    /// <summary>A looping system starts as if it had been running for a while (snow already falling).</summary>
    public bool Prewarm;
    /// <summary>Seconds one cycle lasts; each cycle starts with a burst.</summary>
    public float Duration = 1f;
    public int BurstCount = 20;
    /// <summary>Particles per second while playing.</summary>
    public float Rate;
    public int MaxParticles = 1000;
    public float LifetimeMin = 0.8f, LifetimeMax = 1.5f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Diameter in world units at birth.</summary>
    public float SizeMin = 0.1f, SizeMax = 0.2f;
    /// <summary>Size at the end of life as a share of the size at birth.</summary>
    public float EndSizeFactor = 1f;
    public Color StartColor = Color.White;
    /// <summary>When not empty, each burst (or each particle of the rate) takes one of these instead of <see cref="StartColor"/>.</summary>
    public List<Color> Palette = new();
    /// <summary>Multiplies a particle's colour at the end of its life (alpha 0 fades it out).</summary>
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>Direction of emission in the object's axes, and the full angle of the cone around it (360 = every way).</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float SpreadDegrees = 30f;
    /// <summary>Size of the box around the object where particles are born (zero = its position).</summary>
    public Vector3 AreaSize;
    /// <summary>A burst is born at one point of the area, in one palette colour: a firework shell.</summary>
    public bool BurstFromOnePoint;
    /// <summary>Acceleration in world units per second².</summary>
    public Vector3 Gravity = new(0, -9.81f, 0);
    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag;
    /// <summary>Sideways drift in world units per second, a slow wobble (snowflakes).</summary>
    public float Sway;
    /// <summary>Adds light instead of covering (glowing sparks).</summary>
    public bool Additive;
    public bool UnscaledTime;

    [NonSerialized] private Particle3D[] _particles = new Particle3D[32];
    [NonSerialized] private int _count;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _playWhenPlaced;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle3D> Particles => _particles.AsSpan(0, _count);

    // Plays on the first frame after being switched on, so the scene builder has placed the object by then.
    protected internal override void OnEnabled() => _playWhenPlaced = PlayOnAwake;

    /// <summary>Starts a cycle: the burst now, then the rate until the cycle ends (or forever when looping).</summary>
    public void Play()
    {
        _playing = true;
        _cycleTime = 0;
        _rateCarry = 0;
        Emit(BurstCount, BurstFromOnePoint);
        if (Prewarm && Looping)
        {
            const float step = 0.1f;
            for (float t = 0; t < LifetimeMax; t += step) Advance(step);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    protected internal override void EveryFrame()
    {
        if (_playWhenPlaced)
        {
            _playWhenPlaced = false;
            Play();
            return;
        }
        Advance(UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.StepDeltaTime);
    }

    private void Advance(float dt)
    {
        if (_playing)
        {
            _cycleTime += dt;
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n, oneShell: false);
            if (_cycleTime >= Duration)
            {
                if (Looping)
                {
                    _cycleTime -= Duration;
                    Emit(BurstCount, BurstFromOnePoint);
                }
                else _playing = false;
            }
        }
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (Sway > 0) p.Position += new Vector3(MathF.Sin(p.Age * 1.7f + p.Phase), 0, MathF.Cos(p.Age * 1.3f + p.Phase * 1.9f)) * (Sway * dt);
        }
    }

    private void Emit(int n, bool oneShell)
    {
        if (n <= 0) return;
        var rng = World.Random;
        var rotation = Owner.Rotation;
        var origin = Owner.Position;
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        var shellPoint = origin + Vector3.Transform(PointInArea(rng), rotation);
        var shellColor = PickColor(rng);
        for (int k = 0; k < n && _count < MaxParticles; k++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            _particles[_count++] = new Particle3D
            {
                Position = oneShell ? shellPoint : origin + Vector3.Transform(PointInArea(rng), rotation),
                Velocity = InCone(axis, SpreadDegrees, rng) * rng.Range(SpeedMin, SpeedMax),
                Lifetime = rng.Range(LifetimeMin, LifetimeMax),
                Size = rng.Range(SizeMin, SizeMax),
                Color = oneShell ? shellColor : PickColor(rng),
                Phase = rng.Range(0f, MathF.Tau),
            };
        }
    }

    private Vector3 PointInArea(GameRandom rng) =>
        new(rng.Range(-0.5f, 0.5f) * AreaSize.X, rng.Range(-0.5f, 0.5f) * AreaSize.Y, rng.Range(-0.5f, 0.5f) * AreaSize.Z);

    private Color PickColor(GameRandom rng) => Palette.Count == 0 ? StartColor : Palette[rng.Range(0, Palette.Count)];

    /// <summary>A unit vector evenly spread over the cap of the cone of full angle <paramref name="spreadDegrees"/> around <paramref name="axis"/>.</summary>
    private static Vector3 InCone(Vector3 axis, float spreadDegrees, GameRandom rng)
    {
        float half = Math.Clamp(spreadDegrees, 0, 360) / 2 * MathUtil.Deg2Rad;
        float cos = MathUtil.LerpUnclamped(1, MathF.Cos(half), rng.Value);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float turn = rng.Range(0f, MathF.Tau);
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * sin;
    }

    /// <summary>A particle's colour and diameter at its age.</summary>
    public (Color color, float size) Look(in Particle3D p)
    {
        float t = p.Lifetime <= 0 ? 1 : p.Age / p.Lifetime;
        return (p.Color * Color.Lerp(Color.White, EndColor, t), p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, t));
    }
}
