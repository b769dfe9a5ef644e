using GearPark.Engine.Tests.Window;

namespace GearPark.Game.Tests.Launcher;

/// <summary>What the window tests look for in a saved picture.</summary>
internal static class Screenshots
{
    /// <summary>Distinct colours on a grid of every <paramref name="step"/>-th pixel: a nearly blank picture has few.</summary>
    public static int Colours(PngImage png, int step = 6)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += step)
            for (int x = 0; x < png.Width; x += step)
                colours.Add(png.Pixel(x, y));
        return colours.Count;
    }
}
