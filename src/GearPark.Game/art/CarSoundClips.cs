using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The driving game's car sounds, synthesised once on first use: the engine hum and the reversing beep for
/// <c>CarSounds</c> on a car (loops), and the parking sensors' pip and steady tone. The engine's pitch and
/// volume are turned by the car, so the hum itself stays plain and steady.
/// </summary>
public static class CarSoundClips
{
    private static readonly Lazy<AudioClip> Hum = new(() => MakeEngineHum("EngineHum"));
    private static readonly Lazy<AudioClip> Beep = new(() => MakeReverseBeep("ReverseBeep"));
    private static readonly Lazy<AudioClip> Pip = new(() => MakeSensorPip("SensorPip"));
    private static readonly Lazy<AudioClip> Tone = new(() => MakeSensorTone("SensorTone"));

    /// <summary>A soft, low engine hum with a gentle throb, 0.4 s, looping without a seam.</summary>
    public static AudioClip EngineHum() => Hum.Value;

    /// <summary>A reversing beep: a round 0.4 s tone then silence, once a second.</summary>
    public static AudioClip ReverseBeep() => Beep.Value;

    /// <summary>The parking sensors' short high pip, 0.08 s, played once per beep.</summary>
    public static AudioClip SensorPip() => Pip.Value;

    /// <summary>The parking sensors' steady tone at the pip's pitch, looping, for an obstacle all but touching.</summary>
    public static AudioClip SensorTone() => Tone.Value;

    // Harmonics of 110 Hz falling off quickly keep it warm rather than buzzy; a partial 2.5 Hz above the
    // fundamental beats against it like an engine's uneven running, and the cylinders' pulse throbs it.
    private static AudioClip MakeEngineHum(string name)
    {
        var synth = new Synth(0.4f);
        for (int k = 1; k <= 6; k++) synth.Partial(110 * k, 1f / MathF.Pow(k, 1.4f));
        return synth.Partial(112.5f, 0.3f).Throb(27.5f, depth: 0.25f, sharpness: 2).Loop(name, 0.32f);
    }

    private static AudioClip MakeReverseBeep(string name) => new Synth(1f)
        .Tone(0, 0.4f, 880, gain: 1, decay: 1.2f, attack: 0.02f)
        .Tone(0, 0.4f, 1760, gain: 0.15f, decay: 0.6f, attack: 0.02f)
        .Loop(name, 0.3f);

    // Higher than the reversing beep and much shorter, so the two are told apart when both sound.
    private const float SensorPitch = 1320;

    private static AudioClip MakeSensorPip(string name) => new Synth(0.08f)
        .Tone(0, 0.08f, SensorPitch, gain: 1, decay: 0.05f, attack: 0.004f)
        .Tone(0, 0.08f, 2 * SensorPitch, gain: 0.12f, decay: 0.03f, attack: 0.004f)
        .Clip(name, 0.3f);

    private static AudioClip MakeSensorTone(string name) => new Synth(0.25f)
        .Partial(SensorPitch, 1)
        .Partial(2 * SensorPitch, 0.12f)
        .Loop(name, 0.22f);
}
