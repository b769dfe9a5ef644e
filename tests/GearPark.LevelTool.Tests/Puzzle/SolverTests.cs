/*
 * Checks the Solver on boards small enough to follow by hand: shortest solutions, unsolvable
 * boards, the cap on positions and a search from a position already in play. The three board
 * constants also serve the catalogue and command tests, so changing one changes the slots and
 * solutions expected there.
 */
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Tests.Support;

namespace GearPark.LevelTool.Tests.Puzzle;

public class SolverTests
{
    /// <summary>
    /// Touching the gear on slot 0 slides the car from slot 6 until the wall on slot 24 stops it on
    /// the target, slot 18. The boards are constants because attribute arguments must be.
    /// </summary>
    public const string OneTouch = """
        >c.o#.
        ......
        ......
        ......
        ......
        ......
        """;

    // The car would slide off past the target; the up gear's piston has to stop it first.
    public const string TwoTouches = """
        >c.o..
        ....^.
        ......
        ......
        ......
        ......
        """;

    // The up gear only becomes the stopper after the lower gear shoves it under the target's column.
    public const string ThreeTouches = """
        >co...
        ......
        >^..#.
        ......
        ......
        ......
        """;

    public static TheoryData<string, int[]> Solvable => new()
    {
        { OneTouch, [0] },
        { TwoTouches, [25, 0] },
        { ThreeTouches, [2, 20, 0] },
    };

    [Theory]
    [MemberData(nameof(Solvable))]
    public void Finds_the_shortest_solution_naming_each_gear_where_it_stands(string board, int[] expected)
    {
        var result = new Solver().Solve(BoardPicture.Parse(board));

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        // A touch names the slot where the gear stands at that moment. In ThreeTouches the up gear
        // starts on slot 8, but touching 2 pushes it to 20, so the second step is 20.
        Assert.Equal(expected, result.Solution);
    }

    [Theory]
    [InlineData("no gear can bring the car down a row", ">c....\no.....\n......\n......\n......\n......")]
    [InlineData("two targets for one car", ">c.o#o\n......\n......\n......\n......\n......")]
    [InlineData("no target at all", ">c..#.\n......\n......\n......\n......\n......")]
    [InlineData("the only gear faces the edge", "c....>\n.....o\n......\n......\n......\n......")]
    public void Says_unsolvable_when_no_touches_can_solve_the_level(string why, string board)
    {
        var result = new Solver().Solve(BoardPicture.Parse(board));

        Assert.True(result.Outcome == SolveOutcome.Unsolvable, why);
        Assert.Empty(result.Solution);
    }

    [Fact]
    public void Gives_up_at_its_cap_on_positions()
    {
        // Three touches pass through four positions, counting the start, so a cap of 2 ends the
        // search first. GaveUp must stay distinct from Unsolvable, which claims that no solution
        // exists.
        var result = new Solver(maxStates: 2).Solve(BoardPicture.Parse(ThreeTouches));

        Assert.Equal(SolveOutcome.GaveUp, result.Outcome);
        Assert.Empty(result.Solution);
    }

    [Fact]
    public void Searches_from_the_current_position_and_leaves_the_board_as_it_was()
    {
        var model = PuzzleModel.FromCells(BoardPicture.Parse(ThreeTouches));
        model.Touch(2);
        // A copy, so that the comparison after the search is with the codes as they were before
        // it.
        var before = model.LiveCodes.ToArray();

        var result = new Solver().Solve(model);

        // With slot 2 already touched, only the rest of [2, 20, 0] is left to find.
        Assert.Equal([20, 0], result.Solution);
        Assert.Equal(before, model.LiveCodes.ToArray());
        Assert.True(model.GearIsOn(model.GearAt(2)));
    }
}
