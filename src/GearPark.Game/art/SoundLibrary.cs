using GearPark.Engine;
using GearPark.Game.Puzzle;
using static GearPark.Game.Art.Synth.Wave;

namespace GearPark.Game.Art;

/// <summary>
/// The puzzle game's sound effects, synthesised once on first use. The gear whirrs loop (they run
/// until the move ends); everything else plays once.
/// </summary>
public static class SoundLibrary
{
    private static readonly (string Name, bool Loop, Func<string, AudioClip> Make)[] Table =
    [
        ("ButtonClick", false, ButtonClick),
        ("Start", false, Start),
        ("GearOn", true, name => GearWhirr(name, turn: 100f, teeth: 20f, whine: 1500f, seconds: 0.4f)),
        ("PistolOn", false, PistolOn),
        ("GearOff", true, name => GearWhirr(name, turn: 75f, teeth: 12.5f, whine: 1125f, seconds: 0.48f)),
        ("PistolOff", false, PistolOff),
        ("Target", false, Target),
        ("GameOver", false, GameOver),
        ("Star1", false, name => Star(name, 1046.5f)),
        ("Star2", false, name => Star(name, 1318.5f)),
        ("Star3", false, name => Star(name, 1568f)),
        ("Hint", false, Hint),
        ("Blocked", false, Blocked),
    ];

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips =
        new(() => Table.ToDictionary(e => e.Name, e => e.Make(e.Name), StringComparer.Ordinal));

    public static IEnumerable<string> Names => Table.Select(e => e.Name);

    public static AudioClip Get(string name) =>
        Clips.Value.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named \"{name}\" in the sound library");

    /// <summary>One entry per sound with its clip and loop flag, for a scene's sound manager.</summary>
    public static List<SoundClass> CreateEntries() =>
        Table.Select(e => new SoundClass { SoundName = e.Name, Clip = Get(e.Name), IsLoop = e.Loop }).ToList();

    private static AudioClip ButtonClick(string name) => new Synth(0.07f)
        .Tone(0, 0.07f, 1400, gain: 1, decay: 0.015f, glideTo: 900, wave: Triangle)
        .Noise(0, 0.03f, gain: 2, cutoff: 6000, cutoffTo: 2000, highPass: 1500, decay: 0.008f)
        .Clip(name, 0.45f);

    // A rising whoosh that opens into a soft major chord.
    private static AudioClip Start(string name) => new Synth(0.9f)
        .Noise(0, 0.6f, gain: 4, cutoff: 300, cutoffTo: 3000, highPass: 200, decay: 0.2f, attack: 0.35f, seed: 2)
        .Tone(0.3f, 0.6f, 523.25f, gain: 0.5f, decay: 0.25f, attack: 0.02f)
        .Tone(0.3f, 0.6f, 659.25f, gain: 0.4f, decay: 0.25f, attack: 0.02f)
        .Tone(0.3f, 0.6f, 783.99f, gain: 0.4f, decay: 0.25f, attack: 0.02f)
        .Tone(0.3f, 0.6f, 1046.5f, gain: 0.25f, decay: 0.2f, attack: 0.02f)
        .Clip(name, 0.55f);

    // A buzzy hum (harmonics of the turning rate) pulsed by the passing teeth, with a thin whine on top.
    private static AudioClip GearWhirr(string name, float turn, float teeth, float whine, float seconds)
    {
        var synth = new Synth(seconds);
        for (int k = 1; k <= 8; k++) synth.Partial(turn * k, 1f / k);
        return synth.Partial(whine, 0.15f).Throb(teeth, depth: 0.55f, sharpness: 3).Loop(name, 0.4f);
    }

    // Air rushing out, then the piston hitting its stop.
    private static AudioClip PistolOn(string name) => new Synth(0.38f)
        .Noise(0, 0.28f, gain: 4, cutoff: 5000, cutoffTo: 2500, highPass: 1200, decay: 0.12f, attack: 0.01f, seed: 3)
        .Tone(0.24f, 0.14f, 110, gain: 1.2f, decay: 0.04f, glideTo: 45, attack: 0.003f)
        .Noise(0.24f, 0.05f, gain: 6, cutoff: 900, cutoffTo: 300, decay: 0.015f, seed: 4)
        .Clip(name, 0.6f);

    // Air drawn in with a rising hiss, then a lighter knock as the piston seats.
    private static AudioClip PistolOff(string name) => new Synth(0.32f)
        .Noise(0, 0.22f, gain: 2.5f, cutoff: 2500, cutoffTo: 6000, highPass: 1500, attack: 0.12f, seed: 5)
        .Tone(0.2f, 0.12f, 160, gain: 0.9f, decay: 0.03f, glideTo: 80, attack: 0.003f)
        .Clip(name, 0.55f);

    // A bright bell: a fundamental, its fifth and octave, and the inharmonic partial that makes it ring.
    private static AudioClip Target(string name) => new Synth(0.8f)
        .Tone(0, 0.8f, 1760, gain: 1, decay: 0.25f, attack: 0.003f)
        .Tone(0, 0.8f, 2640, gain: 0.5f, decay: 0.18f, attack: 0.003f)
        .Tone(0, 0.8f, 3520, gain: 0.3f, decay: 0.12f, attack: 0.003f)
        .Tone(0, 0.8f, 1760 * 2.76f, gain: 0.25f, decay: 0.08f, attack: 0.003f)
        .Clip(name, 0.5f);

    // C major climbing to the octave, ringing together at the end.
    private static AudioClip GameOver(string name)
    {
        var synth = new Synth(1.2f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = 0.12f * i;
            synth.Tone(start, 1.2f - start, notes[i], gain: 0.7f, decay: 0.35f, wave: Triangle);
        }
        return synth.Tone(0.36f, 0.84f, 2093f, gain: 0.2f, decay: 0.3f).Clip(name, 0.6f);
    }

    // A short sparkle that slides up into its note; each star sits higher than the last.
    private static AudioClip Star(string name, float note) => new Synth(0.4f)
        .Tone(0, 0.4f, note * 0.94f, gain: 1, decay: 0.12f, glideTo: note)
        .Tone(0, 0.4f, note * 2, gain: 0.35f, decay: 0.06f)
        .Tone(0.04f, 0.36f, note * 1.5f, gain: 0.25f, decay: 0.08f)
        .Clip(name, 0.5f);

    // Two soft notes a fifth apart over a faint high shimmer.
    private static AudioClip Hint(string name) => new Synth(0.55f)
        .Tone(0, 0.3f, 783.99f, gain: 0.8f, decay: 0.15f, wave: Triangle)
        .Tone(0.15f, 0.4f, 1174.66f, gain: 0.8f, decay: 0.18f, wave: Triangle)
        .Noise(0, 0.5f, gain: 0.6f, cutoff: 9000, cutoffTo: 7000, highPass: 5000, decay: 0.2f, seed: 6)
        .Clip(name, 0.45f);

    // A muffled double knock, low and quiet: the piece tried and something held it.
    private static AudioClip Blocked(string name) => new Synth(0.2f)
        .Tone(0, 0.08f, 190, gain: 1, decay: 0.025f, glideTo: 130, attack: 0.002f)
        .Tone(0.075f, 0.12f, 170, gain: 0.7f, decay: 0.03f, glideTo: 115, attack: 0.002f)
        .Noise(0, 0.05f, gain: 2, cutoff: 700, cutoffTo: 250, decay: 0.01f, seed: 7)
        .Clip(name, 0.25f);
}
