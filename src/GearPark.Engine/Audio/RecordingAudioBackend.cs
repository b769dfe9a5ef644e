namespace GearPark.Engine;

/// <summary>One thing the recording backend heard.</summary>
public sealed record AudioEvent(double Time, string Clip, string What, bool Loop, float MasterVolume);

/// <summary>
/// Audio for tests and the headless host: nothing is heard, every play and stop is recorded, and a
/// voice plays for its clip's length on the given clock (forever when looping). Only the most recent
/// <see cref="EventLimit"/> events are kept, so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend(Func<double> clock) : IAudioBackend
{
    public const int EventLimit = 50_000;

    private readonly List<AudioEvent> _events = new();
    private float _master = 1f;

    public IReadOnlyList<AudioEvent> Events => _events;
    public float MasterVolume => _master;

    public IEnumerable<string> Played => _events.Where(e => e.What == "play").Select(e => e.Clip);

    public void Clear() => _events.Clear();

    private void Record(AudioEvent e)
    {
        // Dropping the older half at once keeps the trimming cheap.
        if (_events.Count >= EventLimit) _events.RemoveRange(0, EventLimit / 2);
        _events.Add(e);
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Record(new AudioEvent(clock(), clip.Name, "play", loop, _master));
        return new Voice(this, clip, loop, clock(), pitch);
    }

    public void SetMasterVolume(float volume) => _master = volume;

    public void Update() { }

    public void Dispose() { }

    private sealed class Voice(RecordingAudioBackend owner, AudioClip clip, bool loop, double started, float pitch) : IAudioVoice
    {
        private bool _stopped;
        private bool _paused;
        private double _pausedAt;
        private double _pausedFor;

        public bool IsPlaying
        {
            get
            {
                if (_stopped) return false;
                if (loop) return true;
                double now = _paused ? _pausedAt : owner.Now;
                return now - started - _pausedFor < clip.Length / Math.Max(0.01f, pitch);
            }
        }

        public void Stop()
        {
            if (_stopped) return;
            if (IsPlaying) owner.Record(new AudioEvent(owner.Now, clip.Name, "stop", loop, owner._master));
            _stopped = true;
        }

        public void SetVolume(float volume) { }
        public void SetPitch(float p) { }

        public void SetPaused(bool paused)
        {
            if (_paused == paused) return;
            _paused = paused;
            if (paused) _pausedAt = owner.Now;
            else _pausedFor += owner.Now - _pausedAt;
        }
    }

    private double Now => clock();
}
