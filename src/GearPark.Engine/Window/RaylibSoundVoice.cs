/*
 * Plays a clip once through an alias of the clip's shared sound; RaylibVoice decides when the
 * overrides here run. Start returns a voice that is already playing, or null with a warning when
 * no alias could be made.
 */
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>A voice that plays its clip once, on a sound alias of its own.</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    private readonly Sound _alias;

    private RaylibSoundVoice(Sound alias, float volume, float pitch)
    {
        _alias = alias;
        // Needs _alias set already, because the base method calls ApplyVolume below. Volume and
        // pitch come before PlaySound so the first samples use them.
        SetVolume(volume);
        SetPitch(pitch);
        Raylib.PlaySound(_alias);
    }

    public static RaylibSoundVoice? Start(RaylibClip clip, float volume, float pitch)
    {
        if (clip.NewAlias() is { } alias) return new RaylibSoundVoice(alias, volume, pitch);
        Log.Warning($"audio: raylib could not make a voice of {clip.Clip}; it plays silently");
        return null;
    }

    protected override bool IsSounding => Raylib.IsSoundPlaying(_alias);

    protected override void ApplyVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);
    protected override void ApplyPitch(float pitch) => Raylib.SetSoundPitch(_alias, pitch);

    protected override void ApplyPaused(bool paused)
    {
        if (paused) Raylib.PauseSound(_alias);
        else Raylib.ResumeSound(_alias);
    }

    protected override void Unload()
    {
        // Stopped before its alias is freed; the base's Release runs this only once.
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
    }
}
