/*
 * Tests the recording backend on its own, with a local variable as its clock, so time moves only
 * when a test assigns it. One test floods it with plays to check how its event list is bounded,
 * the other follows voices through looping, pausing, running out and being stopped.
 */
namespace GearPark.Engine.Tests.Audio;

public class RecordingAudioBackendTests
{
    [Fact]
    public void ALongRunKeepsOnlyTheRecentEventsAndTheNewestLast()
    {
        double now = 0;
        var backend = new RecordingAudioBackend(() => now);
        var clip = new AudioClip("ButtonClick", new float[441]);
        for (int i = 0; i < RecordingAudioBackend.EventLimit * 3; i++)
        {
            now = i;
            backend.Play(clip, 1, 1, loop: false);
        }
        // A range, not an exact count: old events may be dropped in bulk, as long as at least half
        // the limit remains.
        Assert.InRange(backend.Events.Count, RecordingAudioBackend.EventLimit / 2, RecordingAudioBackend.EventLimit);
        Assert.Equal(RecordingAudioBackend.EventLimit * 3 - 1, backend.Events[^1].Time);
        // Strictly rising times show that the kept events are in order and that none is repeated.
        Assert.True(backend.Events.Zip(backend.Events.Skip(1)).All(p => p.First.Time < p.Second.Time));
    }

    [Fact]
    public void PlayingListsTheVoicesStillSoundingALoopUntilItStopsAndAClipUntilItHasPlayedThrough()
    {
        double now = 0;
        var backend = new RecordingAudioBackend(() => now);
        var whirr = backend.Play(new AudioClip("GearOn", new float[4410]), 1, 1, loop: true);
        backend.Play(new AudioClip("ButtonClick", new float[4410]), 1, 1, loop: false);
        var held = backend.Play(new AudioClip("Star1", new float[4410]), 1, 1, loop: false);
        held.SetPaused(true);
        Assert.Equal(["GearOn", "ButtonClick", "Star1"], backend.Playing.Select(e => e.Clip));

        // The clips last 0.1 s: the click has played through, the held star has not moved on.
        now = 0.5;
        Assert.Equal(["GearOn", "Star1"], backend.Playing.Select(e => e.Clip));
        now = 30;
        var later = backend.Play(new AudioClip("Target", new float[4410]), 1, 1, loop: false);
        // The loop and the paused star are still listed after 30 s, under the time they started.
        Assert.Equal([(0.0, "GearOn"), (0.0, "Star1"), (30.0, "Target")], backend.Playing.Select(e => (e.Time, e.Clip)));

        whirr.Stop();
        held.Stop();
        later.Stop();
        Assert.Empty(backend.Playing);
    }
}
