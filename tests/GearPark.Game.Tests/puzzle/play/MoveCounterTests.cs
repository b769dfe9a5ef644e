using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// The top bar counts the moves of this attempt beside the level's par, the length of its stored solution,
/// which the level tool proves the shortest; the end panel sets the two side by side.
/// </summary>
public class MoveCounterTests
{
    private const string Moves = "Canvas/Moves/Label", Par = "Canvas/Par/Label", Result = PlayHost.Card + "/Result";

    /// <summary>The first level of the first pack, the last of the first pack and the longest of all.</summary>
    [Theory]
    [InlineData(0, 0, "1 move, par 1")]
    [InlineData(0, 39, "9 moves, par 9")]
    [InlineData(4, 38, "28 moves, par 28")]
    public void PlayingAShippedLevelsStoredSolutionCountsUpToItsPar(int pack, int level, string result)
    {
        var catalogue = BoardRobustnessTests.ShippedCatalogue();
        var solution = catalogue.LevelsOfPack(pack)[level].Solution;
        using var game = PuzzleHost.Start(catalogue, pack, level);
        Assert.Equal($"Par {solution.Count}", Text(game, Par));
        Assert.Equal("Moves 0", Text(game, Moves));

        for (int i = 0; i < solution.Count; i++)
        {
            game.Move(solution[i]);
            Assert.Equal($"Moves {i + 1}", Text(game, Moves));
        }
        game.Host.StepSeconds(1.5f);
        Assert.Equal(result, Text(game, Result));
        Assert.Equal($"Par {solution.Count}", Text(game, Par));
    }

    [Fact]
    public void EveryMoveEitherWayCountsAnUndoTakesOneBackAndARestartBeginsAgainAtNought()
    {
        // The piece on slot 2 runs down the side and back; the one on slot 0 parks the car.
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..o#/....../D.....", 0));
        (Action Do, string Shown)[] steps =
        [
            (() => game.Move(2), "Moves 1"),
            (() => game.Move(2), "Moves 2"),
            (game.Undo, "Moves 1"),
            (game.Undo, "Moves 0"),
            (game.Undo, "Moves 0"),
            // Undo waits for a running move to end, and takes nothing back meanwhile.
            (() => { game.Touch(2); game.Undo(); }, "Moves 1"),
            (game.Settle, "Moves 1"),
            (() => game.Move(2), "Moves 2"),
            (() => { game.Host.Click("Canvas/Restart"); game.Host.Step(2); }, "Moves 0"),
            (() => game.Move(2), "Moves 1"),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Do();
            Assert.True(steps[i].Shown == Text(game, Moves), $"step {i + 1}: {Text(game, Moves)} instead of {steps[i].Shown}");
        }

        game.Move(0);
        game.Host.StepSeconds(1.5f);
        Assert.Equal("2 moves, par 1", Text(game, Result));
    }

    [Fact]
    public void UndoGoesBackFiveMovesAtMostAndTheCountKeepsTheRest()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..o#/....../D.....", 0));
        for (int i = 0; i < 7; i++) game.Move(2);
        for (int i = 0; i < 6; i++) game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.Equal("Moves 2", Text(game, Moves));
    }

    [Fact]
    public void AHintsReplayCountsItsMovesAndEndsOnPar()
    {
        var level = BoardGrid.Level("..D..#/..c.../Rcoo#./..#.../....../=....#", 2, 2, 12);
        using var game = PuzzleHost.Start(PuzzleHost.Catalogue(level), 0, 0, hint: true);
        Assert.True(game.Host.RunUntil(() => game.MovesStarted == 2 && !GearAction.IsWork, 5));
        Assert.Equal("Moves 2", Text(game, Moves));

        Assert.True(game.Host.RunUntil(() => game.Handler.GameOverPanel!.ActiveSelf, 5));
        Assert.Equal("3 moves, par 3", Text(game, Result));
    }

    [Fact]
    public void ALevelWithoutAStoredSolutionHasNoParToShow()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc.o#"));
        Assert.Equal("Par –", Text(game, Par));
        game.Move(0);
        game.Host.StepSeconds(1.5f);
        Assert.Equal("1 move", Text(game, Result));
    }

    private static string Text(PuzzleHost game, string path) => game.Host.World.Find(path)!.GetComponent<Engine.UI.Text>()!.Value;
}
