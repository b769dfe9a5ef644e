using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using System.Runtime.CompilerServices;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// Paints anti-aliased shapes into a texture made in code. Shapes are signed distances in pixels
/// (negative inside), so every edge gets one pixel of soft coverage. Layers are blended in
/// premultiplied floats and turned into texture pixels once, at the end.
/// </summary>
public sealed class Painter
{
    private readonly Texture2D _texture;
    private readonly Vector4[] _pixels;

    public Painter(int width, int height, string name)
    {
        _texture = new Texture2D(width, height, name);
        _pixels = new Vector4[width * height];
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    /// <summary>Fills the whole texture from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public Painter VerticalGradient(Color top, Color bottom)
    {
        int w = Width, h = Height;
        for (int y = 0; y < h; y++)
        {
            var c = Premultiply(Color.Lerp(top, bottom, h == 1 ? 0 : y / (h - 1f)));
            Array.Fill(_pixels, c, y * w, w);
        }
        return this;
    }

    public Painter Flood(Color color)
    {
        Array.Fill(_pixels, Premultiply(color));
        return this;
    }

    public Painter Circle(Vector2 centre, float radius, Color color) => Fill(Shape.Circle(centre, radius), color);

    public Painter Ring(Vector2 centre, float radius, float width, Color color) => Fill(Shape.Circle(centre, radius).Stroke(width), color);

    /// <summary>A disc of radius <paramref name="root"/> with tapered teeth out to <paramref name="tip"/> and a hole in the middle.</summary>
    public Painter Gear(Vector2 centre, float root, float tip, int teeth, float hole, Color color) =>
        Fill(Shape.Gear(centre, root, tip, teeth, hole), color);

    /// <summary>Blends <paramref name="color"/> over the pixels by their coverage of the shape, anywhere on the texture.</summary>
    public Painter Fill(Func<Vector2, float> distance, Color color) =>
        Fill(new Shape(distance, new RectangleF(0, 0, Width, Height)), color);

    public Painter Fill(Shape shape, Color color) => Blend(shape, 0, color, null);

    public Painter Fill(Shape shape, LinearGradient gradient) => Blend(shape, 0, default, gradient);

    /// <summary>The shape in <paramref name="fill"/> inside a band <paramref name="width"/> wide of <paramref name="outline"/>.</summary>
    public Painter Outlined(Shape shape, Color fill, Color outline, float width) => Fill(shape.Grow(width), outline).Fill(shape, fill);

    /// <summary>
    /// Soft toy shading: a <paramref name="light"/> rim <paramref name="depth"/> pixels deep along the top-left
    /// edges of the shape and a <paramref name="dark"/> one along the bottom-right.
    /// </summary>
    public Painter Bevel(Shape shape, Color light, Color dark, float depth) =>
        Fill(shape.Subtract(shape.Moved(new Vector2(depth))), light).Fill(shape.Subtract(shape.Moved(new Vector2(-depth))), dark);

    /// <summary>
    /// A soft copy of the shape moved by <paramref name="offset"/>: full <paramref name="color"/> well inside,
    /// fading to nothing over <paramref name="blur"/> pixels centred on its edge.
    /// </summary>
    public Painter Shadow(Shape shape, Vector2 offset, float blur, Color color) => Blend(shape.Moved(offset), MathF.Max(blur, 1), color, null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture2D ToTexture()
    {
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            _texture.Pixels[i] = c.W > 0 ? new Color(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W).ToColor32() : default;
        }
        _texture.Apply();
        return _texture;
    }

    public Sprite ToSprite() => new(ToTexture());

    private static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>
    /// Blends the colour (or the gradient) over the pixels the shape covers: a one-pixel edge, or one that
    /// fades smoothly over <paramref name="blur"/> pixels centred on the shape's edge. A distance changes by at
    /// most one per pixel, so a pixel far outside lets the walk along the row jump ahead, and one deep inside
    /// vouches for the full cover of the pixels after it: only pixels near an edge ask the shape.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Painter Blend(Shape shape, float blur, Color color, LinearGradient? gradient)
    {
        float fringe = MathF.Max(blur, 1) / 2;
        var bounds = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.Left - fringe)), x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.Right + fringe));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Top - fringe)), y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.Bottom + fringe));
        for (int y = y0; y < y1; y++)
        {
            int x = x0;
            while (x < x1)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p);
                if (d >= fringe)
                {
                    x += 1 + (int)(d - fringe);
                    continue;
                }
                if (d > -fringe)
                {
                    float cover = blur > 0 ? Smooth(0.5f - d / blur) : Math.Clamp(0.5f - d, 0, 1);
                    Over(x, y, gradient is { } g ? g.At(p) : color, cover);
                    x++;
                    continue;
                }
                int end = Math.Min(x1, x + 1 + (int)(-fringe - d));
                for (; x < end; x++) Over(x, y, gradient is { } g ? g.At(new Vector2(x + 0.5f, y + 0.5f)) : color, 1);
            }
        }
        return this;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private void Over(int x, int y, Color c, float cover)
    {
        float a = c.A * cover;
        ref var dst = ref _pixels[y * Width + x];
        dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1 - a);
    }
}
