using GearPark.Soak;

namespace GearPark.Game.Tests.Launcher;

public class GrowthTrendTests
{
    private const long Mb = 1024 * 1024;

    // Ten minutes of samples every 5 s around 300 MB: "flat", a leak of 1 MB a minute, a scene that holds
    // 10 MB more on every other sample, and that swing on top of the leak.
    [Theory]
    [InlineData("flat", 0)]
    [InlineData("leak", 10)]
    [InlineData("swing", 0)]
    [InlineData("swing and leak", 10)]
    public void TheTrendSeesALeakAndNotTheSwingOfOneScene(string shape, long growthMb)
    {
        var samples = Enumerable.Range(0, 121).Select(i =>
        {
            double at = 60 + 5 * i;
            long bytes = 300 * Mb;
            if (shape.Contains("leak")) bytes += (long)((at - 60) / 60 * Mb);
            if (shape.Contains("swing") && i % 2 == 1) bytes += 10 * Mb;
            return (at, bytes);
        }).ToList();

        double growth = GrowthTrend.Over(samples)!.Value / (double)Mb;
        Assert.InRange(growth, growthMb - 0.5, growthMb + 0.5);
    }

    [Fact]
    public void ItNeedsTwoSamplesApart()
    {
        Assert.Null(GrowthTrend.Over([]));
        Assert.Null(GrowthTrend.Over([(60.0, 5 * Mb)]));
        Assert.Null(GrowthTrend.Over([(60.0, 5 * Mb), (60.0, 9 * Mb)]));
    }
}
