using System.Collections;
using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>The puzzle game's entry: a short wait, then the main menu.</summary>
// The component is named in lower case, and scenes refer to it by that name.
#pragma warning disable CS8981
public sealed class loading : Component
#pragma warning restore CS8981
{
    public const float WaitSeconds = 3f;

    protected override void FirstFrame()
    {
        // A scene left paused or slowed must not stretch the wait.
        Time.TimeScale = 1;
        StartSequence(Loadding());
    }

    private IEnumerator Loadding()
    {
        Log.Info("cod");
        yield return new WaitForSeconds(WaitSeconds);
        Engine.Scenes.Load(SceneNames.MainMenu);
    }
}
