using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// Paints anti-aliased shapes into a texture made in code. Shapes are signed distances in pixels
/// (negative inside), so every edge gets one pixel of soft coverage.
/// </summary>
public sealed class Painter
{
    private readonly Texture2D _texture;

    public Painter(int width, int height, string name) => _texture = new Texture2D(width, height, name);

    /// <summary>Fills the whole texture from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public Painter VerticalGradient(Color top, Color bottom)
    {
        int h = _texture.Height;
        for (int y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, h == 1 ? 0 : y / (h - 1f)).ToColor32();
            for (int x = 0; x < _texture.Width; x++) _texture.SetPixel(x, y, c);
        }
        return this;
    }

    public Painter Circle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.Distance(p, centre) - radius, color);

    public Painter Ring(Vector2 centre, float radius, float width, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2, color);

    /// <summary>A disc of radius <paramref name="root"/> with tapered teeth out to <paramref name="tip"/> and a hole in the middle.</summary>
    public Painter Gear(Vector2 centre, float root, float tip, int teeth, float hole, Color color)
    {
        float step = 2 * MathF.PI / teeth;
        float halfHeight = (tip - root + 2) / 2, middle = tip - halfHeight;
        float baseHalf = root * step * 0.3f, topHalf = baseHalf * 0.6f;
        return Fill(p =>
        {
            var d = p - centre;
            float r = d.Length();
            // Turn the point into the frame of its nearest tooth, which then points along +x.
            float angle = MathF.Round(MathF.Atan2(d.Y, d.X) / step) * step;
            var q = Vector2.Transform(d, Matrix3x2.CreateRotation(-angle));
            float body = MathF.Min(r - root, Trapezoid(new Vector2(q.Y, q.X - middle), baseHalf, topHalf, halfHeight));
            return MathF.Max(body, hole - r);
        }, color);
    }

    /// <summary>Blends <paramref name="color"/> over the pixels by their coverage of the shape.</summary>
    public Painter Fill(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < _texture.Height; y++)
            for (int x = 0; x < _texture.Width; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (cover > 0) _texture.SetPixel(x, y, Over(color.WithAlpha(color.A * cover), _texture.GetPixel(x, y).ToColor()).ToColor32());
            }
        return this;
    }

    public Texture2D ToTexture()
    {
        _texture.Apply();
        return _texture;
    }

    public Sprite ToSprite() => new(ToTexture());

    private static Color Over(Color src, Color dst)
    {
        float a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return Color.Clear;
        float Mix(float s, float d) => (s * src.A + d * dst.A * (1 - src.A)) / a;
        return new Color(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), a);
    }

    // Exact distance to an isosceles trapezoid along y: half width bottomHalf at y = -halfHeight, topHalf at +halfHeight.
    private static float Trapezoid(Vector2 p, float bottomHalf, float topHalf, float halfHeight)
    {
        var k1 = new Vector2(topHalf, halfHeight);
        var k2 = new Vector2(topHalf - bottomHalf, 2 * halfHeight);
        p.X = MathF.Abs(p.X);
        var ca = new Vector2(p.X - MathF.Min(p.X, p.Y < 0 ? bottomHalf : topHalf), MathF.Abs(p.Y) - halfHeight);
        var cb = p - k1 + k2 * Math.Clamp(Vector2.Dot(k1 - p, k2) / k2.LengthSquared(), 0, 1);
        float sign = cb.X < 0 && ca.Y < 0 ? -1 : 1;
        return sign * MathF.Sqrt(MathF.Min(ca.LengthSquared(), cb.LengthSquared()));
    }
}
