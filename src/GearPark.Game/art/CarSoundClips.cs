using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The driving game's car sounds, for <c>CarSounds</c> on a car: both are loops, synthesised once on first use.
/// The engine's pitch and volume are turned by the car, so the hum itself stays plain and steady.
/// </summary>
public static class CarSoundClips
{
    private static readonly Lazy<AudioClip> Hum = new(() => MakeEngineHum("EngineHum"));
    private static readonly Lazy<AudioClip> Beep = new(() => MakeReverseBeep("ReverseBeep"));

    /// <summary>A soft, low engine hum with a gentle throb, 0.4 s, looping without a seam.</summary>
    public static AudioClip EngineHum() => Hum.Value;

    /// <summary>A reversing beep: a round 0.4 s tone then silence, once a second.</summary>
    public static AudioClip ReverseBeep() => Beep.Value;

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
}
