using GearPark.Engine.UI;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// The game's typeface, Inter, rasterised lazily: at every integer pixel size up to
/// <see cref="ExactUpTo"/>, and above it on a ladder of sizes a tenth apart, each drawn a little scaled
/// down from the next size up, so text stays sharp while the sizes a screen's tweens pass through share
/// a few atlases instead of making one each. When Inter cannot be loaded the game goes on with
/// raylib's pixel font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes beyond this are drawn scaled from it; an atlas this big already takes several megabytes.</summary>
    public const int MaxRasterSize = 200;
    public const int MinRasterSize = 4;
    /// <summary>Small text is rasterised at its own size: its atlases are cheap and scaling would blur it.</summary>
    public const int ExactUpTo = 16;
    /// <summary>The most a rasterised size exceeds the size drawn from it.</summary>
    public const float LadderStep = 1.1f;

    private static readonly int[] Ladder = BuildLadder();

    /// <summary>ASCII, Latin-1, the Turkish letters outside it, and the symbols the game's labels use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> _fonts = new();
    private readonly byte[]?[] _ttf = new byte[2][];
    private LoadedFont? _fallback;
    private bool _interFailed;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (char c in "ĞğİıŞş•–—‘’“”…★☆✓→←↑↓▶◀●↻") list.Add(c);
        return list.ToArray();
    }

    private static int[] BuildLadder()
    {
        var sizes = new List<int>();
        for (int s = ExactUpTo; s < MaxRasterSize; s = Math.Max(s + 1, (int)(s * LadderStep))) sizes.Add(s);
        sizes.Add(MaxRasterSize);
        return sizes.ToArray();
    }

    /// <summary>The size whose atlas draws text of <paramref name="pixelSize"/>: the same or the next rung up, within the rasterised range.</summary>
    public static int RasterSize(int pixelSize)
    {
        int size = Math.Clamp(pixelSize, MinRasterSize, MaxRasterSize);
        if (size <= ExactUpTo) return size;
        int rung = Array.BinarySearch(Ladder, size);
        return Ladder[rung >= 0 ? rung : ~rung];
    }

    /// <summary>The font for a style at a pixel size (its atlas at <see cref="RasterSize"/>).</summary>
    public LoadedFont Get(FontStyle style, int pixelSize)
    {
        int size = RasterSize(pixelSize);
        int key = (int)style * 1000 + size;
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = _interFailed ? Fallback : Load(style, size);
        _fonts[key] = font;
        return font;
    }

    private LoadedFont Load(FontStyle style, int size)
    {
        string file = style == FontStyle.Bold ? "Inter-Bold.ttf" : "Inter-Regular.ttf";
        try
        {
            var bytes = _ttf[(int)style] ??= InterFontData.Read(file);
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, size, Codepoints, Codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
                throw new InvalidDataException($"raylib could not rasterise {file} at {size} px");
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new LoadedFont(font, isDefault: false);
        }
        catch (Exception e)
        {
            Log.Error($"fonts: cannot load Inter ({e.Message}); text falls back to raylib's default font");
            _interFailed = true;
            return Fallback;
        }
    }

    private LoadedFont Fallback => _fallback ??= new LoadedFont(Raylib.GetFontDefault(), isDefault: true);

    public void Dispose()
    {
        foreach (var f in _fonts.Values.Distinct()) f.Dispose();
        _fonts.Clear();
    }
}
