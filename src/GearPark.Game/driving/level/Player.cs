using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>
/// A second finish handler: it shows the one of five car bodies the stored car index picks, and on a
/// "Finish" trigger marks the next level and, 3 s later, shows its own completion panel with the game
/// silenced and stopped.
/// </summary>
public sealed class Player : Component
{
    public const float PanelDelay = 3;

    public SceneObject? LevelComplete;
    public SceneObject? Player1;
    public SceneObject? Player2;
    public SceneObject? Player3;
    public SceneObject? Player4;
    public SceneObject? Player5;

    protected override void FirstFrame()
    {
        int chosen = Prefs.GetInt(SaveKeys.Color, 0);
        if (chosen is < 1 or > 5) return;
        SceneObject?[] bodies = [Player1, Player2, Player3, Player4, Player5];
        for (int i = 0; i < bodies.Length; i++) bodies[i]?.SetActive(i == chosen - 1);
    }

    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != Tags.Finish) return;
        Prefs.SetString(SaveKeys.Levelsss(Prefs.GetInt(SaveKeys.Level, 0) + 1), SaveKeys.LevelUnlocked);
        Invoke(nameof(Wait), PanelDelay);
    }

    public void Wait()
    {
        LevelComplete?.SetActive(true);
        AudioListener.Volume = 0;
        Time.TimeScale = 0;
    }
}
