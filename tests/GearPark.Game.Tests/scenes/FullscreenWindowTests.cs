using GearPark.Engine.Tests.Window;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The game started fullscreen on a 1920 × 1080 screen of its own: the driving menu, the puzzle menu
/// and back, and out of fullscreen and in again on the way. The pictures stay in the test output's
/// screenshots/fullscreen folder for a person to look at.
/// </summary>
public sealed class FullscreenWindowTests : IDisposable
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;
    // The puzzle's 9:16 picture in the middle of the screen.
    private const int PictureWidth = 608, PictureLeft = (ScreenWidth - PictureWidth) / 2;
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "fullscreen");
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static SessionScript Script()
    {
        const string Menu = SceneNames.Menu, Puzzle = SceneNames.MainMenu;
        return new SessionScript(Shots)
            // Offline, the splash hands over to the menu with no advertisement.
            .Wait(8.6).Shot("driving-menu", Menu)
            .Click("Canvas/HomePanel/Puzzle").Wait(4).Shot("puzzle-menu", Puzzle)
            .Lines(["press F11"]).Wait(0.5).Shot("puzzle-framed", Puzzle)
            .Lines(["press F11"]).Wait(0.5).Shot("puzzle-fullscreen-again", Puzzle)
            .Click("Canvas/Quit").Wait(1.5).Shot("driving-menu-again", Menu)
            .Quit();
    }

    [WindowFact]
    public void TheWindowStaysTheScreensSizeThroughThePuzzleWhichIsDrawnBetweenDarkBars()
    {
        var script = Script();
        using var screen = new PrivateScreen();

        string log = Screenshots.RunScript(Shots, _dir, script.Text, screen.Display, "--fullscreen");

        Assert.Contains("script: quit", log);
        Assert.Equal(script.Shots, script.ScenesAtShots(log));
        foreach (var name in new[] { "driving-menu", "puzzle-menu", "puzzle-fullscreen-again", "driving-menu-again" })
        {
            var png = PngImage.Load(script.PathOf(name));
            Assert.True((png.Width, png.Height) == (ScreenWidth, ScreenHeight), $"{name}: the window is {png.Width}×{png.Height}, not the screen's size");
            Assert.True(Screenshots.Colours(png) > 40, $"{name}: the picture is nearly blank");
        }
        foreach (var name in new[] { "driving-menu", "driving-menu-again" })
            Assert.False(IsBar(PngImage.Load(script.PathOf(name)), 0, 40), $"{name}: the landscape menu does not reach the screen's left edge");
        foreach (var name in new[] { "puzzle-menu", "puzzle-fullscreen-again" })
        {
            var png = PngImage.Load(script.PathOf(name));
            Assert.True(IsBar(png, 0, PictureLeft), $"{name}: no dark bar on the left");
            Assert.True(IsBar(png, PictureLeft + PictureWidth, ScreenWidth), $"{name}: no dark bar on the right");
            Assert.False(IsBar(png, PictureLeft, PictureLeft + 8), $"{name}: the picture does not start where its bar ends");
            Assert.False(IsBar(png, PictureLeft + PictureWidth - 8, PictureLeft + PictureWidth), $"{name}: the picture does not end where its bar starts");
        }
        // Out of fullscreen in the puzzle, the window takes the portrait shape, although fullscreen began in landscape.
        var framed = PngImage.Load(script.PathOf("puzzle-framed"));
        Assert.True(framed.Height > framed.Width && framed.Height < ScreenHeight, $"framed puzzle: the window is {framed.Width}×{framed.Height}");
        Assert.False(IsBar(framed, 0, 8), "framed puzzle: bars in a framed window");
    }

    /// <summary>Whether every pixel of the columns from <paramref name="from"/> to <paramref name="to"/> (every fourth row) is nearly black.</summary>
    private static bool IsBar(PngImage png, int from, int to)
    {
        for (int y = 0; y < png.Height; y += 4)
            for (int x = from; x < to; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (r > 24 || g > 24 || b > 24) return false;
            }
        return true;
    }
}
