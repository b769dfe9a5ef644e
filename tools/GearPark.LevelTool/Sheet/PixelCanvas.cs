/*
 * Builds a picture in one row-major pixel array that starts out filled with the background.
 * Rectangles, scaled sprites and text all end in Blend, which clips to the picture and mixes over
 * what is already there, so the order of calls decides what lies on top. Text goes through
 * FillRect, one square for each set glyph pixel.
 */
using GearPark.Engine;

namespace GearPark.LevelTool.Sheet;

/// <summary>A picture in memory that sprites, boxes and text are blended into.</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height, Color32 background)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
        Array.Fill(Pixels, background);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, row 0 at the top.</summary>
    public Color32[] Pixels { get; }

    public void FillRect(int x, int y, int width, int height, Color32 color)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                Blend(px, py, color);
    }

    /// <summary>Draws the sprite's rectangle scaled into the box, each pixel the average of the texels it covers.</summary>
    public void DrawSprite(Sprite sprite, int x, int y, int width, int height)
    {
        var texture = sprite.Texture;
        var rect = sprite.Rect;
        for (int dy = 0; dy < height; dy++)
        {
            // Texel rows from y0 up to but not including y1 feed this output row, and Max keeps at
            // least one when enlarging. A 56-texel sprite drawn 28 high takes two rows per pixel;
            // drawn 112 high, each row is used twice.
            int y0 = (int)(rect.Y + dy * rect.Height / height), y1 = Math.Max(y0 + 1, (int)(rect.Y + (dy + 1) * rect.Height / height));
            for (int dx = 0; dx < width; dx++)
            {
                int x0 = (int)(rect.X + dx * rect.Width / width), x1 = Math.Max(x0 + 1, (int)(rect.X + (dx + 1) * rect.Width / width));
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var t = texture.GetPixel(sx, sy);
                        float ta = t.A / 255f;
                        r += t.R * ta;
                        g += t.G * ta;
                        b += t.B * ta;
                        a += ta;
                    }
                // A fully transparent patch leaves the canvas alone, which also keeps the
                // divisions by a below from dividing by zero.
                if (a <= 0) continue;
                // Colour is divided by the summed alpha but alpha by the texel count, so clear
                // texels thin the pixel without darkening it: one opaque red texel among four
                // gives full red at alpha 63.
                int n = (x1 - x0) * (y1 - y0);
                Blend(x + dx, y + dy, new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(255 * a / n)));
            }
        }
    }

    public void DrawText(string text, int x, int y, int scale, Color32 color)
    {
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < PixelFont.GlyphHeight; gy++)
                for (int gx = 0; gx < PixelFont.GlyphWidth; gx++)
                    if (PixelFont.IsSet(text[i], gx, gy))
                        FillRect(x + (i * PixelFont.Advance + gx) * scale, y + gy * scale, scale, scale, color);
    }

    private void Blend(int x, int y, Color32 src)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        ref var dst = ref Pixels[y * Width + x];
        float a = src.A / 255f;
        byte Mix(byte s, byte d) => (byte)Math.Round(s * a + d * (1 - a));
        // Alpha keeps the larger of the two, so an opaque background stays opaque under
        // translucent drawing.
        dst = new Color32(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), (byte)Math.Max(dst.A, src.A));
    }
}
