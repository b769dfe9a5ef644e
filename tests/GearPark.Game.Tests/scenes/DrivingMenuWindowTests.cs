using GearPark.Engine.Tests.Window;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The driving game's way in, in the real window: the splash, every panel of the menu, the garage with
/// two different cars, a level chosen and the way back. The pictures stay in the test output's
/// screenshots/driving-menu folder for a person to look at.
/// </summary>
public sealed class DrivingMenuWindowTests : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "driving-menu");
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-menu-window-").FullName;

    private static readonly string[] Screens =
        ["splash", "home", "garage", "garage-second-car", "paint", "modes", "levels", "loading", "level", "settings", "exit"];

    private static string Script() => string.Join('\n',
        "wait 1",
        Shot("splash"),
        // Offline, the splash hands over to the menu with no advertisement.
        "wait 7.6",
        Shot("home"),
        "click Canvas/HomePanel/Play",
        "wait 0.5",
        Shot("garage"),
        "click Canvas/GaragePanel/Next",
        "wait 0.5",
        Shot("garage-second-car"),
        "click Canvas/GaragePanel/Previous",
        "click Canvas/GaragePanel/Paint",
        "click Canvas/GaragePanel/PaintTray/Swatch0",
        "wait 0.3",
        Shot("paint"),
        "click Canvas/GaragePanel/PaintTray/Done",
        "click Canvas/GaragePanel/Select",
        "wait 0.3",
        Shot("modes"),
        "click Canvas/ModePanel/Mode0",
        "wait 0.3",
        Shot("levels"),
        "click Canvas/LevelPanel/Scroll/Content/0",
        "wait 0.1",
        Shot("loading"),
        "wait 1",
        Shot("level"),
        "click Canvas/Pause",
        "click Canvas/PausePanel/Card/Home",
        "wait 0.5",
        "click Canvas/HomePanel/Settings",
        "wait 0.3",
        Shot("settings"),
        "click Canvas/SettingsPanel/Card/Close",
        "click Canvas/HomePanel/Exit",
        "wait 0.3",
        Shot("exit"),
        "click Canvas/ExitPanel/Card/Yes",
        "wait 5");

    private static string Shot(string name) => "screenshot " + Path.Combine(Shots, name + ".png");

    [WindowFact]
    public void TheSplashEveryMenuPanelAndTheGarageWithTwoCarsAreDrawnInTheLandscapeWindow()
    {
        string log = Screenshots.RunScript(Shots, _dir, Script());
        Assert.Contains("platform: quit", log);
        foreach (var name in Screens)
        {
            var png = PngImage.Load(Path.Combine(Shots, name + ".png"));
            Assert.True(png.Width > png.Height, $"{name}: the window is not landscape");
            Assert.True(Screenshots.Colours(png) > 40, $"{name}: the picture is nearly blank");
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
