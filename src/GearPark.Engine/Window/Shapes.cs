using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>Plain colour shapes in a local rectangle mapped to pixels.</summary>
internal static class Shapes
{
    /// <summary>The local area (x0, y0)–(x1, y1), its corners rounded by <paramref name="radius"/> local units.</summary>
    public static void RoundedRect(in Matrix3x2 toPixels, float x0, float y0, float x1, float y1, float radius, RColor color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var frame = new PixelFrame(toPixels);
        float w = (x1 - x0) * frame.ScaleX, h = (y1 - y0) * frame.ScaleY;
        float r = radius * MathF.Min(frame.ScaleX, frame.ScaleY);
        float shortSide = MathF.Min(w, h);
        if (r < 0.5f || shortSide <= 0)
        {
            Quads.DrawRect(Quads.White, toPixels, x0, y0, x1, y1, Vector2.Zero, Vector2.One, color);
            return;
        }
        // raylib's roundness is the radius as a share of half the short side.
        float roundness = MathF.Min(1f, 2f * r / shortSide);
        var centre = Vector2.Transform(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), toPixels);
        if (!frame.Turned)
        {
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h), roundness, 0, color);
            return;
        }
        PixelFrame.Begin(centre, frame.Degrees);
        Raylib.DrawRectangleRounded(new Rectangle(-w / 2f, -h / 2f, w, h), roundness, 0, color);
        PixelFrame.End();
    }
}
