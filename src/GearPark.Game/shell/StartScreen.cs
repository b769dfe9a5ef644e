using GearPark.Engine;

namespace GearPark.Game;

/// <summary>The title screen's buttons.</summary>
public sealed class StartScreen : Component
{
    public void Quit()
    {
        Log.Info("start screen: quit");
        Application.Quit();
    }
}
