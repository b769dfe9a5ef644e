namespace GearPark.Engine;

/// <summary>
/// Plays a clip. <see cref="Play"/> restarts the source's one voice; <see cref="PlayOneShot"/> adds
/// overlapping voices. Everything stops with the component.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake = true;
    private float _volume = 1f;
    private float _pitch = 1f;
    /// <summary>Keeps playing through the global pause (menu clicks on a paused level).</summary>
    public bool IgnoreListenerPause;

    [NonSerialized] private IAudioVoice? _voice;
    [NonSerialized] private readonly List<(IAudioVoice voice, float scale)> _oneShots = new();
    [NonSerialized] private AudioSystem? _system;

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>0 and up; a change reaches the sounds already playing at once (an engine's hum follows its revs).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (value == _volume) return;
            if (!(value >= 0 && float.IsFinite(value)))
            {
                Log.Warning($"{this}: volume {value} is not 0 or more; keeping {_volume}");
                return;
            }
            _volume = value;
            _voice?.SetVolume(value);
            foreach (var (v, scale) in _oneShots) v.SetVolume(value * scale);
        }
    }

    /// <summary>Playback speed, 1 as recorded; a change reaches the sounds already playing at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (value == _pitch) return;
            if (!(value > 0 && float.IsFinite(value)))
            {
                Log.Warning($"{this}: pitch {value} is not above 0; keeping {_pitch}");
                return;
            }
            _pitch = value;
            _voice?.SetPitch(value);
            foreach (var (v, _) in _oneShots) v.SetPitch(value);
        }
    }

    protected internal override void Created()
    {
        _system = World.Audio;
        _system.Register(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    protected internal override void OnDisabled() => StopAll();

    protected internal override void Destroyed()
    {
        StopAll();
        _system?.Unregister(this);
    }

    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        if (Clip is null || !IsAlive) return;
        _voice = Start(Clip, _volume, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAlive) return;
        _oneShots.RemoveAll(o => !o.voice.IsPlaying);
        _oneShots.Add((Start(clip, _volume * volumeScale, loop: false), volumeScale));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    private void StopAll()
    {
        Stop();
        foreach (var (v, _) in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    private IAudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        var system = _system ?? World.Audio;
        var voice = system.Backend.Play(clip, volume, _pitch, loop);
        if (system.Holds(this)) voice.SetPaused(true);
        return voice;
    }

    internal void Hold(bool held)
    {
        _voice?.SetPaused(held);
        foreach (var (v, _) in _oneShots) v.SetPaused(held);
    }
}
