using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>What the catalogue loader can tell of a stored solution without playing it, and what it must leave to play.</summary>
public class LevelCreatorHintCheckTests
{
    // Gears on slots 0, 1 and 2, a car on 6, a pipe on 18, a target on 24, a wall on 30.
    private const string Board = "Rc.=o#/L...../D.....";

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, null)]
    [InlineData(new[] { 6 }, "solution step 1 names slot 6, which holds a car, not a gear")]
    [InlineData(new[] { 12 }, "solution step 1 names slot 12, which holds nothing, not a gear")]
    [InlineData(new[] { 24 }, "solution step 1 names slot 24, which holds a target, not a gear")]
    [InlineData(new[] { 0, 30 }, "solution step 2 names slot 30, a wall, where no gear can stand")]
    [InlineData(new[] { 0, 2, 18 }, "solution step 3 names slot 18, a pipe, where no gear can stand")]
    // After the first touch a pushed gear may stand where a car, a target or nothing stood.
    [InlineData(new[] { 0, 6, 24, 12 }, null)]
    public void ASolutionThatCannotPlayIsNamedButItsLevelStays(int[] solution, string? problem)
    {
        var shipped = new LevelCreator { LevelPacks = [true], Levels = [BoardGrid.Level(Board, solution)] };
        Log.ClearRecent();

        var loaded = LevelCreator.Parse(shipped.ToJson(), "hints.json");

        Assert.Equal(solution, Assert.Single(loaded.Levels).Solution);
        var warnings = Log.Lines.Where(l => l.StartsWith("[warning]") || l.StartsWith("[error]")).ToList();
        if (problem is null) Assert.Empty(warnings);
        else Assert.Equal($"[warning] catalogue hints.json: level entry 1, pack 1 level 1: {problem}; the level is kept, its hint cannot play", Assert.Single(warnings));
    }
}
