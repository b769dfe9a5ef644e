using GearPark.Engine.Tests.Window;
using GearPark.Game.Scenes;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The puzzle game in the real window, from the driving menu's puzzle button to a solved level, with a
/// picture of every screen on the way. The pictures stay in the test output's screenshots/puzzle folder
/// for a person to look at.
/// </summary>
public sealed class PuzzleScreensWindowTests : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "puzzle");
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-puzzle-window-").FullName;

    private static readonly string[] Screens =
        ["loading", "main-menu", "earn-hints-dialog", "select-pack", "select-level", "game", "guide", "level-complete"];

    private static string Script() => string.Join('\n',
        // Offline, the splash hands over to the driving menu with no advertisement.
        "wait 8.6",
        "click Canvas/HomePanel/Puzzle",
        "wait 0.8",
        Shot("loading"),
        "wait 3",
        Shot("main-menu"),
        "click Canvas/EarnHints",
        "wait 0.3",
        Shot("earn-hints-dialog"),
        "click Canvas/Dialogs/Container/EarnHintsDialog/EarnHints_No",
        "click Canvas/Play",
        "wait 0.5",
        Shot("select-pack"),
        "click Canvas/Scroll/Content/0",
        "wait 0.5",
        Shot("select-level"),
        "click Canvas/Scroll/Content/0",
        "wait 1",
        Shot("game"),
        "click Canvas/Help",
        "wait 0.3",
        Shot("guide"),
        "click Canvas/Tutorial/Tutorial_Panel/Card/Close",
        // The first run's two hints: one plays the level's solution, then the panel lights its star.
        "click Canvas/Hint",
        "wait 12",
        Shot("level-complete"),
        "quit");

    private static string Shot(string name) => "screenshot " + Path.Combine(Shots, name + ".png");

    [WindowFact]
    public void EveryPuzzleScreenIsDrawnInThePortraitWindowOnTheWayToASolvedLevel()
    {
        Screenshots.RunScript(Shots, _dir, Script());
        foreach (var name in Screens)
        {
            var png = PngImage.Load(Path.Combine(Shots, name + ".png"));
            Assert.True(png.Height > png.Width, $"{name}: the window is not portrait");
            Assert.True(Screenshots.Colours(png) > 40, $"{name}: the picture is nearly blank");
        }
        Assert.True(GoldPixels(PngImage.Load(Path.Combine(Shots, "level-complete.png"))) > 500, "no lit star on the end panel");
        foreach (var (name, logoTop) in new[] { ("loading", 240f), ("main-menu", MainMenuSceneBuilder.LogoTop) })
            Assert.True(LogoParts(PngImage.Load(Path.Combine(Shots, name + ".png")), logoTop) == 3, $"{name}: the logo's gears touch its name");
    }

    /// <summary>
    /// Across the logo's band of the screen (<paramref name="top"/> and the 200 canvas units below it), the
    /// runs of columns that hold anything but the sky: a gear, the name and a gear when they stand apart.
    /// </summary>
    private static int LogoParts(PngImage png, float top)
    {
        float scale = MathF.Min(png.Width / 720f, png.Height / 1280f);
        int from = (int)(top * scale), to = (int)((top + 200) * scale);
        int runs = 0;
        bool inRun = false;
        for (int x = 0; x < png.Width; x++)
        {
            bool sky = true;
            // The sky's gradient runs down the screen: the screen's left edge, clear of the logo, gives each row's.
            for (int y = from; y < to && sky; y++)
                sky = Near(png.Pixel(x, y), png.Pixel(2, y));
            if (!sky && !inRun) runs++;
            inRun = !sky;
        }
        return runs;
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;

    // The lit star's gold, #F5A700, give or take its shading.
    private static int GoldPixels(PngImage png)
    {
        int count = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (r > 220 && g is > 140 and < 200 && b < 60) count++;
            }
        return count;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
