/*
 * Tests how TextLayout breaks text into lines and measures them. Build does the layout, and the
 * line count, widths and fit are read from the same object afterwards. The Monospace metrics make
 * each glyph as wide as the drawn size, so expected widths can be worked out by hand.
 */
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at a base size of 10 px.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public int BaseSize => 10;
        public float Advance(int codepoint) => 10;
        public float SpacingPerPixel => 0;
    }

    /// <summary>
    /// Rebuilds each line from its codepoints, since ConvertFromUtf32 also handles those that need
    /// two chars.
    /// </summary>
    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++)
        {
            var sb = new System.Text.StringBuilder();
            foreach (int cp in layout.Codepoints(layout.Line(i))) sb.Append(char.ConvertFromUtf32(cp));
            lines[i] = sb.ToString();
        }
        return lines;
    }

    /// <summary>
    /// At size 10 a width of 50 holds five glyphs, so "ab cd" fits exactly. Spaces at a break are
    /// dropped, "\r\n" is one break, and empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("ab cd ef", 1000, true, new[] { "ab cd ef" })]
    [InlineData("ab cd ef", 50, true, new[] { "ab cd", "ef" })]
    [InlineData("ab cd ef", 50, false, new[] { "ab cd ef" })]
    [InlineData("abcdefgh", 30, true, new[] { "abc", "def", "gh" })]
    [InlineData("ab\ncd", 1000, false, new[] { "ab", "cd" })]
    [InlineData("ab    cd", 30, true, new[] { "ab", "cd" })]
    [InlineData("ab\r\n\ncd", 1000, true, new[] { "ab", "", "cd" })]
    [InlineData("", 100, true, new[] { "" })]
    public void Lines_break_at_newlines_and_with_wrapping_at_spaces_or_inside_long_words(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();

        layout.Build(text, new Monospace(), 10, width, wrap);

        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void Widths_scale_with_the_drawn_size_and_leave_out_trailing_spaces()
    {
        var layout = new TextLayout();

        // Size 20 doubles the base size, so "ab" is 2 × 20 = 40 px and the three spaces add
        // nothing.
        layout.Build("ab   ", new Monospace(), 20, 1000, wrap: true);

        Assert.Equal(40, layout.Line(0).Width);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_glyph()
    {
        var layout = new TextLayout();

        // The emoji is two chars in the string but must count as one codepoint.
        layout.Build("a\U0001F600b", new Monospace(), 10, 1000, wrap: false);

        Assert.Equal(3, layout.Line(0).Count);
        Assert.Equal(30, layout.Line(0).Width);
    }

    /// <summary>
    /// The widest line, "abcd", is 80 px at size 20. The block is 60 px high at spacing 1 and 80 at
    /// 1.5, and an exact match counts as fitting.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 60f, true)]
    [InlineData(1.5f, 100f, 60f, false)]
    [InlineData(1.5f, 100f, 80f, true)]
    [InlineData(1f, 40f, 60f, false)]
    public void A_block_fits_when_its_widest_line_and_its_lines_with_spacing_fit(float lineSpacing, float width, float height, bool fits)
    {
        var layout = new TextLayout();
        layout.Build("abcd\nab\nabc", new Monospace(), 20, 1000, wrap: false);

        // Three lines of 20 px: the block is two line advances plus one line's height.
        Assert.Equal(2 * 20 * lineSpacing + 20, layout.BlockHeight(lineSpacing));
        Assert.Equal(fits, layout.Fits(width, height, lineSpacing));
    }
}
