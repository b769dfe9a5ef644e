using System.Numerics;

namespace GearPark.Engine;

/// <summary>One live particle, in the emitter's local units (canvas units under a canvas, else world units).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;
}

/// <summary>
/// Simple 2D particles: bursts and a steady rate, spread around a direction, with gravity, a colour and
/// size that change over life. Under a canvas the particles live in canvas units and draw with the UI.
/// </summary>
public sealed class ParticleSystem2D : Component
{
    public Sprite? Sprite;
    public int SortingOrder;
    public bool PlayOnAwake;
    public bool Looping;
    /// <summary>Seconds one cycle lasts (bursts happen at its start).</summary>
    public float Duration = 1f;
    public int BurstCount = 20;
    /// <summary>Particles per second while playing.</summary>
    public float Rate;
    public int MaxParticles = 500;
    public float LifetimeMin = 0.6f, LifetimeMax = 1.2f;
    public float SpeedMin = 100f, SpeedMax = 300f;
    public float SizeMin = 8f, SizeMax = 16f;
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor = 0.3f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float DirectionDegrees = 90f;
    public float SpreadDegrees = 360f;
    /// <summary>Acceleration in units per second² (y up, also under a canvas).</summary>
    public Vector2 Gravity = new(0, -400f);
    public float SpinMax = 180f;
    /// <summary>Moves on unscaled time (effects on a paused screen).</summary>
    public bool UnscaledTime;

    [NonSerialized] private Particle[] _particles = new Particle[16];
    [NonSerialized] private int _count;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _playing;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a cycle: the burst now, then the rate until the cycle ends (or forever when looping).</summary>
    public void Play()
    {
        _playing = true;
        _cycleTime = 0;
        _rateCarry = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    protected internal override void EveryFrame()
    {
        float dt = UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.StepDeltaTime;
        if (_playing)
        {
            _cycleTime += dt;
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
            if (_cycleTime >= Duration)
            {
                if (Looping) { _cycleTime -= Duration; Emit(BurstCount); }
                else _playing = false;
            }
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Emit(int n)
    {
        var rng = World.Random;
        for (int k = 0; k < n && _count < MaxParticles; k++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            float angle = (DirectionDegrees + rng.Range(-SpreadDegrees / 2f, SpreadDegrees / 2f)) * MathUtil.Deg2Rad;
            float speed = rng.Range(SpeedMin, SpeedMax);
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = rng.Range(LifetimeMin, LifetimeMax),
                Size = rng.Range(SizeMin, SizeMax),
                Spin = rng.Range(-SpinMax, SpinMax),
                Color = StartColor,
            };
        }
    }

    /// <summary>A particle's colour and size at its age.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        float t = p.Lifetime <= 0 ? 1 : p.Age / p.Lifetime;
        return (Color.Lerp(StartColor, EndColor, t), p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, t));
    }
}
