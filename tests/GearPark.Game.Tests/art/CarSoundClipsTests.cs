using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class CarSoundClipsTests
{
    public static TheoryData<string> Clips => new(["EngineHum", "ReverseBeep", "SensorTone"]);

    /// <summary>
    /// An unknown name falls through to the pip, and the theory's check of clip.Name then fails.
    /// </summary>
    private static AudioClip Get(string name) => name switch
    {
        "EngineHum" => CarSoundClips.EngineHum(),
        "ReverseBeep" => CarSoundClips.ReverseBeep(),
        "SensorTone" => CarSoundClips.SensorTone(),
        _ => CarSoundClips.SensorPip(),
    };

    [Theory, MemberData(nameof(Clips))]
    public void EachIsAShortSoftLoopBuiltOnceThatJoinsWithoutAStep(string name)
    {
        var clip = Get(name);
        Assert.Same(clip, Get(name));
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.2f, 1.2f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.1f, 0.4f);

        var s = clip.Samples;
        // When the clip loops, the last sample is followed by the first. That step may be no
        // larger than the largest between neighbours inside, and the fixed 0.05 limit still holds
        // if the clip has a big jump of its own.
        float wrap = MathF.Abs(s[0] - s[^1]);
        float largestInside = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= largestInside && wrap < 0.05f, $"the loop's join steps {wrap}; the largest step inside is {largestInside}");
    }

    /// <summary>Root mean square level of each 50 ms of a clip.</summary>
    private static float[] Levels(AudioClip clip)
    {
        // A twentieth of a second: 2205 samples at 44100 Hz. The integer division in the next step
        // drops a tail shorter than one window.
        int window = clip.SampleRate / 20;
        return Enumerable.Range(0, clip.Samples.Length / window)
            .Select(w => MathF.Sqrt(clip.Samples.AsSpan(w * window, window).ToArray().Average(x => x * x)))
            .ToArray();
    }

    [Fact]
    public void TheHumNeverDropsOut()
    {
        var levels = Levels(CarSoundClips.EngineHum());
        // With a loudest window of 0.2, for example, the quietest must be above 0.12.
        Assert.True(levels.Min() > levels.Max() * 0.6f, $"levels [{string.Join(", ", levels)}]");
    }

    [Fact]
    public void TheBeepIsATonePartOfEachSecondThenSilence()
    {
        var levels = Levels(CarSoundClips.ReverseBeep());
        int sounding = levels.Count(l => l > 0.02f);
        // Six to ten windows of 50 ms are 0.3 to 0.5 seconds of tone; from the eleventh window on,
        // the level must be exactly zero.
        Assert.InRange(sounding, 6, 10);
        Assert.All(levels[10..], l => Assert.Equal(0, l));
    }

    // Zero crossings per second of sound follow the dominant frequency.
    private static float Crossings(AudioClip c, float soundingSeconds) => Enumerable.Range(1, c.Samples.Length - 1).Count(i => c.Samples[i] >= 0 != c.Samples[i - 1] >= 0) / soundingSeconds;

    [Fact]
    public void TheHumIsLowAndTheBeepHigh()
    {
        // A tone crosses zero twice a cycle, so 150 to 600 crossings mean roughly 75 to 300 Hz.
        Assert.InRange(Crossings(CarSoundClips.EngineHum(), CarSoundClips.EngineHum().Length), 150, 600);
        // Silence adds no crossings, so the count is divided by 0.4 seconds of tone and not by the
        // clip's length, which would make the pitch look too low.
        Assert.InRange(Crossings(CarSoundClips.ReverseBeep(), 0.4f), 1400, 2000);
    }

    [Fact]
    public void TheSensorPipIsABriefSoftBlipAtTheTonesPitchWellAboveTheReversingBeep()
    {
        var pip = CarSoundClips.SensorPip();
        Assert.Same(pip, CarSoundClips.SensorPip());
        Assert.Equal("SensorPip", pip.Name);
        Assert.InRange(pip.Length, 0.04f, 0.12f);
        Assert.InRange(pip.Samples.Max(MathF.Abs), 0.1f, 0.4f);
        // It starts and ends at rest, so a quick run of pips does not click.
        Assert.True(MathF.Abs(pip.Samples[0]) < 1e-3f && MathF.Abs(pip.Samples[^1]) < 1e-3f);

        // Both figures count two crossings a cycle, so their ratio compares the pitches directly.
        float pitch = Crossings(pip, pip.Length), tone = Crossings(CarSoundClips.SensorTone(), CarSoundClips.SensorTone().Length);
        Assert.InRange(pitch / tone, 0.9f, 1.1f);
        Assert.True(tone > 1.3f * Crossings(CarSoundClips.ReverseBeep(), 0.4f), $"the sensors' {tone / 2} Hz is hardly above the reversing beep");
    }
}
