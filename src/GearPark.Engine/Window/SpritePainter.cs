using System.Numerics;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>
/// Draws a sprite into a local rectangle (origin top-left, y down) that a matrix maps to window
/// pixels: whole, nine-sliced or tiled. World sprites and UI images both come through here.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>More tiles than this are drawn stretched instead; a tiny tile over a big area is a data mistake.</summary>
    public const int MaxTiles = 4096;

    private readonly TextureCache _textures;
    private readonly HashSet<Sprite> _warnedTiles = new(ReferenceEqualityComparer.Instance);

    public SpritePainter(TextureCache textures) => _textures = textures;

    /// <summary>
    /// <paramref name="unitsPerPixel"/> is the size of one sprite texel in local units: it sets the
    /// border width of a sliced sprite and the tile size of a tiled one.
    /// </summary>
    public void Draw(Sprite sprite, SpriteDrawMode mode, Vector2 size, in Matrix3x2 toPixels, float unitsPerPixel, RColor color)
    {
        switch (mode)
        {
            case SpriteDrawMode.Sliced: DrawSliced(sprite, size, toPixels, unitsPerPixel, color); break;
            case SpriteDrawMode.Tiled: DrawTiled(sprite, size, toPixels, unitsPerPixel, color); break;
            default: DrawPart(sprite, toPixels, 0, 0, size.X, size.Y, Vector2.Zero, Vector2.One, color); break;
        }
    }

    /// <summary>The local area (x0, y0)–(x1, y1) showing the share <paramref name="from"/>–<paramref name="to"/> (0..1) of the sprite.</summary>
    public void DrawPart(Sprite sprite, in Matrix3x2 toPixels, float x0, float y0, float x1, float y1, Vector2 from, Vector2 to, RColor color)
    {
        var tex = _textures.Get(sprite.Texture);
        Quads.DrawRect(tex.Id, toPixels, x0, y0, x1, y1, Uv(sprite, from), Uv(sprite, to), color);
    }

    private static Vector2 Uv(Sprite s, Vector2 share) =>
        new((s.Rect.X + share.X * s.Rect.Width) / s.Texture.Width, (s.Rect.Y + share.Y * s.Rect.Height) / s.Texture.Height);

    private void DrawSliced(Sprite sprite, Vector2 size, in Matrix3x2 toPixels, float unitsPerPixel, RColor color)
    {
        var tex = _textures.Get(sprite.Texture);
        var b = sprite.Border;
        float l = b.X * unitsPerPixel, t = b.Y * unitsPerPixel, r = b.Z * unitsPerPixel, bottom = b.W * unitsPerPixel;
        // Borders wider than the rectangle shrink together, as the corners of a small button would.
        if (l + r > size.X && l + r > 0) { float k = size.X / (l + r); l *= k; r *= k; }
        if (t + bottom > size.Y && t + bottom > 0) { float k = size.Y / (t + bottom); t *= k; bottom *= k; }
        Span<float> xs = [0, l, size.X - r, size.X];
        Span<float> ys = [0, t, size.Y - bottom, size.Y];
        var rect = sprite.Rect;
        Span<float> us = [rect.Left, rect.Left + b.X, rect.Right - b.Z, rect.Right];
        Span<float> vs = [rect.Top, rect.Top + b.Y, rect.Bottom - b.W, rect.Bottom];
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Quads.DrawRect(tex.Id, toPixels, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    new Vector2(us[col] / tw, vs[row] / th), new Vector2(us[col + 1] / tw, vs[row + 1] / th), color);
    }

    private void DrawTiled(Sprite sprite, Vector2 size, in Matrix3x2 toPixels, float unitsPerPixel, RColor color)
    {
        float tileW = sprite.Rect.Width * unitsPerPixel, tileH = sprite.Rect.Height * unitsPerPixel;
        if (tileW <= 0 || tileH <= 0 || size.X <= 0 || size.Y <= 0) return;
        double tiles = Math.Ceiling(size.X / tileW) * Math.Ceiling(size.Y / tileH);
        if (tiles > MaxTiles)
        {
            if (_warnedTiles.Add(sprite))
                Log.Warning($"render: tiled {sprite} would need {tiles:0} tiles (over {MaxTiles}); drawn stretched");
            DrawPart(sprite, toPixels, 0, 0, size.X, size.Y, Vector2.Zero, Vector2.One, color);
            return;
        }
        for (float y = 0; y < size.Y; y += tileH)
        {
            float y1 = MathF.Min(y + tileH, size.Y);
            for (float x = 0; x < size.X; x += tileW)
            {
                float x1 = MathF.Min(x + tileW, size.X);
                // The last tile in a row or column is cut, not squeezed.
                DrawPart(sprite, toPixels, x, y, x1, y1, Vector2.Zero, new Vector2((x1 - x) / tileW, (y1 - y) / tileH), color);
            }
        }
    }
}
