using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// Plays the puzzle game's sound effects by name, one source per entry, so a sound restarts rather
/// than overlapping itself. The first manager lives for the whole run; copies in later scenes remove
/// themselves. A sound may belong to the component that started it and then ends with it, so a
/// looping whirr cannot outlive the scene that started it. Muting is the global volume's business, not this one's.
/// </summary>
public sealed class SoundManager : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public SoundManager? instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static SoundManager? instance { get => Run.instance; set => Run.instance = value; }

    public List<SoundClass> Sounds = new();

    // Sounds still playing for a component that started them, with that component.
    [NonSerialized] private readonly List<(SoundClass Sound, Component Owner)> _owned = new();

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
    public void PlaySound(string soundName) => Play(soundName, null);

    /// <summary>
    /// Plays the sound as <see cref="PlaySound(string)"/> does, for <paramref name="owner"/>: once the owner is
    /// destroyed while the sound plays, the sound stops; a scene load that takes the owner away stops it in that very frame.
    /// </summary>
    public void PlaySound(string soundName, Component owner) => Play(soundName, owner);

    private void Play(string soundName, Component? owner)
    {
        if (Find(soundName) is not { _source: { } source } sound) return;
        source.Play();
        // The one source now plays for whoever started it last.
        _owned.RemoveAll(o => o.Sound == sound);
        if (owner is not null) _owned.Add((sound, owner));
    }

    protected override void EveryFrame()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            var (sound, owner) = _owned[i];
            var source = sound._source!;
            if (owner.IsAlive && source.IsPlaying) continue;
            if (!owner.IsAlive) source.Stop();
            _owned.RemoveAt(i);
        }
    }

    /// <summary>Stops the first sound with exactly this name if it is playing.</summary>
    public void StopSound(string soundName)
    {
        if (Find(soundName)?._source is { IsPlaying: true } source) source.Stop();
    }

    private SoundClass? Find(string soundName) => Sounds.Find(s => s.SoundName == soundName);
}
