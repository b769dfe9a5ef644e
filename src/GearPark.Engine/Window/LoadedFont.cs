using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>A raylib font rasterised at one pixel size, with its advances kept on the managed side for layout.</summary>
internal sealed unsafe class LoadedFont : IGlyphMetrics, IDisposable
{
    // Outline radii are kept to a quarter pixel, so near sizes share one grown atlas.
    private const float RadiusStep = 0.25f;

    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, GlyphOutlines> _outlines = new();
    private readonly float _unknownAdvance;
    private byte[]? _alpha;

    public LoadedFont(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // raylib's own pen rule: a glyph without an advance moves by its atlas width.
            _advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        // raylib draws '?' for a codepoint the atlas lacks.
        _unknownAdvance = _advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    public Font Font { get; }
    /// <summary>raylib's built-in pixel font, used when Inter could not be loaded; never unloaded here.</summary>
    public bool IsDefault { get; }
    public int BaseSize => Font.BaseSize;
    // raylib spaces its pixel font by a tenth of the size; Inter's advances already include the gap.
    public float SpacingPerPixel => IsDefault ? 0.1f : 0f;

    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out float a) ? a : _unknownAdvance;

    /// <summary>
    /// Draws the outline of one line: the glyphs grown by <paramref name="radius"/> pixels of the drawn size.
    /// False when this font cannot (raylib's pixel font, or a radius beyond the glyphs' padding).
    /// </summary>
    public bool DrawOutline(ReadOnlySpan<int> codepoints, Vector2 position, float size, float radius, RColor color)
    {
        if (IsDefault || codepoints.IsEmpty) return !IsDefault;
        float atlasRadius = MathF.Round(radius * BaseSize / size / RadiusStep) * RadiusStep;
        if (atlasRadius <= 0 || atlasRadius > GlyphOutlines.MaxRadius(Font)) return false;
        int key = (int)(atlasRadius / RadiusStep);
        if (!_outlines.TryGetValue(key, out var outlines))
            _outlines[key] = outlines = new GlyphOutlines(Font, _alpha ??= AtlasAlpha(), atlasRadius);
        outlines.Prepare(codepoints);
        fixed (int* p = codepoints)
            Raylib.DrawTextCodepoints(outlines.Drawable, p, codepoints.Length, position, size, size * SpacingPerPixel, color);
        return true;
    }

    /// <summary>Draws one line of codepoints with its top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<int> codepoints, Vector2 position, float size, RColor color)
    {
        if (codepoints.IsEmpty) return;
        fixed (int* p = codepoints)
            Raylib.DrawTextCodepoints(Font, p, codepoints.Length, position, size, size * SpacingPerPixel, color);
    }

    public void Dispose()
    {
        foreach (var o in _outlines.Values) o.Dispose();
        _outlines.Clear();
        if (!IsDefault) Raylib.UnloadFont(Font);
    }

    private byte[] AtlasAlpha()
    {
        var image = Raylib.LoadImageFromTexture(Font.Texture);
        var colours = Raylib.LoadImageColors(image);
        var alpha = new byte[image.Width * image.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = colours[i].A;
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return alpha;
    }
}
