/*
 * Keeps one uploaded sound per clip and a list of running voices. Play fetches or uploads the
 * clip's sound, makes an alias of it, sets volume and pitch, and only then starts it. Update has
 * to be called repeatedly: it restarts loops that reached their end and unloads the aliases of
 * voices that finished. Dispose ends everything and closes the device.
 */
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Plays clips on raylib's audio device: one sound per clip, an alias per playing voice so a clip
/// can overlap itself. A small version for the window host; the audio work brings the full one.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice(Sound alias, bool loop) : IAudioVoice
    {
        public readonly Sound Alias = alias;
        public readonly bool Loop = loop;
        public bool Stopped, Paused;

        /// <summary>
        /// raylib reports a paused sound as not playing, and a loop is briefly silent between its
        /// end and the restart in Update; both still count as playing until Stop.
        /// </summary>
        public bool IsPlaying => !Stopped && (Paused || Raylib.IsSoundPlaying(Alias) || Loop);

        public void Stop()
        {
            Stopped = true;
            Raylib.StopSound(Alias);
        }

        public void SetVolume(float volume) => Raylib.SetSoundVolume(Alias, volume);
        public void SetPitch(float pitch) => Raylib.SetSoundPitch(Alias, pitch);

        public void SetPaused(bool paused)
        {
            Paused = paused;
            if (paused) Raylib.PauseSound(Alias);
            else Raylib.ResumeSound(Alias);
        }
    }

    /// <summary>
    /// Keyed by object identity, so two clip objects with equal samples get a sound each. Entries
    /// stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) Log.Warning("audio: no audio device; the game runs silent");
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice(Raylib.LoadSoundAlias(SoundOf(clip)), loop);
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        Raylib.PlaySound(voice.Alias);
        _voices.Add(voice);
        return voice;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // One channel, so the array length is also the frame count; 32 bits means float
            // samples. raylib copies them, so the pin need only last for this call.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        // Runs backwards so that RemoveAt does not make the loop skip a voice.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop && !v.Stopped)
            {
                Raylib.PlaySound(v.Alias);
                continue;
            }
            v.Stopped = true;
            Raylib.UnloadSoundAlias(v.Alias);
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their sounds, so they are unloaded first.
        foreach (var v in _voices) Raylib.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
