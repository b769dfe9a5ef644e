using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Scenes;

/// <summary>Objects every puzzle scene carries, made only when the run has none yet.</summary>
public static class SharedObjects
{
    /// <summary>The sound player; the first one made survives every later load.</summary>
    public static void SoundManager()
    {
        if (!Component.Alive(Puzzle.SoundManager.instance))
            new SceneObject("SoundManager").AddComponent(new Puzzle.SoundManager { Sounds = SoundLibrary.CreateEntries() });
    }
}
