/*
 * Checks the sprites of PuzzleArt by measuring their pixels, mostly against limits and not against
 * stored pictures, so a drawing may change as long as it keeps its size, margins, direction and
 * contrast. Tiles and Pieces map names to sprites and feed the theories that hold for a whole
 * group; the facts below them look at single pictures and at the car packs. The private helpers at
 * the end do the shared measuring. Rows count downwards, so a larger y is lower in the picture.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class PuzzleArtTests
{
    /// <summary>
    /// Some tests use 64 as the middle of a tile and fixed windows round it, so those numbers have
    /// to change along with this size.
    /// </summary>
    private const int Tile = PuzzleArt.TilePixels;

    /// <summary>
    /// Functions, not sprites, so a picture is fetched only when its own case runs and can be
    /// fetched twice to compare the results. An entry here must be opaque and repeat without a
    /// seam; one in Pieces must have a clear margin instead.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Tiles = new()
    {
        ["Walkable"] = () => PuzzleArt.Walkable,
        ["NonWalkable"] = () => PuzzleArt.NonWalkable,
        ["Target"] = () => PuzzleArt.Target,
        ["Pipe"] = () => PuzzleArt.Pipe,
        ["GearLeft"] = () => PuzzleArt.GearLeft,
        ["GearRight"] = () => PuzzleArt.GearRight,
        ["GearUp"] = () => PuzzleArt.GearUp,
        ["GearDown"] = () => PuzzleArt.GearDown,
    };

    private static readonly Dictionary<string, Func<Sprite>> Pieces = new()
    {
        ["GearBlue"] = () => PuzzleArt.GearBlue,
        ["GearRed"] = () => PuzzleArt.GearRed,
        ["Tunnel"] = () => PuzzleArt.Tunnel,
        ["Car 0"] = () => PuzzleArt.Cars(1)[0],
        ["Car 1"] = () => PuzzleArt.Cars(1)[1],
        ["Car 2"] = () => PuzzleArt.Cars(1)[2],
        ["Car 3"] = () => PuzzleArt.Cars(1)[3],
    };

    public static TheoryData<string> TileNames => new(Tiles.Keys);
    public static TheoryData<string> PieceNames => new(Pieces.Keys);

    [Theory, MemberData(nameof(TileNames)), MemberData(nameof(PieceNames))]
    public void EveryPictureIsOneCentredWorldUnitDrawnOnce(string name)
    {
        // The two name lists are run one after the other through this test. Tiles is searched
        // first, so a name may stand in only one of the tables, or its piece would go unchecked.
        var draw = Tiles.TryGetValue(name, out var tile) ? tile : Pieces[name];
        var sprite = draw();
        Assert.Equal((Tile, Tile), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Drawing.RectangleF(0, 0, Tile, Tile), sprite.Rect);
        Assert.Equal(Tile, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        Assert.Equal(Vector2.One, sprite.WorldSize);
        Assert.Equal(1, sprite.Texture.Version);
        // Asking again must give the same object, even for cars, where each call goes through
        // Cars(1) anew.
        Assert.Same(sprite, draw());
    }

    [Theory, MemberData(nameof(TileNames))]
    public void TilesAreOpaqueAndMeetTheirNeighboursWithoutASeam(string name)
    {
        var t = Tiles[name]().Texture;
        Assert.All(t.Pixels, p => Assert.Equal(255, p.A));
        for (int i = 0; i < Tile; i++)
        {
            // The tile is compared with itself, as when it repeats: its right edge then touches
            // its own left edge, and its bottom edge its own top.
            AssertClose(t.GetPixel(0, i), t.GetPixel(Tile - 1, i), $"{name}: left and right edge at row {i}");
            AssertClose(t.GetPixel(i, 0), t.GetPixel(i, Tile - 1), $"{name}: top and bottom edge at column {i}");
        }
    }

    [Theory, MemberData(nameof(PieceNames))]
    public void PiecesAreClearRoundTheirShapeWithAMarginAndNotBlank(string name)
    {
        var t = Pieces[name]().Texture;
        AssertClearMargin(t, 2);
        // Both limits are needed: the first catches an empty or thin drawing, the second one that
        // fills its whole square.
        int solid = t.Pixels.Count(p => p.A == 255);
        Assert.True(solid > Tile * Tile / 5, $"{name} has only {solid} solid pixels");
        Assert.True(t.Pixels.Count(p => p.A == 0) > Tile * Tile / 10, $"{name} should be clear round its shape");
    }

    [Theory]
    [InlineData("GearUp", 0, -1)]
    [InlineData("GearDown", 0, 1)]
    [InlineData("GearLeft", -1, 0)]
    [InlineData("GearRight", 1, 0)]
    public void ArrowsPointTheirWay(string name, int dx, int dy)
    {
        var t = Tiles[name]().Texture;
        // The arrow is blue on a grey-white floor; its head is wider than its tail.
        int Across(int along)
        {
            int count = 0;
            for (int s = -60; s < 60; s++)
            {
                // Walks a line across the arrow, a given number of pixels ahead of the middle or,
                // when negative, behind it. For GearUp, (0, -1), and along = 12 this gives y = 52
                // and x = 64 - s, so row 52 is scanned; for GearRight it is column 76.
                int x = 64 + dx * along + dy * s, y = 64 + dy * along + dx * s;
                var p = t.GetPixel(x, y);
                // Grey and white have nearly equal channels, so only the arrow's blue passes.
                if (p.B > p.R + 40) count++;
            }
            return count;
        }
        Assert.True(Across(12) > Across(-12) + 20, $"{name}: {Across(12)} blue pixels across the front, {Across(-12)} across the back");
    }

    [Fact]
    public void TheOnAndOffGearsDifferInShapeNotOnlyInColour()
    {
        var off = PuzzleArt.GearBlue.Texture;
        var on = PuzzleArt.GearRed.Texture;
        // Through the off gear's hollow hub the board shows; the on gear's hub is filled.
        Assert.Equal(0, off.GetPixel(64, 64).A);
        Assert.Equal(255, on.GetPixel(64, 64).A);
        // A difference over 128 leaves out soft edges that merely shifted a little.
        int maskDiff = Enumerable.Range(0, Tile * Tile).Count(i => Math.Abs(off.Pixels[i].A - on.Pixels[i].A) > 128);
        Assert.True(maskDiff > 200, $"the gears' outlines differ in only {maskDiff} pixels");

        // Seen in grey, as a player who cannot tell red from blue might, the hubs still differ.
        static float Grey(Color32 p) => (0.3f * p.R + 0.59f * p.G + 0.11f * p.B) * p.A / 255f;
        // Grey is scaled by alpha, so a clear pixel counts as black and a hole differs from a
        // light hub as well as a dark hub from a light one. The window is the 48 by 48 pixels
        // round the middle.
        float hubDiff = 0;
        for (int y = 40; y < 88; y++)
            for (int x = 40; x < 88; x++)
                hubDiff += MathF.Abs(Grey(off.GetPixel(x, y)) - Grey(on.GetPixel(x, y)));
        Assert.True(hubDiff / (48 * 48) > 40, $"the hubs differ by only {hubDiff / (48 * 48):0.0} grey levels on average");

        Assert.True(Mean(off, p => p.B - p.R) > 60, "the off gear is blue");
        Assert.True(Mean(on, p => p.R - p.B) > 60, "the on gear is red");
    }

    [Fact]
    public void ThePistonHeadIsABoldBarWithItsBumperOnThePushingFace()
    {
        var head = PuzzleArt.PistonHead;
        var t = head.Texture;
        Assert.Equal(new Vector2(0.5f), head.Pivot);
        Assert.Equal(Tile, head.PixelsPerUnit);
        Assert.InRange(head.WorldSize.X, 0.78f, 0.82f);
        Assert.InRange(head.WorldSize.Y, 0.2f, 0.24f);
        AssertClearMargin(t, 2);
        // Solid from end to end and from its back to its face: no thin plate in a clear box.
        var (w, h) = SolidExtent(t);
        // The clear margin of 2 on each side leaves at most the width less 4, and this asks for at
        // least the width less 7, so the bar must fill nearly all its picture. The same holds for
        // the height.
        Assert.True(w > t.Width - 8 && h > t.Height - 8, $"the bar is solid over only {w}×{h} of {t.Width}×{t.Height}");
        static bool Yellow(Color32 p) => p.A == 255 && p.R > 200 && p.G > 170 && p.B < 120;
        int YellowIn(int y0, int y1) => Enumerable.Range(y0, y1 - y0).Sum(y => Enumerable.Range(0, t.Width).Count(x => Yellow(t.GetPixel(x, y))));
        // The yellow must add up to more than two and a half full rows in the lower half, and the
        // upper half may hold none.
        Assert.True(YellowIn(t.Height / 2, t.Height) > 5 * t.Width / 2, "no yellow bumper along the pushing face (the bottom)");
        Assert.Equal(0, YellowIn(0, t.Height / 2));
    }

    [Fact]
    public void TheGearArrowPointsDownBetweenTheHubAndTheHeadAndLeavesTheHubOpen()
    {
        var t = PuzzleArt.GearArrow.Texture;
        Assert.Equal((Tile, Tile), (t.Width, t.Height));
        AssertClearMargin(t, 2);
        int Width(int y) => Enumerable.Range(0, Tile).Count(x => t.GetPixel(x, y).A > 200);
        // The rows are in rising order, so the first is the arrow's base and the last its tip.
        var rows = Enumerable.Range(0, Tile).Where(y => Width(y) > 0).ToList();
        // Below the off gear's see-through hub, inside its teeth, and wider where it starts than where it points.
        Assert.True(rows[0] > Tile / 2 + 11, $"the arrow starts at row {rows[0]}, over the hub's hole");
        Assert.True(rows[^1] < Tile / 2 + 52, $"the arrow reaches row {rows[^1]}, past the gear's teeth");
        Assert.True(rows[^1] - rows[0] > 20, $"the arrow is only {rows[^1] - rows[0] + 1} rows long");
        // Five rows in from either end keeps clear of soft or rounded ends. A tip 14 pixels wide
        // needs a base of at least 43; for a narrower tip the fixed limit of 40 decides.
        int top = rows[0] + 5, tip = rows[^1] - 5;
        Assert.True(Width(top) > 3 * Width(tip) && Width(top) > 40, $"{Width(top)} pixels wide near its base, {Width(tip)} near its tip");
    }

    [Fact]
    public void TheHoverMarksLetTheBoardShowAndPointDown()
    {
        var sweep = PuzzleArt.HoverSweep.Texture;
        var stop = PuzzleArt.HoverStop.Texture;
        foreach (var t in new[] { sweep, stop })
        {
            Assert.Equal((Tile, Tile), (t.Width, t.Height));
            Assert.InRange(t.GetPixel(Tile / 4, Tile / 2).A, 30, 150);
        }
        // The chevron's point lies below its arms.
        int Lowest(int x) => Enumerable.Range(0, Tile).Last(y => sweep.GetPixel(x, y).A == 255);
        Assert.True(Lowest(Tile / 2) > Lowest(Tile / 2 - 20) + 10, "the sweep mark's chevron does not point down");
        // The stop bar lies across the bottom of the frame.
        int Solid(int y0, int y1) => Enumerable.Range(y0, y1 - y0).Sum(y => Enumerable.Range(0, Tile).Count(x => stop.GetPixel(x, y).A == 255));
        // Whole-number form of one and a half times: 200 solid pixels in the top quarter call for
        // more than 300 in the bottom one.
        Assert.True(2 * Solid(Tile * 3 / 4, Tile) > 3 * Solid(0, Tile / 4), "the stop mark has no bar along its bottom");
    }

    [Fact]
    public void TheRodHangsFromItsTopAndStretchesEvenlyBetweenItsEnds()
    {
        var rod = PuzzleArt.PipeBody;
        var t = rod.Texture;
        Assert.Equal(new Vector2(0.5f, 0), rod.Pivot);
        Assert.Equal(Tile, rod.PixelsPerUnit);
        // Y is the top border and W the bottom one. Together they must leave rows between them, as
        // those are what gets stretched; the sides have no border, so the width is never sliced.
        float top = rod.Border.Y, bottom = rod.Border.W;
        Assert.True(top > 0 && bottom > 0 && top + bottom < t.Height, $"border {rod.Border}");
        Assert.Equal(0, rod.Border.X);
        Assert.Equal(0, rod.Border.Z);
        AssertClearMargin(t, 1);

        // Sliced drawing stretches the rows between the borders; bilinear filtering also reads one row either side.
        for (int y = (int)top - 1; y <= t.Height - bottom; y++)
            for (int x = 0; x < t.Width; x++)
                Assert.Equal(t.GetPixel(x, (int)top), t.GetPixel(x, y));

        int wide = Enumerable.Range(0, t.Width).Count(x => t.GetPixel(x, (int)top).A > 127);
        Assert.InRange(wide / (float)Tile, 0.2f, 0.24f);
        // The light stripe: a cylinder is lighter on one side of its middle than at its edges.
        var row = Enumerable.Range(0, t.Width).Select(x => t.GetPixel(x, (int)top)).Where(p => p.A == 255).Select(p => p.R + p.G + p.B).ToList();
        // The first and last solid pixels stand for the rod's edges, so soft pixels outside them
        // cannot pass for shading.
        Assert.True(row.Max() > row[0] + 150 && row.Max() > row[^1] + 150);
    }

    [Fact]
    public void TheBoardFrameKeepsItsCornersAndStretchesEvenlyWhenSliced()
    {
        var frame = PuzzleArt.BoardFrame;
        var t = frame.Texture;
        Assert.Equal((Tile, Tile), (t.Width, t.Height));
        Assert.Equal(new Vector2(0.5f), frame.Pivot);
        // One number serves for all four sides; comparing it after the cast also makes the border
        // a whole number of pixels.
        int b = (int)frame.Border.X;
        Assert.Equal(new Vector4(b), frame.Border);
        AssertClearMargin(t, 1);
        Assert.Equal(255, t.GetPixel(20, 64).A);
        Assert.Equal(255, t.GetPixel(64, 64).A);
        // A 6.6-unit frame round a 6-unit board shows 0.3 units of rim: the board covers the middle.
        Assert.InRange(b, 0.3f * Tile, 0.4f * Tile);

        // The stretched bands repeat one row or column, the middle one colour; one step inside each edge too.
        for (int i = b - 1; i <= Tile - b; i++)
            for (int j = 0; j < Tile; j++)
            {
                // With a border of 44 on a 128-pixel tile, i runs from 43 to 84, one step past the
                // stretched part at both ends. Columns are held against column b and rows against
                // row b, and the two together force a single colour in the middle.
                AssertClose(t.GetPixel(b, j), t.GetPixel(i, j), $"row {j}, column {i}");
                AssertClose(t.GetPixel(j, b), t.GetPixel(j, i), $"column {j}, row {i}");
            }
    }

    [Fact]
    public void EachPackHasFourCarShapesInItsOwnColours()
    {
        var cars = PuzzleArt.Cars(8);
        Assert.Equal(32, cars.Length);
        Assert.Equal(32, cars.Select(c => c.Texture).Distinct().Count());
        for (int pack = 0; pack < 8; pack++)
            for (int band = 0; band < 4; band++)
            {
                // Cars lie pack by pack, four bands to a pack, so pack 2, band 1 is at index 9.
                // Two percent of the picture leaves room for small differences within a band,
                // while different bands must differ by over three.
                var car = cars[4 * pack + band].Texture;
                // The same band has the same body in every pack; the bands of one pack differ in shape.
                Assert.True(MaskDifference(car, cars[band].Texture) < 0.02f, $"pack {pack} band {band} should share band {band}'s body");
                for (int other = 0; other < band; other++)
                    Assert.True(MaskDifference(car, cars[4 * pack + other].Texture) > 0.03f, $"pack {pack}: bands {other} and {band} look alike in shape");
                // Pack 0 is the one compared with, so it would only meet itself.
                if (pack > 0)
                    Assert.NotEqual(MeanColour(car), MeanColour(cars[band].Texture));
            }
    }

    [Fact]
    public void CarsPointUpAndFillMostOfASlot()
    {
        foreach (var car in PuzzleArt.Cars(8))
        {
            var (w, h) = SolidExtent(car.Texture);
            Assert.InRange(h, 0.72f * Tile, 0.88f * Tile);
            Assert.InRange(w, 0.45f * Tile, 0.72f * Tile);
            Assert.True(h > 1.2f * w, $"{car} is {w}×{h} px");
            // Headlights at the top, tail lights at the bottom: most of the reddest pixels sit near the bottom.
            var t = car.Texture;
            // Dividing the index by the width gives the row. The rows are sorted so that the
            // middle one can be read off: if it lies below 70% of the height, so does at least
            // half the red, and a few red pixels higher up do no harm. The count is checked first
            // because an empty list has no middle.
            var reds = Enumerable.Range(0, Tile * Tile).Where(i => t.Pixels[i] is { A: 255, R: > 230, G: < 100, B: < 100 }).Select(i => i / Tile).Order().ToList();
            Assert.True(reds.Count > 20, $"{car} shows {reds.Count} tail-light pixels");
            Assert.True(reds[reds.Count / 2] > Tile * 0.7f, $"{car}: the tail lights sit at row {reds[reds.Count / 2]}");
        }
    }

    [Fact]
    public void PacksBeyondThePalettesStartThemAgain()
    {
        var cars = PuzzleArt.Cars(11);
        Assert.Equal(44, cars.Length);
        // There are eight palettes, so packs 8 to 10 hand out the very sprites of packs 0 to 2.
        for (int i = 32; i < 44; i++) Assert.Same(cars[i - 32], cars[i]);
        Assert.Empty(PuzzleArt.Cars(0));
    }

    [Fact]
    public void ANegativePackCountGivesNoCarsAndSaysSo()
    {
        // The log is shared, so it is emptied first; otherwise an earlier line could satisfy the
        // check.
        Log.ClearRecent();
        Assert.Empty(PuzzleArt.Cars(-2));
        Assert.Contains(Log.Lines, l => l.Contains("-2 packs"));
    }

    /// <summary>
    /// Alpha must be exactly 0, so even a faint soft edge reaching into the margin fails, and the
    /// message names the pixel.
    /// </summary>
    private static void AssertClearMargin(Texture2D t, int margin)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (x < margin || y < margin || x >= t.Width - margin || y >= t.Height - margin)
                    Assert.True(t.GetPixel(x, y).A == 0, $"{t.Name}: pixel ({x}, {y}) in the margin is not clear");
    }

    /// <summary>
    /// Allows two levels in each channel, alpha included: 100 against 102 passes, against 103
    /// fails.
    /// </summary>
    private static void AssertClose(Color32 a, Color32 b, string what)
    {
        bool close = Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2 && Math.Abs(a.A - b.A) <= 2;
        Assert.True(close, $"{what}: {a} against {b}");
    }

    /// <summary>
    /// Size of the smallest box round the nearly opaque pixels, gaps included. Pixels are stored
    /// row by row, so the remainder gives the column and the quotient the row; both ends count, so
    /// columns 10 to 109 are 100 wide. A picture without such pixels makes Max throw.
    /// </summary>
    private static (int Width, int Height) SolidExtent(Texture2D t)
    {
        var solid = Enumerable.Range(0, t.Width * t.Height).Where(i => t.Pixels[i].A > 200).ToList();
        int w = solid.Max(i => i % t.Width) - solid.Min(i => i % t.Width) + 1;
        int h = solid.Max(i => i / t.Width) - solid.Min(i => i / t.Width) + 1;
        return (w, h);
    }

    /// <summary>Share of the picture where one is solid and the other clear.</summary>
    private static float MaskDifference(Texture2D a, Texture2D b) =>
        Enumerable.Range(0, a.Pixels.Length).Count(i => a.Pixels[i].A > 127 != b.Pixels[i].A > 127) / (float)a.Pixels.Length;

    /// <summary>
    /// Averages are cut to whole levels, so two colours differ here only if some channel's whole
    /// number does. Only opaque pixels count, and there must be at least one.
    /// </summary>
    private static (int, int, int) MeanColour(Texture2D t)
    {
        var solid = t.Pixels.Where(p => p.A == 255).ToList();
        return ((int)solid.Average(p => p.R), (int)solid.Average(p => p.G), (int)solid.Average(p => p.B));
    }

    private static double Mean(Texture2D t, Func<Color32, int> f) => t.Pixels.Where(p => p.A == 255).Average(f);
}
