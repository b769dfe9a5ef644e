/*
 * Exercises RaylibAudioBackend through the voices it returns: how they end, loop, pause, change
 * pitch and outlive their backend. Open creates the backend and notes in the test output which
 * kind it got, and Tone makes the clips. RunUntil and RunFor stand in for the game's frame loop by
 * calling Update every few milliseconds. Most cases run twice, once asking for a device and once
 * not, and the same voice behaviour is expected of both.
 */
using System.Diagnostics;
using GearPark.Engine.Window;
using Xunit.Abstractions;

namespace GearPark.Engine.Tests.Window;

/// <summary>
/// Each case runs on the device when one opens (with no sound card, put the silent-audio folder on
/// LD_LIBRARY_PATH and raylib uses its null backend, which keeps real time) and on the silent fallback
/// the game uses when none does. Waits poll Update as a frame loop would and assert order, not time.
/// </summary>
[Collection(RaylibAudioCollection.Name)]
public sealed class RaylibAudioBackendTests(ITestOutputHelper output)
{
    /// <summary>
    /// An upper bound for a wait that fails, not an expected duration; the clips here last half a
    /// second at most.
    /// </summary>
    private const double PatienceSeconds = 10;

    public static TheoryData<bool> Backends => new() { true, false };

    private RaylibAudioBackend Open(bool openDevice)
    {
        // Asking for a device does not guarantee one, so tests branch on IsSilent and not on
        // openDevice.
        var backend = new RaylibAudioBackend(openDevice);
        output.WriteLine(backend.IsSilent ? "silent fallback" : "raylib device");
        return backend;
    }

    private static AudioClip Tone(string name, double seconds, int sampleRate = 44100)
    {
        // The clip's length is fixed by its sample count: 0.2 s at 44100 Hz is 8820 samples of a
        // quiet 440 Hz sine.
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * 440 / sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Runs frames until the condition holds or patience runs out; returns the condition.</summary>
    private static bool RunUntil(IAudioBackend backend, Func<bool> condition)
    {
        var patience = Stopwatch.StartNew();
        while (!condition() && patience.Elapsed.TotalSeconds < PatienceSeconds)
        {
            backend.Update();
            Thread.Sleep(5);
        }
        // Asks once more, so a condition that came true during the last sleep still counts. The
        // condition therefore has to be cheap and repeatable.
        return condition();
    }

    private static void RunFor(IAudioBackend backend, double seconds)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            backend.Update();
            Thread.Sleep(5);
        }
    }

    [Theory, MemberData(nameof(Backends))]
    public void OneShotPlaysForItsLengthThenEndsAndIsReclaimed(bool openDevice)
    {
        using var backend = Open(openDevice);
        var voice = backend.Play(Tone("Click", 0.2), 1f, 1f, loop: false);
        backend.Update();
        Assert.True(voice.IsPlaying, "a 0.2 s clip ended on the frame it started");
        // The silent fallback reports no live voices even while its voice counts as playing.
        Assert.Equal(backend.IsSilent ? 0 : 1, backend.LiveVoiceCount);

        Assert.True(RunUntil(backend, () => !voice.IsPlaying), "the one-shot never ended");
        // Reclaiming happens in Update, so one more frame runs before the count is expected to be
        // 0.
        backend.Update();
        Assert.Equal(0, backend.LiveVoiceCount);
        // Stopping a voice that has already ended and been reclaimed must do nothing.
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Theory, MemberData(nameof(Backends))]
    public void LoopPlaysPastItsLengthUntilStopped(bool openDevice)
    {
        using var backend = Open(openDevice);
        var clip = Tone("GearOn", 0.1);
        var voice = backend.Play(clip, 1f, 1f, loop: true);

        // Runs for 0.3 s, three times the clip, so a loop that played only once would have ended
        // by now.
        RunFor(backend, 3 * clip.Length);
        Assert.True(voice.IsPlaying, "the loop ended");
        Assert.Equal(backend.IsSilent ? 0 : 1, backend.LiveVoiceCount);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        // IsPlaying must drop at once on Stop, and the next frame must not start the loop again.
        backend.Update();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, backend.LiveVoiceCount);
    }

    [Theory, MemberData(nameof(Backends))]
    public void OneShotsOfOneClipOverlapAndStopApart(bool openDevice)
    {
        using var backend = Open(openDevice);
        var clip = Tone("Click", 0.5);
        var voices = Enumerable.Range(0, 3).Select(_ =>
        {
            var v = backend.Play(clip, 1f, 1f, loop: false);
            // Staggers the starts by about 20 ms, far less than the 0.5 s clip, so all three
            // should still overlap at the check below.
            Thread.Sleep(20);
            return v;
        }).ToList();
        backend.Update();
        Assert.All(voices, v => Assert.True(v.IsPlaying, "a later voice cut off an earlier one"));

        voices[0].Stop();
        Assert.False(voices[0].IsPlaying);
        Assert.True(voices[1].IsPlaying && voices[2].IsPlaying, "stopping one voice stopped its siblings");
        Assert.True(RunUntil(backend, () => voices.All(v => !v.IsPlaying)));
    }

    [Theory, MemberData(nameof(Backends))]
    public void PausedVoicesHoldTheirPlaceAndGoOnWhenResumed(bool openDevice)
    {
        using var backend = Open(openDevice);
        var clip = Tone("Click", 0.2);
        var oneShot = backend.Play(clip, 1f, 1f, loop: false);
        var loop = backend.Play(clip, 1f, 1f, loop: true);
        // Paused before any frame runs, so nearly the whole clip is still left to play on
        // resuming.
        oneShot.SetPaused(true);
        loop.SetPaused(true);

        // Unpaused, the 0.2 s one-shot would be over long before these 0.6 s have passed.
        RunFor(backend, 3 * clip.Length);
        Assert.True(oneShot.IsPlaying, "a paused one-shot ran out or was reclaimed");
        Assert.True(loop.IsPlaying, "a paused loop was dropped");

        oneShot.SetPaused(false);
        loop.SetPaused(false);
        Assert.True(RunUntil(backend, () => !oneShot.IsPlaying), "the resumed one-shot never ended");
        Assert.True(loop.IsPlaying);
    }

    [Theory, MemberData(nameof(Backends))]
    public void PausingAVoiceThatEndedDoesNotRevive(bool openDevice)
    {
        using var backend = Open(openDevice);
        var voice = backend.Play(Tone("Tick", 0.02), 1f, 1f, loop: false);
        // No frame runs in between, so the ended voice has not been reclaimed yet.
        Assert.True(SpinWait.SpinUntil(() => !voice.IsPlaying, TimeSpan.FromSeconds(PatienceSeconds)));
        // A paused voice normally reports that it is playing, as the test above shows, so pausing
        // must not bring an ended one back.
        voice.SetPaused(true);
        Assert.False(voice.IsPlaying);
    }

    [Theory, MemberData(nameof(Backends))]
    public void HigherPitchEndsSooner(bool openDevice)
    {
        using var backend = Open(openDevice);
        var clip = Tone("Horn", 0.3);
        // Pitch scales the playing time: 0.3 s lasts 0.6 s at pitch 0.5 and 0.15 s at pitch 2, so
        // the fast voice ends first by a wide margin.
        var slow = backend.Play(clip, 1f, 0.5f, loop: false);
        var fast = backend.Play(clip, 1f, 2f, loop: false);
        Assert.True(RunUntil(backend, () => !fast.IsPlaying));
        Assert.True(slow.IsPlaying, "pitch did not change how long the voice plays");
    }

    [Theory, MemberData(nameof(Backends))]
    public void EmptyClipPlaysSilently(bool openDevice)
    {
        using var backend = Open(openDevice);
        var empty = new AudioClip("Nothing", []);
        var oneShot = backend.Play(empty, 1f, 1f, loop: false);
        var loop = backend.Play(empty, 1f, 1f, loop: true);
        backend.Update();
        // With no samples a one-shot is over by the first frame, but a loop counts as playing
        // until it is stopped.
        Assert.False(oneShot.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Theory, MemberData(nameof(Backends))]
    public void VoicesOutlivingTheBackendAreHarmless(bool openDevice)
    {
        // Declared without using because disposal is the step under test; the second call shows
        // that repeating it is harmless.
        var backend = Open(openDevice);
        var clip = Tone("Click", 0.5);
        var oneShot = backend.Play(clip, 1f, 1f, loop: false);
        var loop = backend.Play(clip, 1f, 1f, loop: true);
        backend.Dispose();
        backend.Dispose();

        // Both voices now belong to a closed backend, so every control must be accepted without
        // throwing.
        foreach (var v in new[] { oneShot, loop })
        {
            v.SetVolume(0.5f);
            v.SetPitch(1.5f);
            v.SetPaused(true);
            v.SetPaused(false);
            v.Stop();
            Assert.False(v.IsPlaying);
        }
        Assert.True(backend.Play(clip, 1f, 1f, loop: false).IsPlaying, "a play after shutdown did not fall back to silence");
    }

    [Fact]
    public void SecondBackendPlaysSilentlyAndLeavesTheFirstsDevice()
    {
        using var first = Open(openDevice: true);
        var clip = Tone("GearOn", 0.1);
        var voice = first.Play(clip, 1f, 1f, loop: true);
        using (var second = Open(openDevice: true))
        {
            // Holds with or without a sound card: either the first backend has the device, or
            // there is none to open.
            Assert.True(second.IsSilent);
            Assert.True(second.Play(clip, 1f, 1f, loop: false).IsPlaying);
        }

        // Runs frames after the second backend is disposed, so a device closed by it would show up
        // here as a stopped loop.
        RunFor(first, 2 * clip.Length);
        Assert.True(voice.IsPlaying, "closing the second backend stopped the first's voices");
        voice.Stop();
    }
}
