using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class WindowLayoutTests
{
    /// <summary>
    /// Window steps: "T" toggles fullscreen, "P" and "L" turn the screen to portrait or landscape. After each
    /// step, the size the framed window is given ("-" when it is left as it is) and whether it is fullscreen.
    /// </summary>
    public static TheoryData<bool, string, string[]> Journeys => new()
    {
        // --fullscreen, the driving menu, the puzzle and back, then out of fullscreen in the puzzle.
        { false, "T L P L P T", ["- full", "- full", "- full", "- full", "- full", "547x972 framed"] },
        // Into fullscreen in the puzzle, out again in the driving menu: the framed window is landscape.
        { true, "T L T", ["- full", "- full", "1280x720 framed"] },
        // Framed, every turn reshapes the window; a turn to the shape it already has leaves it.
        { false, "P L L P", ["547x972 framed", "1280x720 framed", "- framed", "547x972 framed"] },
        { false, "T T T", ["- full", "1280x720 framed", "- full"] },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void A_fullscreen_window_keeps_the_monitor_through_every_turn_and_leaves_in_the_shape_of_now(bool portrait, string steps, string[] expected)
    {
        var layout = new WindowLayout(ScreenShape.Default, portrait, fullscreen: false);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var size = step == "T" ? layout.ToggleFullscreen(1920, 1080) : layout.Turn(step == "P", 1920, 1080);
            seen.Add($"{(size is var (w, h) ? $"{w}x{h}" : "-")} {(layout.Fullscreen ? "full" : "framed")}");
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    // portrait, fullscreen, window size → where the picture lies
    [InlineData(true, true, 1920, 1080, 656, 0, 608, 1080)]
    [InlineData(true, true, 1920, 1200, 622, 0, 675, 1200)]
    [InlineData(true, true, 1280, 1024, 352, 0, 576, 1024)]
    [InlineData(true, true, 1080, 1920, 0, 0, 1080, 1920)]
    // A monitor taller than the picture: bars above and below.
    [InlineData(true, true, 1080, 2400, 0, 240, 1080, 1920)]
    // A landscape scene fills a fullscreen window of any shape; its canvases scale to fit.
    [InlineData(false, true, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(false, true, 1280, 1024, 0, 0, 1280, 1024)]
    [InlineData(false, true, 1080, 1920, 0, 0, 1080, 1920)]
    // A framed window is all picture, whatever the player resized it to.
    [InlineData(true, false, 547, 972, 0, 0, 547, 972)]
    [InlineData(true, false, 900, 972, 0, 0, 900, 972)]
    public void A_portrait_picture_keeps_its_shape_in_the_middle_of_a_fullscreen_window(bool portrait, bool fullscreen, int width, int height, int x, int y, int w, int h)
    {
        var layout = new WindowLayout(ScreenShape.Default, portrait, fullscreen);
        Assert.Equal(new PixelRect(x, y, w, h), layout.Picture(width, height));
    }
}
