using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class CarSoundClipsTests
{
    public static TheoryData<string> Clips => new(["EngineHum", "ReverseBeep"]);

    private static AudioClip Get(string name) => name == "EngineHum" ? CarSoundClips.EngineHum() : CarSoundClips.ReverseBeep();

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
        float wrap = MathF.Abs(s[0] - s[^1]);
        float largestInside = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= largestInside && wrap < 0.05f, $"the loop's join steps {wrap}; the largest step inside is {largestInside}");
    }

    /// <summary>Root mean square level of each 50 ms of a clip.</summary>
    private static float[] Levels(AudioClip clip)
    {
        int window = clip.SampleRate / 20;
        return Enumerable.Range(0, clip.Samples.Length / window)
            .Select(w => MathF.Sqrt(clip.Samples.AsSpan(w * window, window).ToArray().Average(x => x * x)))
            .ToArray();
    }

    [Fact]
    public void TheHumNeverDropsOut()
    {
        var levels = Levels(CarSoundClips.EngineHum());
        Assert.True(levels.Min() > levels.Max() * 0.6f, $"levels [{string.Join(", ", levels)}]");
    }

    [Fact]
    public void TheBeepIsATonePartOfEachSecondThenSilence()
    {
        var levels = Levels(CarSoundClips.ReverseBeep());
        int sounding = levels.Count(l => l > 0.02f);
        Assert.InRange(sounding, 6, 10);
        Assert.All(levels[10..], l => Assert.Equal(0, l));
    }

    [Fact]
    public void TheHumIsLowAndTheBeepHigh()
    {
        // Zero crossings per second follow the dominant frequency.
        static float Crossings(AudioClip c) => Enumerable.Range(1, c.Samples.Length - 1).Count(i => c.Samples[i] >= 0 != c.Samples[i - 1] >= 0) / c.Length;
        Assert.InRange(Crossings(CarSoundClips.EngineHum()), 150, 600);
        Assert.InRange(Crossings(CarSoundClips.ReverseBeep()) / 0.4f, 1400, 2000);
    }
}
