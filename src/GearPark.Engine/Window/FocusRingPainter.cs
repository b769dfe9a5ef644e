using System.Drawing;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace GearPark.Engine.Window;

/// <summary>
/// The key-focus ring: a bright band inside a dark halo, so it reads on the light cards, the dark
/// panels and the sky alike, breathing gently so the eye finds it.
/// </summary>
internal static class FocusRingPainter
{
    private const float Gap = 5, Band = 4, Halo = 4, CornerRadius = 16;
    private static readonly Raylib_cs.Color Bright = new(255, 208, 64, 255);

    public static void Draw(RectangleF bounds, int pictureX, int pictureY, double seconds)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(seconds * Math.PI * 2 / 1.2));
        var band = new Rectangle(pictureX + bounds.X - Gap, pictureY + bounds.Y - Gap, bounds.Width + 2 * Gap, bounds.Height + 2 * Gap);
        var halo = new Rectangle(band.X - Halo / 2, band.Y - Halo / 2, band.Width + Halo, band.Height + Halo);
        Raylib.DrawRectangleRoundedLinesEx(halo, Roundness(halo), 12, Band + Halo, new Raylib_cs.Color(20, 24, 40, 170));
        var bright = Bright with { A = (byte)(200 + 55 * pulse) };
        Raylib.DrawRectangleRoundedLinesEx(band, Roundness(band), 12, Band, bright);
    }

    private static float Roundness(Rectangle r) => Math.Clamp(2 * CornerRadius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
}
