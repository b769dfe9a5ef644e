using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public class FontLibraryTests
{
    [Theory]
    [InlineData(1, FontLibrary.MinRasterSize)]
    [InlineData(9, 9)]
    [InlineData(16, 16)]
    [InlineData(21, 22)]
    [InlineData(47, 50)]
    [InlineData(197, 200)]
    [InlineData(200, 200)]
    [InlineData(480, 200)]
    public void TextIsDrawnFromItsOwnSizeOrTheNextRungUp(int drawn, int raster) => Assert.Equal(raster, FontLibrary.RasterSize(drawn));

    [Fact]
    public void EverySizeIsDrawnSlightlyScaledDownFromAFewSharedAtlases()
    {
        var sizes = Enumerable.Range(FontLibrary.MinRasterSize, FontLibrary.MaxRasterSize - FontLibrary.MinRasterSize + 1);
        foreach (int size in sizes)
        {
            int raster = FontLibrary.RasterSize(size);
            Assert.InRange(raster, size, Math.Max(size, (int)MathF.Ceiling(size * FontLibrary.LadderStep)));
            // Drawing from the rung a size lands on must not move it to another one.
            Assert.Equal(raster, FontLibrary.RasterSize(raster));
        }
        // A title tweened from 20 to 120 px passes through a hundred sizes.
        Assert.InRange(Enumerable.Range(20, 101).Select(FontLibrary.RasterSize).Distinct().Count(), 10, 25);
    }
}
