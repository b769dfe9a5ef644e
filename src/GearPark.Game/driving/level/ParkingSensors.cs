using System.Numerics;
using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// A car's parking sensors. Rays across the front and the back bumper, the outer two splayed to cover the
/// corners, find the nearest solid thing within <see cref="Range"/> of each end (not triggers, not the
/// car, not the ground it drives on); the HUD's bars show both ends, and a pip sounds faster as the nearer
/// one closes in, turning into a steady tone inside <see cref="ToneBelow"/>. The sensors rest while the car
/// is held still (a paused or finished level), and they are silent while the level's sound is paused.
/// </summary>
public sealed class ParkingSensors : Component
{
    public const float Range = 2, ToneBelow = 0.3f;
    /// <summary>Seconds from one pip to the next at the edge of the range and at the edge of the tone.</summary>
    public const float SlowestInterval = 0.8f, FastestInterval = 0.12f;
    public const int RaysPerBumper = 5;
    public const float CornerDegrees = 20;
    /// <summary>The rays start this far inside the body, so a bumper already against something still finds it.</summary>
    private const float Inset = 0.1f;
    /// <summary>Hits on surfaces facing up more than this (the cosine of the slope) are ground, not obstacles.</summary>
    private const float GroundFacing = 0.7f;

    public SensorDisplay? Display;
    public AudioClip? PipClip;
    public AudioClip? ToneClip;

    // Kept across copies, so a copied car uses its copied sources instead of adding more.
    private AudioSource? _pip;
    private AudioSource? _tone;
    [NonSerialized] private CarController? _car;
    [NonSerialized] private CarFootprint? _footprint;
    [NonSerialized] private float _untilPip;

    /// <summary>Metres from the front and the back bumper to the nearest thing in range, or null with nothing there.</summary>
    public float? Front { get; private set; }
    public float? Back { get; private set; }

    /// <summary>Seconds between pips with the nearest thing <paramref name="metres"/> away.</summary>
    public static float Interval(float metres) =>
        MathUtil.Lerp(FastestInterval, SlowestInterval, MathUtil.InverseLerp(ToneBelow, Range, metres));

    protected override void Created()
    {
        _car = GetComponent<CarController>();
        if (_car is null) Log.Error($"{this}: parking sensors need a CarController on the same object; they stay off");
        else _footprint = CarFootprint.Of(_car);
        _pip ??= (AudioSource)Owner.AddComponent(new AudioSource { Clip = PipClip, PlayOnAwake = false });
        _tone ??= (AudioSource)Owner.AddComponent(new AudioSource { Clip = ToneClip, Loop = true, PlayOnAwake = false });
    }

    protected override void OnDisabled()
    {
        _tone?.Stop();
        Display?.Show(null, null);
    }

    protected override void EveryFrame()
    {
        if (!Alive(_car) || _pip is null || _tone is null) return;
        var car = _car!;
        bool working = car.Controllable && car.Body is { IsKinematic: false };
        var footprint = working ? _footprint : null;
        Front = footprint is { } f ? Nearest(car, f, f.Nose, 1) : null;
        Back = footprint is { } b ? Nearest(car, b, b.Tail, -1) : null;
        Display?.Show(Front, Back);
        Sound(AudioListener.Paused ? null : Nearer(Front, Back));
    }

    private static float? Nearer(float? a, float? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);

    private void Sound(float? nearest)
    {
        if (nearest is not { } metres)
        {
            _tone!.Stop();
            _untilPip = 0;
            return;
        }
        if (metres < ToneBelow)
        {
            if (!_tone!.IsPlaying) _tone.Play();
            _untilPip = 0;
            return;
        }
        _tone!.Stop();
        // Closing in shortens the wait at once rather than after the slower pip already due.
        float interval = Interval(metres);
        _untilPip = Math.Min(_untilPip - Time.DeltaTime, interval);
        if (_untilPip > 0) return;
        _pip!.Play();
        _untilPip = interval;
    }

    /// <summary>The nearest hit within range of the bumper at <paramref name="bumper"/>, looking along <paramref name="direction"/> (1 ahead, −1 behind).</summary>
    private static float? Nearest(CarController car, CarFootprint footprint, float bumper, int direction)
    {
        var owner = car.Owner;
        float height = footprint.Bottom + 0.15f;
        float start = bumper - direction * Inset;
        float? nearest = null;
        for (int i = 0; i < RaysPerBumper; i++)
        {
            float across = -1 + 2f * i / (RaysPerBumper - 1);
            var along = new Vector3(0, 0, direction);
            // The outermost rays lean out to cover the corners.
            if (i == 0 || i == RaysPerBumper - 1) along = Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, across * direction * CornerDegrees * MathUtil.Deg2Rad));
            var origin = owner.TransformPoint(new Vector3(across * footprint.HalfWidth, height, start));
            var ray = Vector3.TransformNormal(along, owner.WorldMatrix);
            if (!Physics.Raycast(origin, ray, out var hit, Range + Inset, Physics.AllLayers, car.Body)) continue;
            if (Vector3.Dot(hit.Normal, owner.Up) > GroundFacing) continue;
            float metres = Math.Max(0, hit.Distance - Inset);
            if (metres <= Range && (nearest is null || metres < nearest)) nearest = metres;
        }
        return nearest;
    }
}
