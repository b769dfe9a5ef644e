/*
 * Checks how AdFill decides the outcome of an ad load from its options: first the connection, then
 * the identifier, then the fill mode, with random fill repeatable from its seed.
 */
namespace GearPark.Sdks.Tests;

public class AdFillTests
{
    [Theory]
    [InlineData(FillMode.Always, false, true, LoadOutcome.Filled)]
    [InlineData(FillMode.Never, false, true, LoadOutcome.NotFilled)]
    [InlineData(FillMode.Always, true, true, LoadOutcome.NoConnection)]
    [InlineData(FillMode.Never, true, false, LoadOutcome.NoConnection)]
    [InlineData(FillMode.Always, false, false, LoadOutcome.BadIdentifier)]
    public void OfflineComesFirstThenTheIdentifierThenTheFill(FillMode fill, bool offline, bool validId, LoadOutcome expected)
    {
        var decide = new AdFill(new StandInOptions { Fill = fill, Offline = offline });
        Assert.Equal(expected, decide.Decide(validId));
    }

    [Fact]
    public void RandomFillRepeatsWithItsSeedAndFollowsItsChance()
    {
        // Builds a new AdFill for each run, so the sequence starts again from the seed.
        List<LoadOutcome> Run(int seed, double chance)
        {
            var fill = new AdFill(new StandInOptions { Fill = FillMode.Random, FillSeed = seed, FillChance = chance });
            return Enumerable.Range(0, 400).Select(_ => fill.Decide(true)).ToList();
        }
        Assert.Equal(Run(7, 0.5), Run(7, 0.5));
        Assert.NotEqual(Run(7, 0.5), Run(8, 0.5));
        // Of 400 draws, 200 are expected here and 360 at a chance of 0.9. The seed is fixed, so
        // the count doesn't vary between runs.
        Assert.InRange(Run(7, 0.5).Count(o => o == LoadOutcome.Filled), 160, 240);
        Assert.InRange(Run(7, 0.9).Count(o => o == LoadOutcome.Filled), 330, 390);
        Assert.All(Run(7, 0), o => Assert.Equal(LoadOutcome.NotFilled, o));
    }
}
