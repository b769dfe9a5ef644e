/*
 * Runs BoardRobustness over each shipped catalogue level with seeds 1 and 2 at the default 300
 * actions, and over one crowded written board with four seeds at 600 actions, so a failing case
 * can be replayed from its seed.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class BoardRobustnessTests
{
    // Pieces pushing pieces, cars against cars, targets under pistons.
    private const string Crowded = "Rc.D.L/..c.../D..o.U/.c.R../..o..c/U..#.L";

    /// <summary>The shipped catalogue, read from its file without touching the game's loaded one.</summary>
    internal static LevelCreator ShippedCatalogue()
    {
        var path = Resources.PathOf(LevelCreator.ResourceName)!;
        return LevelCreator.Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// Yields indexes rather than levels, two cases per level; the test parses the file again and
    /// picks its level by index, so no case shares level data with another.
    /// </summary>
    public static TheoryData<int, int> CatalogueLevels()
    {
        var data = new TheoryData<int, int>();
        int count = ShippedCatalogue().Levels.Count;
        for (int i = 0; i < count; i++)
            foreach (int seed in new[] { 1, 2 }) data.Add(i, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void RandomPlayOnACatalogueLevelKeepsTheBoardSound(int index, int seed) =>
        BoardRobustness.Run(ShippedCatalogue().Levels[index], seed);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomPlayOnACrowdedBoardKeepsTheBoardSound(int seed) =>
        BoardRobustness.Run(BoardGrid.Level(Crowded), seed, actions: 600);
}
