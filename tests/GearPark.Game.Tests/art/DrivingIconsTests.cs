/*
 * Examines the drawn icons pixel by pixel, without comparing them to stored pictures. The White
 * table feeds the theories on margins, colour, shadow and cut-outs, and the coin, which is gold,
 * joins only the checks that suit it. The comparison of all pairs finds its icons by reflection
 * instead, and Difference decides how far two of them are apart. Several tests treat a pixel's
 * index as row times Size plus column, with larger rows lower in the picture.
 */
using System.Reflection;
using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class DrivingIconsTests
{
    /// <summary>
    /// The probe points below, such as (64, 64) for the middle, are written for this size and must
    /// change along with it.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Each entry is a function, so the property is read anew at every call; that is how a test can
    /// ask twice and compare the two sprites.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> White = new()
    {
        ["Settings"] = () => Icons.Settings,
        ["SteeringWheel"] = () => Icons.SteeringWheel,
        ["Tilt"] = () => Icons.Tilt,
        ["ArrowButtons"] = () => Icons.ArrowButtons,
        ["Garage"] = () => Icons.Garage,
        ["Paint"] = () => Icons.Paint,
        ["MoreGames"] = () => Icons.MoreGames,
        ["Left"] = () => Icons.Left,
        ["Right"] = () => Icons.Right,
        ["Puzzle"] = () => Icons.Puzzle,
        ["ModeClassic"] = () => Icons.ModeClassic,
        ["ModeReverse"] = () => Icons.ModeReverse,
        ["ModeAdvance"] = () => Icons.ModeAdvance,
        ["ModeParallel"] = () => Icons.ModeParallel,
    };

    /// <summary>
    /// Taken from the table's keys, so an icon added there goes through both theories that use it.
    /// </summary>
    public static TheoryData<string> WhiteNames => new(White.Keys);

    [Theory, MemberData(nameof(WhiteNames)), InlineData("Coin")]
    public void EveryIconIsASquareDrawnOnceWithAClearMarginAndSolidMiddle(string name)
    {
        // Coin arrives through InlineData and is not in the table, so a failed lookup means the
        // coin.
        var draw = White.TryGetValue(name, out var white) ? white : () => Icons.Coin;
        var sprite = draw();
        var t = sprite.Texture;
        Assert.Same(sprite, draw());
        // Looked at after the icon was asked for twice, when the version must still be 1.
        Assert.Equal(1, t.Version);
        Assert.Equal((Size, Size), (t.Width, t.Height));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (x < 2 || y < 2 || x >= Size - 2 || y >= Size - 2)
                    Assert.True(t.GetPixel(x, y).A == 0, $"{name}: pixel ({x}, {y}) in the margin is not clear");
        // A tenth of the 16384 pixels is 1638 after integer division, so at least 1639 must be
        // fully opaque.
        int solid = t.Pixels.Count(p => p.A == 255);
        Assert.True(solid > Size * Size / 10, $"{name} has only {solid} solid pixels");
    }

    [Theory, MemberData(nameof(WhiteNames))]
    public void WhiteIconsAreWhiteOverASoftShadowBelow(string name)
    {
        var t = White[name]().Texture;
        // Smoothed edges and the shadow have alpha below 255, so only the fully opaque body has to
        // be pure white.
        Assert.All(t.Pixels.Where(p => p.A == 255), p => Assert.Equal(new Color32(255, 255, 255), p));
        // The shadow falls below: under the lowest solid pixel of some column there is a faint dark pixel.
        var solid = Enumerable.Range(0, Size * Size).Where(i => t.Pixels[i].A == 255).ToList();
        // Dividing an index by Size gives its row, so this is the lowest row with a solid pixel.
        int bottom = solid.Max(i => i / Size);
        // Looks three rows further down; Math.Min keeps the row inside the picture. As the margin
        // test wants rows 126 and 127 clear, an icon passes both tests only if its lowest solid
        // row is 122 or above it.
        var shade = Enumerable.Range(0, Size).Select(x => t.GetPixel(x, Math.Min(bottom + 3, Size - 1))).Where(p => p.A > 0).ToList();
        Assert.NotEmpty(shade);
        Assert.All(shade, p => Assert.True(p.A < 128 && p.R < 128, $"{name}: {p} below the icon is not a soft shadow"));
    }

    /// <summary>The cut-outs and parts that make each picture read at button size, probed where they are drawn.</summary>
    [Theory]
    [InlineData("Settings", 64, 64, false)]
    [InlineData("Settings", 64, 40, true)]
    [InlineData("SteeringWheel", 64, 68, true)]
    [InlineData("SteeringWheel", 64, 44, false)]
    [InlineData("SteeringWheel", 64, 20, true)]
    [InlineData("Tilt", 64, 64, false)]
    [InlineData("ArrowButtons", 36, 64, false)]
    [InlineData("ArrowButtons", 92, 64, false)]
    [InlineData("ArrowButtons", 36, 44, true)]
    [InlineData("Garage", 38, 92, true)]
    [InlineData("Garage", 38, 74, false)]
    [InlineData("Garage", 58, 50, false)]
    [InlineData("MoreGames", 38, 38, true)]
    [InlineData("MoreGames", 104, 24, false)]
    [InlineData("Puzzle", 46, 64, false)]
    [InlineData("Puzzle", 106, 64, true)]
    [InlineData("ModeClassic", 67, 55, false)]
    [InlineData("ModeClassic", 52, 85, true)]
    [InlineData("ModeClassic", 30, 100, false)]
    [InlineData("ModeReverse", 64, 70, false)]
    [InlineData("ModeAdvance", 64, 47, false)]
    [InlineData("ModeAdvance", 64, 60, true)]
    [InlineData("ModeParallel", 64, 64, false)]
    [InlineData("ModeParallel", 22, 64, true)]
    public void PartsAndHolesSitWhereThePictureNeedsThem(string name, int x, int y, bool solid)
    {
        // An alpha from 64 to 254 fails either way, so a probe on a smoothed edge is no use. Clear
        // means below 64 and not exactly 0, which lets a faint trace of shadow lie in a hole.
        var a = White[name]().Texture.GetPixel(x, y).A;
        Assert.True(solid ? a == 255 : a < 64, $"{name} at ({x}, {y}) has alpha {a}, expected {(solid ? "solid" : "clear")}");
    }

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        // Reflection brings a new icon into the comparison without a list to maintain. The size
        // filter also keeps the pixel arrays equal in length, as Difference indexes both with one
        // counter.
        var all = typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(Sprite))
            .Select(p => (p.Name, Texture: ((Sprite)p.GetValue(null)!).Texture))
            .Where(s => s.Texture.Width == Size && s.Texture.Height == Size)
            .ToList();
        // Shows that the search found icons; with an empty list the loops below would pass without
        // comparing anything.
        Assert.Contains(all, s => s.Name == nameof(Icons.Coin));
        for (int i = 0; i < all.Count; i++)
            for (int j = 0; j < i; j++)
            {
                // Each pair comes up once, since j stays below i. Four percent of 16384 pixels is
                // about 655, so at least 656 must differ.
                float differ = Difference(all[i].Texture, all[j].Texture);
                Assert.True(differ > 0.04f, $"{all[i].Name} and {all[j].Name} differ in only {differ:P1} of their pixels");
            }
    }

    [Fact]
    public void TheBrowseChevronsMirrorEachOtherAndPointOutwards()
    {
        var left = Icons.Left.Texture;
        var right = Icons.Right.Texture;
        int mismatched = 0;
        // Column x is matched with column 127 - x, for example 10 with 117. Only whether alpha is
        // above 127 counts, so small differences in edge smoothing pass, and fewer than 128
        // mismatches are allowed in all.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (left.GetPixel(x, y).A > 127 != right.GetPixel(Size - 1 - x, y).A > 127) mismatched++;
        Assert.True(mismatched < Size, $"{mismatched} pixels break the mirror");

        // The tip is the solid pixel furthest towards the way it points, and it sits on the middle row.
        var solid = Enumerable.Range(0, Size * Size).Where(i => left.Pixels[i].A == 255).ToList();
        // The remainder by Size is the column, so this is the leftmost solid pixel; among equals
        // MinBy keeps the first, which is the topmost. Its row must lie from 58 to 70. Only the
        // left chevron is probed, as the mirror check carries the result over to the right one.
        int tip = solid.MinBy(i => i % Size);
        Assert.InRange(tip / Size, Size / 2 - 6, Size / 2 + 6);
        Assert.True(tip % Size < Size / 2, $"the left chevron's tip is at column {tip % Size}");
    }

    [Fact]
    public void TheCoinIsGoldWithADarkRimAndALighterGlint()
    {
        var t = Icons.Coin.Texture;
        Assert.DoesNotContain(t.Pixels, p => p is { A: 255, R: 255, G: 255, B: 255 });
        var face = t.GetPixel(48, 48);
        Assert.True(face is { A: 255, R: > 200, G: > 130 and < 200, B: < 80 }, $"the coin's face is {face}");
        var glint = t.GetPixel(64, 64);
        // The bytes are added as ints, so the sum cannot wrap round: a face green of 180 asks for
        // a glint above 210.
        Assert.True(glint.G > face.G + 30, $"the glint {glint} is not lighter than the face {face}");
        // Coming in from the left along the middle row, the first solid pixels are the dark outline.
        int edge = Enumerable.Range(0, Size).First(x => t.GetPixel(x, 64).A == 255);
        // One pixel in from the first opaque one, so that the sample lies within the outline. Its
        // three channels must add up to less than 300 of a possible 765.
        var rim = t.GetPixel(edge + 1, 64);
        Assert.True(rim.R + rim.G + rim.B < 300, $"the coin's outline is {rim}");
    }

    /// <summary>Share of the picture where one is solid and the other clear, or both are solid in clearly different colours.</summary>
    private static float Difference(Texture2D a, Texture2D b) =>
        Enumerable.Range(0, a.Pixels.Length).Count(i =>
        {
            // Pixels clear in both pictures never count, whatever colour they hold. Two solid ones
            // count when their channel differences add up to more than 90: white against (225,
            // 225, 225) gives exactly 90 and is still the same.
            Color32 p = a.Pixels[i], q = b.Pixels[i];
            if (p.A > 127 != q.A > 127) return true;
            return p.A > 127 && Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90;
        }) / (float)a.Pixels.Length;
}
