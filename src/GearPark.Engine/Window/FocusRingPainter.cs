using System.Drawing;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace GearPark.Engine.Window;

/// <summary>
/// The key-focus ring: a bright band inside a dark halo, so it reads on the light cards, the dark
/// panels and the sky alike, following the control's own corners and breathing gently so the eye finds it.
/// </summary>
internal static class FocusRingPainter
{
    // In canvas units, scaled with the canvas like the control they surround.
    private const float Gap = 5, Band = 4, Halo = 3;
    private static readonly Raylib_cs.Color Bright = new(255, 196, 30, 255);
    private static readonly Raylib_cs.Color Dark = new(16, 24, 48, 210);

    /// <param name="cornerRadius">The control's own corner radius, in pixels.</param>
    /// <param name="scale">Pixels per canvas unit.</param>
    public static void Draw(RectangleF bounds, float cornerRadius, float scale, int pictureX, int pictureY, double seconds)
    {
        float k = MathF.Max(scale, 0.5f), gap = Gap * k, band = Band * k, halo = Halo * k;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(seconds * Math.PI * 2 / 1.2));
        // Raylib draws a rounded outline outward from its rectangle: the band starts at the gap, the halo round it.
        var inner = new Rectangle(pictureX + bounds.X - gap, pictureY + bounds.Y - gap, bounds.Width + 2 * gap, bounds.Height + 2 * gap);
        float radius = cornerRadius + gap;
        Outline(Grow(inner, -halo), radius - halo, band + 2 * halo, Dark);
        Outline(inner, radius, band, Bright with { A = (byte)(205 + 50 * pulse) });
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Outline(Rectangle r, float radius, float thickness, Raylib_cs.Color color)
    {
        float roundness = Math.Clamp(2 * MathF.Max(0, radius) / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, thickness, color);
    }
}
