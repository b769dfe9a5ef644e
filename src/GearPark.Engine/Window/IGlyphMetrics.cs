namespace GearPark.Engine.Window;

/// <summary>How wide letters are in a font, measured at the size its glyphs were rasterised at.</summary>
internal interface IGlyphMetrics
{
    /// <summary>The pixel height the advances are measured at.</summary>
    int BaseSize { get; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, at <see cref="BaseSize"/>.</summary>
    float Advance(int codepoint);

    /// <summary>Extra room after each glyph, as a share of the drawn size.</summary>
    float SpacingPerPixel { get; }
}
