using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// A car's sounds: an engine hum that rises in pitch and loudness with the revs (the speed in gear and the
/// gas pedal), and a reversing beep while the car backs up. The scene gives the clips; each plays on an
/// audio source of its own that this component adds to the car.
/// </summary>
public sealed class CarSounds : Component
{
    public AudioClip? EngineClip;
    public AudioClip? ReverseBeepClip;

    /// <summary>Engine pitch standing still with the gas up, and at the gear's top speed.</summary>
    public float IdlePitch = 0.8f;
    public float TopPitch = 1.5f;
    /// <summary>Pitch the gas pedal adds on top of the speed (the engine working).</summary>
    public float ThrottlePitch = 0.15f;
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.8f;
    public float BeepVolume = 0.5f;
    /// <summary>How quickly the engine's pitch and volume catch up with the revs, per second.</summary>
    public float Response = 6f;
    /// <summary>Metres per second backwards from which the beep sounds.</summary>
    public float BeepSpeed = 0.2f;

    // Kept across copies, so a copied car uses its copied sources instead of adding more.
    private AudioSource? _engine;
    private AudioSource? _beep;
    [NonSerialized] private CarController? _car;

    public AudioSource? Engine => _engine;
    public AudioSource? Beep => _beep;

    /// <summary>True while the car is in reverse gear and rolling backwards.</summary>
    public bool Reversing => _car is { Neutral: false, Gear: CarController.ReverseGear } car && car.ForwardSpeed < -BeepSpeed;

    protected override void Created()
    {
        _car = GetComponent<CarController>();
        if (_car is null) Log.Error($"{this}: car sounds need a CarController on the same object; the car stays silent");
        _engine ??= (AudioSource)Owner.AddComponent(new AudioSource { Clip = EngineClip, Loop = true, PlayOnAwake = false, Pitch = IdlePitch, Volume = IdleVolume });
        _beep ??= (AudioSource)Owner.AddComponent(new AudioSource { Clip = ReverseBeepClip, Loop = true, PlayOnAwake = false, Volume = BeepVolume });
    }

    protected override void OnEnabled()
    {
        if (_car is not null && _engine is { IsPlaying: false }) _engine.Play();
    }

    protected override void FirstFrame()
    {
        if (EngineClip is null) Log.Warning($"{this}: no engine clip; the engine is silent");
    }

    protected override void OnDisabled()
    {
        _engine?.Stop();
        _beep?.Stop();
    }

    protected override void EveryFrame()
    {
        if (!Alive(_car) || _engine is null || _beep is null) return;
        var car = _car!;
        // The scene may hand over the clips after adding the component.
        if (_engine.Clip != EngineClip)
        {
            _engine.Clip = EngineClip;
            _engine.Play();
        }
        _beep.Clip = ReverseBeepClip;
        float top = car.Gear == CarController.ReverseGear ? car.ReverseTopSpeed : car.TopSpeed;
        // Out of gear the wheels do not turn the engine; only the pedal revs it.
        float speedShare = car.Neutral ? 0 : Math.Clamp(MathF.Abs(car.ForwardSpeed) * 3.6f / Math.Max(1, top), 0, 1);
        float throttle = car.EngineThrottle;
        float pitch = IdlePitch + (TopPitch - IdlePitch) * speedShare + ThrottlePitch * throttle;
        float volume = IdleVolume + (FullVolume - IdleVolume) * Math.Max(throttle * 0.7f, speedShare);
        float ease = 1 - MathF.Exp(-Response * Time.DeltaTime);
        _engine.Pitch += (pitch - _engine.Pitch) * ease;
        _engine.Volume += (volume - _engine.Volume) * ease;

        if (Reversing && !_beep.IsPlaying) _beep.Play();
        else if (!Reversing && _beep.IsPlaying) _beep.Stop();
    }
}
