namespace GearPark.Engine;

/// <summary>
/// One thing the recording backend heard: a voice's "play", "stop", "volume" or "pitch" change, with the
/// voice's volume and pitch after it.
/// </summary>
public sealed record AudioEvent(double Time, string Clip, string What, bool Loop, float MasterVolume, float Volume = 1f, float Pitch = 1f);

/// <summary>
/// Audio for tests and the headless host: nothing is heard, every play, stop and change of volume or pitch
/// is recorded, and a voice plays through its clip at its pitch on the given clock (forever when looping).
/// Only the most recent <see cref="EventLimit"/> events are kept, so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend(Func<double> clock) : IAudioBackend
{
    public const int EventLimit = 50_000;

    private readonly List<AudioEvent> _events = new();
    private readonly List<(Voice Voice, AudioEvent Started)> _voices = new();
    private float _master = 1f;

    public IReadOnlyList<AudioEvent> Events => _events;
    public float MasterVolume => _master;

    public IEnumerable<string> Played => _events.Where(e => e.What == "play").Select(e => e.Clip);

    /// <summary>The "play" event of every voice that is still playing now (a held voice counts), oldest first.</summary>
    public IEnumerable<AudioEvent> Playing => _voices.Where(v => v.Voice.IsPlaying).Select(v => v.Started);

    public void Clear() => _events.Clear();

    private void Record(AudioEvent e)
    {
        // Dropping the older half at once keeps the trimming cheap.
        if (_events.Count >= EventLimit) _events.RemoveRange(0, EventLimit / 2);
        _events.Add(e);
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Voices that have ended are let go here, so a long run keeps only the ones still sounding.
        _voices.RemoveAll(v => !v.Voice.IsPlaying);
        var voice = new Voice(this, clip, loop, volume, pitch);
        _voices.Add((voice, voice.Record("play")));
        return voice;
    }

    public void SetMasterVolume(float volume) => _master = volume;

    public void Update() { }

    public void Dispose() { }

    private sealed class Voice(RecordingAudioBackend owner, AudioClip clip, bool loop, float volume, float pitch) : IAudioVoice
    {
        private bool _stopped;
        private bool _paused;
        /// <summary>Seconds of the clip played up to <see cref="_countedTo"/>; a pitch of 2 plays two a second.</summary>
        private double _played;
        private double _countedTo = owner.Now;

        public bool IsPlaying
        {
            get
            {
                if (_stopped) return false;
                if (loop) return true;
                Count();
                return _played < clip.Length;
            }
        }

        private void Count()
        {
            double now = owner.Now;
            if (!_paused) _played += (now - _countedTo) * pitch;
            _countedTo = now;
        }

        public void Stop()
        {
            if (_stopped) return;
            if (IsPlaying) Record("stop");
            _stopped = true;
        }

        public void SetVolume(float v)
        {
            if (v == volume || !IsPlaying) return;
            volume = v;
            Record("volume");
        }

        public void SetPitch(float p)
        {
            if (p == pitch || !IsPlaying) return;
            Count();
            pitch = p;
            Record("pitch");
        }

        public void SetPaused(bool paused)
        {
            if (_paused == paused) return;
            Count();
            _paused = paused;
        }

        internal AudioEvent Record(string what)
        {
            var e = new AudioEvent(owner.Now, clip.Name, what, loop, owner._master, volume, pitch);
            owner.Record(e);
            return e;
        }
    }

    private double Now => clock();
}
