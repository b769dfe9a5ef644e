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
    public float Volume = 1f;
    public float Pitch = 1f;
    /// <summary>Keeps playing through the global pause (menu clicks on a paused level).</summary>
    public bool IgnoreListenerPause;

    [NonSerialized] private IAudioVoice? _voice;
    [NonSerialized] private readonly List<IAudioVoice> _oneShots = new();
    [NonSerialized] private AudioSystem? _system;

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    protected internal override void Created()
    {
        _system = World.Current.Audio;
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
        _voice = Start(Clip, Volume, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAlive) return;
        _oneShots.RemoveAll(v => !v.IsPlaying);
        _oneShots.Add(Start(clip, Volume * volumeScale, loop: false));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    private void StopAll()
    {
        Stop();
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    private IAudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        var system = _system ?? World.Current.Audio;
        var voice = system.Backend.Play(clip, volume, Pitch, loop);
        if (system.Paused && !IgnoreListenerPause) voice.SetPaused(true);
        return voice;
    }

    internal void ApplyGlobalPause(bool paused)
    {
        if (IgnoreListenerPause) return;
        _voice?.SetPaused(paused);
        foreach (var v in _oneShots) v.SetPaused(paused);
    }
}
