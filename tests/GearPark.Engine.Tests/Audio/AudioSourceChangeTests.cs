/*
 * Checks how an AudioSource passes volume and pitch to the voices it has playing, by reading what
 * the headless host's audio backend recorded. Start builds a scene whose source is already
 * sounding, a test then sets properties or steps the host, and Heard picks the recorded events of
 * one name. The caller of Start owns the host and disposes it, hence the discarded using variable
 * in each test.
 */
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Audio;

/// <summary>Volume and pitch changed on a source while it plays reach the voice at once.</summary>
public class AudioSourceChangeTests
{
    private static readonly AudioClip Hum = new("Hum", new float[4410]);
    private static readonly AudioClip Second = new("Second", new float[44100]);

    private static (HeadlessHost host, AudioSource source) Start(bool loop = true)
    {
        // Assigned by the scene callback, which runs inside TestHost.Start, so it is set by the
        // time the method returns.
        AudioSource? source = null;
        var host = TestHost.Start(() => source = (AudioSource)new SceneObject("Car").AddComponent(new AudioSource { Clip = Hum, Loop = loop, Volume = 0.5f, Pitch = 0.8f }));
        host.FrameSeconds = 0.1f;
        return (host, source!);
    }

    private static List<AudioEvent> Heard(HeadlessHost host, string what) => host.Audio.Events.Where(e => e.What == what).ToList();

    [Fact]
    public void APlayingLoopTakesEachNewVolumeAndPitchWhenItIsSet()
    {
        var (host, source) = Start();
        using var _ = host;
        Assert.Equal((0.5f, 0.8f), (Heard(host, "play")[0].Volume, Heard(host, "play")[0].Pitch));

        host.Step();
        source.Pitch = 1.2f;
        source.Volume = 0.7f;
        // No step lies between the setters and this reading, so an event with this time was
        // recorded by the setter itself and not by the next frame.
        double at = host.Clock.Now;
        // Setting the value it already has must record nothing: the pitch events below are 1.2 and
        // 1.5, with no second 1.2.
        source.Pitch = 1.2f;
        host.Step();
        source.Pitch = 1.5f;

        Assert.Equal([1.2f, 1.5f], Heard(host, "pitch").Select(e => e.Pitch));
        Assert.Equal(at, Heard(host, "pitch")[0].Time);
        var volume = Assert.Single(Heard(host, "volume"));
        Assert.Equal((0.7f, 1.2f, at), (volume.Volume, volume.Pitch, volume.Time));
    }

    [Fact]
    public void AStoppedSourceKeepsItsSettingsForTheNextPlayAndRecordsNothingMeanwhile()
    {
        var (host, source) = Start();
        using var _ = host;
        source.Stop();
        source.Volume = 0.2f;
        source.Pitch = 2f;
        Assert.Empty(Heard(host, "volume"));
        Assert.Empty(Heard(host, "pitch"));

        source.Play();

        // The last play event, because Start has already caused one with the old settings.
        var play = Heard(host, "play")[^1];
        Assert.Equal((0.2f, 2f), (play.Volume, play.Pitch));
    }

    [Fact]
    public void OneShotsFollowTheSourceAndKeepTheirOwnVolumeScale()
    {
        var (host, source) = Start();
        using var _ = host;
        source.Stop();
        source.PlayOneShot(Second, 0.5f);

        source.Volume = 0.8f;
        source.Pitch = 1.1f;

        // The one-shot's scale of 0.5 times the source's 0.8 gives 0.4. Single holds because the
        // loop was stopped and has no voice left to change.
        Assert.Equal(0.4f, Assert.Single(Heard(host, "volume")).Volume, 5);
        Assert.Equal(1.1f, Assert.Single(Heard(host, "pitch")).Pitch);
    }

    [Fact]
    public void RaisingThePitchHalfwayEndsAOneShotSooner()
    {
        var (host, source) = Start(loop: false);
        using var _ = host;
        source.Pitch = 1f;
        source.Clip = Second;
        source.Play();
        host.StepSeconds(0.5f);
        source.Pitch = 2f;

        // Half the clip is left and plays at double speed: a quarter of a second.
        host.StepSeconds(0.2f);
        // 0.2 s at double speed adds 0.4 s to the 0.5 s already played, so 0.9 s of the one-second
        // clip is gone; the next 0.1 s takes it past the end.
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("volume", float.NaN)]
    [InlineData("volume", -0.1f)]
    [InlineData("volume", float.PositiveInfinity)]
    [InlineData("pitch", 0f)]
    [InlineData("pitch", -1f)]
    [InlineData("pitch", float.NaN)]
    public void ABadValueIsLoggedAndTheOldOneKept(string what, float value)
    {
        var (host, source) = Start();
        using var _ = host;

        if (what == "volume") source.Volume = value;
        else source.Pitch = value;

        Assert.Equal((0.5f, 0.8f), (source.Volume, source.Pitch));
        Assert.Empty(Heard(host, what));
        // The warning has to name the property, the rejected value and the owning object, so a bad
        // setting can be traced to its source.
        Assert.Contains(Logged.Warnings, l => l.Contains($"{what} {value}") && l.Contains("Car"));
    }

    [Fact]
    public void ACopyOfASourceKeepsItsVolumeAndPitch()
    {
        var (host, source) = Start();
        using var _ = host;

        var copy = SceneObject.Instantiate(source.Owner).GetComponent<AudioSource>()!;

        Assert.Equal((0.5f, 0.8f), (copy.Volume, copy.Pitch));
        Assert.Equal((0.5f, 0.8f), (Heard(host, "play")[^1].Volume, Heard(host, "play")[^1].Pitch));
    }
}
