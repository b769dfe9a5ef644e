namespace GearPark.Engine;

/// <summary>
/// The global volume and pause over every audio source, the run's mute, and the backend that plays
/// them. The mute wins over every volume the game sets: the game's own volume still follows its
/// settings, and the backend hears 0 for as long as the run is muted. A cover over the world holds
/// every sound without touching the global pause, which the game keeps for its own.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private bool _muted;
    private bool _paused;
    private bool _covered;

    internal AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>Global volume 0 to 1 (the sound switches end here). Sounds still start when it is 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            TellBackend();
        }
    }

    /// <summary>Silences the run whatever <see cref="Volume"/> says (the launcher's --mute); nothing is saved.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            TellBackend();
        }
    }

    private void TellBackend() => Backend.SetMasterVolume(_muted ? 0f : _volume);

    /// <summary>The global pause: sources that do not ignore it hold where they are.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            HoldOrRelease();
        }
    }

    /// <summary>Set while the world is covered: every source holds, those that ignore the global pause too.</summary>
    internal bool Covered
    {
        get => _covered;
        set
        {
            if (_covered == value) return;
            _covered = value;
            HoldOrRelease();
        }
    }

    /// <summary>Whether <paramref name="source"/> is held now, by the cover or the global pause.</summary>
    internal bool Holds(AudioSource source) => _covered || _paused && !source.IgnoreListenerPause;

    private void HoldOrRelease()
    {
        foreach (var s in _sources.ToArray()) s.Hold(Holds(s));
    }

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Update() => World.Guard("audio", Backend.Update);

    public void Dispose() => Backend.Dispose();
}

/// <summary>The global audio volume and pause, for game code.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => World.Current.Audio.Volume;
        set => World.Current.Audio.Volume = value;
    }

    public static bool Paused
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
