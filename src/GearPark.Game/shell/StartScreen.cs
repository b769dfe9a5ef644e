using GearPark.Engine;

namespace GearPark.Game;

/// <summary>
/// The title screen's buttons. The same screen stands at build index 1, where the driving game's menu
/// will be, and takes the landscape window the driving game plays in when it opens there.
/// </summary>
public sealed class StartScreen : Component
{
    /// <summary>The puzzle game's entry in the build list.</summary>
    public const int PuzzleEntryIndex = 3;

    /// <summary>Set on the copy at build index 1.</summary>
    public bool IsDrivingMenu;

    protected override void Created()
    {
        if (IsDrivingMenu) Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }

    /// <summary>Over to the puzzle game: no banner over it, and a portrait window.</summary>
    public void PuzzleGame()
    {
        AdScript.adScript?.RemoveBanner();
        Screen.Orientation = ScreenOrientation.Portrait;
        Engine.Scenes.Load(PuzzleEntryIndex);
    }

    public void Quit()
    {
        Log.Info("start screen: quit");
        Application.Quit();
    }
}
