using GearPark.Engine;

namespace GearPark.Game;

/// <summary>
/// Plays the puzzle game's sound effects by name, one source per entry, so a sound restarts rather
/// than overlapping itself. The first manager lives for the whole run; copies in later scenes remove
/// themselves. Muting is the global volume's business, not this one's.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public List<SoundClass> Sounds = new();

    protected override void Created()
    {
        if (!Alive(instance))
        {
            instance = this;
            Owner.SurviveSceneLoads();
        }
        else if (instance!.Owner != Owner)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        foreach (var sound in Sounds)
        {
            if (sound.Clip is null) Log.Warning($"SoundManager on {Owner.Path}: sound \"{sound.SoundName}\" has no clip; it stays silent");
            sound._source = (AudioSource)Owner.AddComponent(new AudioSource { PlayOnAwake = false, Loop = sound.IsLoop, Clip = sound.Clip });
        }
    }

    /// <summary>Plays the first sound with exactly this name from its start; an unknown name plays nothing.</summary>
    public void PlaySound(string soundName) => Find(soundName)?._source?.Play();

    /// <summary>Stops the first sound with exactly this name if it is playing.</summary>
    public void StopSound(string soundName)
    {
        if (Find(soundName)?._source is { IsPlaying: true } source) source.Stop();
    }

    private SoundClass? Find(string soundName) => Sounds.Find(s => s.SoundName == soundName);
}
