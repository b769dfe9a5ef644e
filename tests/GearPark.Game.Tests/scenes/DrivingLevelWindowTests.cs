using GearPark.Engine.Tests.Window;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The first classic level in the real window, entered from the menu: driven a little by keyboard,
/// shifted into reverse, paused, resumed and left for home. The pictures stay in the test output's
/// screenshots/driving-level folder for a person to look at.
/// </summary>
public sealed class DrivingLevelWindowTests : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "driving-level");
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-level-window-").FullName;

    private static readonly string[] Screens = ["level", "driving", "rear-view", "pause"];

    private static string Script() => string.Join('\n',
        "wait 8.6",
        "click Canvas/HomePanel/Play",
        "click Canvas/GaragePanel/Select",
        "click Canvas/ModePanel/Mode0",
        "click Canvas/LevelPanel/Scroll/Content/0",
        "wait 1.5",
        Shot("level"),
        "hold Up 2",
        Shot("driving"),
        "hold Down 1.5",
        "click DrivingCanvas/Gear_Change/R",
        "hold Up 1.5",
        Shot("rear-view"),
        "click DrivingCanvas/Gear_Change/D",
        "click Canvas/Pause",
        "wait 0.3",
        Shot("pause"),
        "click Canvas/PausePanel/Card/Resume",
        "wait 0.5",
        "click Canvas/Pause",
        "click Canvas/PausePanel/Card/Home",
        "wait 0.5",
        "quit");

    private static string Shot(string name) => "screenshot " + Path.Combine(Shots, name + ".png");

    [WindowFact]
    public void TheFirstClassicLevelIsDrivenPausedAndLeftInTheWindow()
    {
        string log = Screenshots.RunScript(Shots, _dir, Script());
        Assert.Contains("scene loaded: \"DrivingLevel\" (build index 2)", log);
        // Home from the pause window comes back to the menu.
        Assert.EndsWith("scene loaded: \"Menu\" (build index 1)", log.Split('\n').Last(l => l.Contains("scene loaded")).TrimEnd());
        foreach (var name in Screens)
        {
            var png = PngImage.Load(Path.Combine(Shots, name + ".png"));
            Assert.True(png.Width > png.Height, $"{name}: the window is not landscape");
            Assert.True(Screenshots.Colours(png) > 40, $"{name}: the picture is nearly blank");
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
