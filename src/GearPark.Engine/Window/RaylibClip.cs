using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// A clip uploaded to the raylib device: one sound that every one-shot voice aliases, and the clip
/// as WAV bytes that looping voices stream from.
/// </summary>
internal sealed unsafe class RaylibClip
{
    private readonly AudioClip _clip;
    private readonly Sound _sound;
    // Raylib decodes a music stream straight from this memory for as long as the stream lives, so it
    // sits on the pinned heap; made on the first loop, as most clips never loop.
    private byte[]? _wav;

    private RaylibClip(AudioClip clip, Sound sound)
    {
        _clip = clip;
        _sound = sound;
    }

    /// <summary>Null (logged) when the clip cannot be played; its voices are then silent.</summary>
    public static RaylibClip? Upload(AudioClip clip)
    {
        // Raylib's stream loop would spin forever on a clip without frames.
        if (clip.Samples.Length == 0)
        {
            Log.Warning($"audio: {clip} has no samples; it plays silently");
            return null;
        }
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"audio: raylib could not load {clip}; it plays silently");
            return null;
        }
        return new RaylibClip(clip, sound);
    }

    public AudioClip Clip => _clip;

    /// <summary>A new voice on the shared sound data, so voices of one clip overlap.</summary>
    public Sound? NewAlias()
    {
        var alias = Raylib.LoadSoundAlias(_sound);
        return Raylib.IsSoundValid(alias) ? alias : null;
    }

    /// <summary>A music stream of the clip; raylib wraps from its last frame to its first while filling a buffer, so a loop has no gap.</summary>
    public Music? OpenStream()
    {
        if (_wav is null)
        {
            _wav = GC.AllocateUninitializedArray<byte>(WavFile.SizeOf(_clip.Samples.Length), pinned: true);
            WavFile.WriteMonoFloat(_wav, _clip.Samples, _clip.SampleRate);
        }
        // Buffers of an eighth of a second ride out a long frame (a scene load) without a dropout;
        // raylib's default of a thirtieth does not.
        Raylib.SetAudioStreamBufferSizeDefault(_clip.SampleRate / 8);
        Music music;
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = _wav)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, _wav.Length);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        return Raylib.IsMusicValid(music) ? music : null;
    }

    public void Unload() => Raylib.UnloadSound(_sound);
}
