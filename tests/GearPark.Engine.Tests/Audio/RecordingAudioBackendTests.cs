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
        Assert.InRange(backend.Events.Count, RecordingAudioBackend.EventLimit / 2, RecordingAudioBackend.EventLimit);
        Assert.Equal(RecordingAudioBackend.EventLimit * 3 - 1, backend.Events[^1].Time);
        Assert.True(backend.Events.Zip(backend.Events.Skip(1)).All(p => p.First.Time < p.Second.Time));
    }
}
