/*
 * Draw turns a label's rectangle and font size into window pixels, asks Layout for the broken
 * lines, then places and paints them one by one, outline beneath fill. Layout keeps one State per
 * Text and rebuilds it when an input it was built from differs; with best fit it also picks the
 * size. The State's font and TextLayout belong together, so Draw must take both from the same
 * State after Layout has returned.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GearPark.Engine.UI;

namespace GearPark.Engine.Window;

/// <summary>
/// Draws UI labels in Inter at the exact pixel size they appear at. A label's layout is kept until
/// its text, size, style or rectangle changes, so a still label costs only its glyphs each frame.
/// </summary>
internal sealed class TextPainter
{
    private sealed class State
    {
        public readonly TextLayout Layout = new();
        public LoadedFont? Font;
        public string? Value;
        public FontStyle Style;
        public float PixelSize, MinPixelSize, Width, Height, LineSpacing;
        public bool Wrap, BestFit;
    }

    /// <summary>
    /// Diagonals use 0.71, about one over the square root of two, so the eight offsets are nearly
    /// equal in length and the outline comes out evenly thick.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.71f, 0.71f), new(-0.71f, 0.71f), new(0.71f, -0.71f), new(-0.71f, -0.71f)];

    private readonly FontLibrary _fonts;
    /// <summary>
    /// Keys are held weakly, so a label's state goes once the label is collected and needs no
    /// removal by hand.
    /// </summary>
    private readonly ConditionalWeakTable<Text, State> _states = new();

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <param name="toPixels">The label's rectangle (origin top-left, y down) to window pixels.</param>
    public void Draw(Text text, Vector2 size, in Matrix3x2 toPixels)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = text.DrawColor;
        if (color.A <= 0) return;
        var frame = new PixelFrame(toPixels);
        float width = size.X * frame.ScaleX, height = size.Y * frame.ScaleY;
        float pixelSize = text.FontSize * frame.ScaleY;
        if (pixelSize < 1f) return;

        var state = _states.GetOrCreateValue(text);
        var layout = Layout(state, text, pixelSize, text.MinFontSize * frame.ScaleY, width, height);
        // Uses the laid-out size, since best fit may have shrunk the requested one. At size 20,
        // spacing 1.2 and three lines the block is 2 * 24 + 20 = 68 pixels high, so in a height of
        // 100 a middle label starts at 16.
        float lineHeight = layout.Size * text.LineSpacing;
        float top = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - layout.BlockHeight(text.LineSpacing),
            _ => (height - layout.BlockHeight(text.LineSpacing)) / 2f,
        };

        // Upright labels sit on whole pixels so the glyphs stay as sharp as they were rasterised.
        var origin = frame.Turned ? Vector2.Zero : frame.Origin;
        // Lines of a turned label are placed from zero inside the rotated frame, which stays in
        // force until the End after the loop.
        if (frame.Turned) PixelFrame.Begin(frame.Origin, frame.Degrees);
        var fill = color.ToRaylib();
        bool outlined = text.OutlineColor.A > 0 && text.OutlineWidth > 0;
        var outline = outlined ? text.OutlineColor.WithAlpha(text.OutlineColor.A * CanvasGroup.AlphaOf(text.Owner)).ToRaylib() : fill;
        float outlinePixels = text.OutlineWidth * frame.ScaleY;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            float left = text.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - line.Width,
                _ => (width - line.Width) / 2f,
            };
            var pos = origin + new Vector2(left, top + i * lineHeight);
            if (!frame.Turned) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            var glyphs = layout.Codepoints(line);
            // When DrawOutline returns false, eight shifted copies of the line make the outline;
            // either way it precedes the fill, which must lie on top.
            if (outlined && !state.Font!.DrawOutline(glyphs, pos, layout.Size, outlinePixels, outline))
                foreach (var d in OutlineDirections)
                    state.Font!.Draw(glyphs, pos + d * outlinePixels, layout.Size, outline);
            state.Font!.Draw(glyphs, pos, layout.Size, fill);
        }
        if (frame.Turned) PixelFrame.End();
    }

    private TextLayout Layout(State s, Text t, float pixelSize, float minPixelSize, float width, float height)
    {
        // The string is compared by reference, which is cheap each frame; an equal string in a new
        // object only costs another layout.
        if (s.Font is not null && ReferenceEquals(s.Value, t.Value) && s.Style == t.Style && s.PixelSize == pixelSize
            && s.MinPixelSize == minPixelSize && s.Width == width && s.Height == height && s.LineSpacing == t.LineSpacing
            && s.Wrap == t.Wrap && s.BestFit == t.BestFit)
            return s.Layout;
        s.Value = t.Value;
        s.Style = t.Style;
        s.PixelSize = pixelSize;
        s.MinPixelSize = minPixelSize;
        s.Width = width;
        s.Height = height;
        s.LineSpacing = t.LineSpacing;
        s.Wrap = t.Wrap;
        s.BestFit = t.BestFit;

        var layout = s.Layout;
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        var font = _fonts.Get(t.Style, size);
        layout.Build(t.Value, font, size, width, t.Wrap);
        if (t.BestFit && !layout.Fits(width, height, t.LineSpacing))
        {
            int smallest = Math.Clamp((int)MathF.Round(minPixelSize), 1, size);
            // Search with this font's advances scaled, so only the chosen size gets an atlas.
            int lo = smallest, hi = size - 1, best = smallest;
            // Binary search for the largest size that fits. With 20 wanted, 10 smallest and 15 the
            // largest fitting, it tries 14, 17, 15 and 16 and keeps 15. If none fits, best stays
            // at smallest.
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Build(t.Value, font, mid, width, t.Wrap);
                if (layout.Fits(width, height, t.LineSpacing)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            // Rounded advances at the real size can differ a little from the scaled ones.
            for (size = best; ; size--)
            {
                // Steps down until the real font fits; the smallest size is accepted even if it
                // overflows. The last Build leaves the layout matching the font stored below.
                font = _fonts.Get(t.Style, size);
                layout.Build(t.Value, font, size, width, t.Wrap);
                if (size <= smallest || layout.Fits(width, height, t.LineSpacing)) break;
            }
        }
        s.Font = font;
        return layout;
    }
}
