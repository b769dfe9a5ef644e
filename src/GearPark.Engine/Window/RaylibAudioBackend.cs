using System.Diagnostics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Plays clips on the sound device through raylib. Without a device it plays nothing and times each
/// voice on a stopwatch, so the game behaves the same with or without sound.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    // Raylib has one audio device per process; a second backend would tear down the first's.
    private static int _deviceTaken;

    private readonly Dictionary<AudioClip, RaylibClip?> _clips = new();
    private readonly List<RaylibVoice> _voices = new();
    private readonly RecordingAudioBackend _silent;
    private bool _deviceOpen;

    public RaylibAudioBackend() : this(openDevice: true) { }

    /// <param name="openDevice">False plays silently without touching the device.</param>
    internal RaylibAudioBackend(bool openDevice)
    {
        var clock = Stopwatch.StartNew();
        _silent = new RecordingAudioBackend(() => clock.Elapsed.TotalSeconds);
        if (!openDevice) return;
        if (Interlocked.Exchange(ref _deviceTaken, 1) == 1)
        {
            Log.Warning("audio: the sound device is already in use by another audio backend; this one plays silently");
            return;
        }
        Raylib.InitAudioDevice();
        _deviceOpen = Raylib.IsAudioDeviceReady();
        if (_deviceOpen) return;
        Interlocked.Exchange(ref _deviceTaken, 0);
        Log.Warning("audio: no sound device could be opened; the game plays silently");
    }

    internal bool IsSilent => !_deviceOpen;

    /// <summary>Voices still holding raylib data.</summary>
    internal int LiveVoiceCount => _voices.Count;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        RaylibVoice? voice = null;
        if (_deviceOpen && Uploaded(clip) is { } uploaded)
            voice = loop ? RaylibLoopVoice.Start(uploaded, volume, pitch) : RaylibSoundVoice.Start(uploaded, volume, pitch);
        if (voice is null) return _silent.Play(clip, volume, pitch, loop);
        _voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (_deviceOpen) Raylib.SetMasterVolume(volume);
        else _silent.SetMasterVolume(volume);
    }

    public void Update()
    {
        // Nobody reads what the silent voices did; keep it from piling up over a session.
        _silent.Clear();
        _voices.RemoveAll(v => v.Update());
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var c in _clips.Values) c?.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
        Interlocked.Exchange(ref _deviceTaken, 0);
    }

    private RaylibClip? Uploaded(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var uploaded))
            _clips[clip] = uploaded = RaylibClip.Upload(clip);
        return uploaded;
    }
}
