/*
 * Checks the PNG writer by reading a small picture back, then runs the sheet verb and looks for
 * the puzzle art's colours in the resulting image. The sheet test asks only whether colours occur,
 * not where, so the layout can change without breaking it. Files go to a temporary folder that
 * Dispose removes.
 */
using GearPark.Engine;
using GearPark.Engine.Tests.Window;
using GearPark.LevelTool.Commands;
using GearPark.LevelTool.Sheet;
using GearPark.LevelTool.Tests.Support;

namespace GearPark.LevelTool.Tests.Sheet;

public sealed class ContactSheetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leveltool-sheet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_png_writer_keeps_every_pixel()
    {
        // The 35 pixels all differ, and no channel wraps: the last is (238, 221, 102). Unequal
        // sides would expose swapped axes or a wrong row length.
        var pixels = Enumerable.Range(0, 7 * 5).Select(i => new Color32((byte)(i * 7), (byte)(255 - i), (byte)(i * 3), 255)).ToArray();
        string path = Path.Combine(_dir, "small.png");

        PngWriter.Write(path, 7, 5, pixels);

        var png = PngImage.Load(path);
        Assert.Equal((7, 5), (png.Width, png.Height));
        for (int i = 0; i < pixels.Length; i++) Assert.Equal((pixels[i].R, pixels[i].G, pixels[i].B), png.Pixel(i % 7, i / 7));
    }

    [Fact]
    public void A_sheet_of_a_game_pack_is_drawn_with_the_puzzle_pictures()
    {
        string path = Path.Combine(_dir, "pack1.png");

        var run = ToolRun.Of("sheet", "--pack", "1", "--out", path);

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        var png = PngImage.Load(path);
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                // Packs the colour into one number, (1, 2, 3) becoming 66051. CommonestOpaque
                // packs the same way, and the two must agree for the lookup to work.
                colours.Add(r << 16 | g << 8 | b);
            }
        // The commonest opaque colour of the floor tile, the blue gear, a pack-1 car and the target shows on the sheet.
        foreach (var sprite in new[] { GearPark.Game.Art.PuzzleArt.Walkable, GearPark.Game.Art.PuzzleArt.GearBlue, GearPark.Game.Art.PuzzleArt.Cars(1)[0], GearPark.Game.Art.PuzzleArt.Target })
            Assert.Contains(CommonestOpaque(sprite), colours);
    }

    /// <summary>
    /// Pixels with an alpha below 255 are left out, since blending with what lies beneath would
    /// change their colour on the sheet. A sprite without opaque pixels has no group and throws
    /// here.
    /// </summary>
    private static int CommonestOpaque(GearPark.Engine.Sprite sprite) =>
        sprite.Texture.Pixels.Where(p => p.A == 255).GroupBy(p => p.R << 16 | p.G << 8 | p.B).MaxBy(g => g.Count())!.Key;

    [Fact]
    public void A_pack_the_catalogue_lacks_exits_two()
    {
        var run = ToolRun.Of("sheet", "--pack", "99", "--out", Path.Combine(_dir, "x.png"));

        Assert.Equal(ExitCode.BadInput, run.ExitCode);
        Assert.Contains("no pack 99", run.Errors);
    }
}
