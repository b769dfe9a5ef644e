using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>One named sound of the <see cref="SoundManager"/>, filled in the scene.</summary>
[Serializable]
public sealed record class SoundClass
{
    /// <summary>The name the sound is played by.</summary>
    public string SoundName = "Sound";
    public AudioClip? Clip;
    /// <summary>Made by the manager when it is created; plays <see cref="Clip"/>.</summary>
    [NonSerialized] public AudioSource? _source;
    public bool IsLoop;
}
