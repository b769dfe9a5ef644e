using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>A voice that loops its clip without a gap, as a music stream fed every frame.</summary>
internal sealed class RaylibLoopVoice : RaylibVoice
{
    private readonly Music _music;

    private RaylibLoopVoice(Music music, float volume, float pitch)
    {
        _music = music;
        _music.Looping = true;
        SetVolume(volume);
        SetPitch(pitch);
        Raylib.PlayMusicStream(_music);
        // Fill the stream's buffers now rather than on the next frame, or it starts with silence.
        Raylib.UpdateMusicStream(_music);
    }

    public static RaylibLoopVoice? Start(RaylibClip clip, float volume, float pitch)
    {
        if (clip.OpenStream() is { } music) return new RaylibLoopVoice(music, volume, pitch);
        Log.Warning($"audio: raylib could not open a loop of {clip.Clip}; it plays silently");
        return null;
    }

    protected override bool IsSounding => Raylib.IsMusicStreamPlaying(_music);

    protected override void Feed() => Raylib.UpdateMusicStream(_music);

    protected override void ApplyVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
    protected override void ApplyPitch(float pitch) => Raylib.SetMusicPitch(_music, pitch);

    protected override void ApplyPaused(bool paused)
    {
        if (paused) Raylib.PauseMusicStream(_music);
        else Raylib.ResumeMusicStream(_music);
    }

    protected override void Unload()
    {
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
    }
}
