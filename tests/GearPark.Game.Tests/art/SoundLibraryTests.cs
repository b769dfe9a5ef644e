/*
 * Checks the game's synthesised sounds as raw sample arrays, then as entries handed to a
 * SoundManager. The lists of names at the top feed the theories: every name is tested for format
 * and level, while one-shots and loops get opposite tests of their edges. Fingerprint reduces a
 * clip to three numbers, which the comparisons between sounds use in place of the samples
 * themselves.
 */
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class SoundLibraryTests
{
    // Every name the puzzle game plays.
    private static readonly string[] Names =
        ["ButtonClick", "Start", "GearOn", "PistolOn", "GearOff", "PistolOff", "Target", "GameOver", "Star1", "Star2", "Star3", "Hint", "Blocked"];

    private static readonly string[] LoopNames = ["GearOn", "GearOff"];

    public static TheoryData<string> GameSounds => new(Names);
    public static TheoryData<string> OneShots => new(Names.Except(LoopNames));
    public static TheoryData<string> Loops => new(LoopNames);

    [Theory, MemberData(nameof(GameSounds))]
    public void EachSoundIsShortSoftAndBuiltOnce(string name)
    {
        var clip = SoundLibrary.Get(name);
        // The same instance must come back, not an equal copy; the entries test relies on this
        // too.
        Assert.Same(clip, SoundLibrary.Get(name));
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 1.2f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.05f, 0.7f);
    }

    [Theory, MemberData(nameof(OneShots))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var samples = SoundLibrary.Get(name).Samples;
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Within the first and last millisecond the fade keeps the level low.
        int ms = 44;
        Assert.All(samples[..ms].Concat(samples[^ms..]), s => Assert.InRange(MathF.Abs(s), 0f, 0.1f));
    }

    [Theory, MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAStep(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        // Playback of a loop goes from the last sample straight to the first, so this jump is
        // heard on each pass. It may be no larger than the clip's own steps between neighbours,
        // and must stay under 0.05 in any case.
        float wrap = MathF.Abs(s[0] - s[^1]);
        float largestInside = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= largestInside, $"the loop's join steps {wrap}, more than any step inside ({largestInside})");
        Assert.True(wrap < 0.05f, $"the loop's join steps {wrap}");
    }

    [Fact]
    public void NoTwoSoundsAreAlike()
    {
        // Takes the library's own list of names, so a sound missing from the list above is
        // compared as well.
        var prints = SoundLibrary.Names.ToDictionary(n => n, n => Fingerprint(SoundLibrary.Get(n).Samples));
        foreach (var a in prints)
            foreach (var b in prints)
            {
                // Ordinal order lets each pair through once and skips a sound against itself.
                if (string.CompareOrdinal(a.Key, b.Key) >= 0) continue;
                // One measure more than 8% apart, relative to the larger, is enough: 0.50 s
                // against 0.55 s differs (0.05 > 0.044), 0.50 s against 0.54 s does not (0.04 <
                // 0.0432).
                bool differ = a.Value.Zip(b.Value).Any(p => MathF.Abs(p.First - p.Second) > 0.08f * MathF.Max(p.First, p.Second));
                Assert.True(differ, $"{a.Key} and {b.Key} are too alike: [{string.Join(", ", a.Value)}] vs [{string.Join(", ", b.Value)}]");
            }
    }

    // Length, brightness (zero crossings per second) and where in time the energy sits.
    private static float[] Fingerprint(float[] s)
    {
        int crossings = 0;
        double energy = 0, moment = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Zero counts as positive, so 0.1, 0, -0.1 is one crossing, not two.
            if (i > 0 && s[i] >= 0 != s[i - 1] >= 0) crossings++;
            energy += s[i] * s[i];
            moment += i * (double)s[i] * s[i];
        }
        float seconds = s.Length / 44100f;
        // The last value is the energy's mean position as a fraction of the length: near 0 for a
        // sharp attack that dies away, about 0.5 for an even level.
        return [seconds, crossings / seconds, (float)(moment / energy / s.Length)];
    }

    [Fact]
    public void EntriesCoverEveryGameSoundAndOnlyTheGearsLoop()
    {
        var entries = SoundLibrary.CreateEntries();
        // Sorting both sides ignores order but still catches a missing, extra or doubled entry.
        Assert.Equal(Names.Order(), entries.Select(e => e.SoundName).Order());
        Assert.Equal(LoopNames.Order(), entries.Where(e => e.IsLoop).Select(e => e.SoundName).Order());
        Assert.All(entries, e => Assert.Same(SoundLibrary.Get(e.SoundName), e.Clip));
    }

    [Fact]
    public void EveryGameSoundPlaysThroughTheManager()
    {
        SoundManager? manager = null;
        // The manager is assigned inside the scene's build callback, so it is set only once the
        // host has started.
        using var host = TestHost.Start(("Puzzle", () => manager = (SoundManager)new SceneObject("Sounds").AddComponent(new SoundManager { Sounds = SoundLibrary.CreateEntries() })));
        foreach (var name in Names) manager!.PlaySound(name);
        Assert.Equal(Names, host.Audio.Played);
    }

    [Fact]
    public void TheKnockOfARefusedTouchIsSofterAndDullerThanAMovesSounds()
    {
        static double Rms(float[] s) => Math.Sqrt(s.Average(v => (double)v * v));
        var knock = SoundLibrary.Get("Blocked").Samples;
        foreach (var move in new[] { "PistolOn", "PistolOff", "GearOn" })
        {
            var other = SoundLibrary.Get(move).Samples;
            Assert.True(Rms(knock) < Rms(other), $"the knock is louder than {move}");
            // Index 1 is the crossings per second, the brightness.
            Assert.True(Fingerprint(knock)[1] < Fingerprint(other)[1] / 2, $"the knock is not much duller than {move}");
        }
    }

    [Fact]
    public void AnUnknownNameIsAProgrammingError() =>
        Assert.Contains("\"Gear\"", Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Gear")).Message);
}
