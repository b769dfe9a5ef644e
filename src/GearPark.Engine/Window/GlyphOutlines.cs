using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>
/// One font's glyphs grown by an outline radius, in a texture laid out like the font's own atlas, so an
/// outlined label costs one extra pass instead of eight shifted copies (on software GL the copies' fill
/// was most of a busy menu's frame). A glyph is grown the first time it is drawn, inside its own padded
/// cell, so neighbours never bleed into each other.
/// </summary>
internal sealed unsafe class GlyphOutlines : IDisposable
{
    private readonly Font _font;
    private readonly byte[] _alpha;
    private readonly int _width, _height;
    private readonly bool[] _grown;
    private readonly (int Dx, int Dy, float Weight)[] _disc;
    private readonly Raylib_cs.Texture2D _texture;
    private RColor[] _cell = [];

    /// <param name="alpha">The font atlas's coverage, one byte a pixel, row by row.</param>
    public GlyphOutlines(Font font, byte[] alpha, float radius)
    {
        _font = font;
        _alpha = alpha;
        _width = font.Texture.Width;
        _height = font.Texture.Height;
        _grown = new bool[font.GlyphCount];
        _disc = Disc(radius);
        var blank = Raylib.GenImageColor(_width, _height, new RColor(255, 255, 255, 0));
        _texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Drawable = font with { Texture = _texture };
    }

    /// <summary>The font with the grown texture in place of its own: same cells, same metrics.</summary>
    public Font Drawable { get; }

    /// <summary>The largest radius a glyph can grow by without leaving its padded cell.</summary>
    public static float MaxRadius(Font font) => font.GlyphPadding - 0.5f;

    /// <summary>Grows every glyph of these codepoints that has not been grown yet.</summary>
    public void Prepare(ReadOnlySpan<int> codepoints)
    {
        foreach (int c in codepoints)
        {
            int i = Raylib.GetGlyphIndex(_font, c);
            if (i < 0 || i >= _grown.Length || _grown[i]) continue;
            _grown[i] = true;
            Grow(i);
        }
    }

    private void Grow(int glyph)
    {
        var rec = _font.Recs[glyph];
        int pad = _font.GlyphPadding;
        int x0 = Math.Max(0, (int)rec.X - pad), y0 = Math.Max(0, (int)rec.Y - pad);
        int x1 = Math.Min(_width, (int)(rec.X + rec.Width) + pad), y1 = Math.Min(_height, (int)(rec.Y + rec.Height) + pad);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        if (_cell.Length < w * h) _cell = new RColor[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = 0;
                foreach (var (dx, dy, weight) in _disc)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                    float a = _alpha[(y0 + sy) * _width + x0 + sx] * weight;
                    if (a > best) best = a;
                }
                _cell[y * w + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)MathF.Min(255, best + 0.5f));
            }
        fixed (RColor* p = _cell)
            Raylib.UpdateTextureRec(_texture, new Rectangle(x0, y0, w, h), p);
    }

    // Offsets within the radius, each weighted by how much of its pixel the disc covers.
    private static (int, int, float)[] Disc(float radius)
    {
        int reach = (int)MathF.Ceiling(radius + 0.5f);
        var list = new List<(int, int, float)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (weight > 0) list.Add((dx, dy, weight));
            }
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
