namespace GearPark.Game.Shell;

/// <summary>
/// The names of the game's scenes, as the build list holds them and the launcher's --scene takes them.
/// The code loads most by name; the few it loads by number are in <see cref="SceneIndex"/>.
/// </summary>
public static class SceneNames
{
    public const string Start = "Start";
    /// <summary>The driving menu.</summary>
    public const string Menu = "Menu";
    public const string DrivingLevel = "DrivingLevel";
    /// <summary>The way into the puzzle game.</summary>
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string SelectPack = "SelectPack";
    public const string SelectLevel = "SelectLevel";
    /// <summary>The puzzle board.</summary>
    public const string Game = "Game";
    /// <summary>The home screen's play button loads this: the driving menu on its garage panel.</summary>
    public const string Garage = "garage";
    /// <summary>A development scene for tuning and benchmarks, opened only by the launcher's --scene.</summary>
    public const string TestTrack = "TestTrack";
}
