using GearPark.Engine;

namespace GearPark.Game;

/// <summary>The puzzle's main menu.</summary>
public sealed class MainMenuManager : Component
{
    public static MainMenuManager? instance;

    /// <summary>Opens the game's page in the app store.</summary>
    public static void Rate() => Application.OpenUrl("market://details?id=" + GameServices.Settings.GetString("app_package_id"));
}
