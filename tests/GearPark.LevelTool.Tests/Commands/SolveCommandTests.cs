/*
 * Runs the solve verb in process through ToolRun and checks its exit code and both streams. A
 * board that can be read gives one line on the output and exit code Ok, whether it is solvable or
 * not; a malformed command line gives BadInput, an empty output and a message on the error stream.
 */
using GearPark.LevelTool.Commands;
using GearPark.LevelTool.Tests.Puzzle;
using GearPark.LevelTool.Tests.Support;

namespace GearPark.LevelTool.Tests.Commands;

public class SolveCommandTests
{
    /// <summary>
    /// Gives the codes in slot order, column by column. OneTouch starts 4,0,0,0,0,0,2 because the
    /// car in column 1 is slot 6.
    /// </summary>
    private static string Cells(string picture) => string.Join(",", BoardPicture.Parse(picture));

    [Theory]
    [InlineData(SolverTests.OneTouch, "0")]
    [InlineData(SolverTests.ThreeTouches, "2 20 0")]
    [InlineData(">c....\no.....\n......\n......\n......\n......", "unsolvable")]
    public void Prints_one_line_and_exits_zero(string board, string expected)
    {
        var run = ToolRun.Of("solve", "--cells", Cells(board));

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        Assert.Equal([expected], run.OutputLines);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void Codes_outside_zero_to_eight_are_a_board_not_an_error()
    {
        // The 9 on slot 24 stops the car on the target at slot 18 just as a wall would, so
        // touching slot 0 solves the board.
        var run = ToolRun.Of("solve", "--cells", Cells(">c.o9.\n......\n......\n......\n......\n......"));

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        Assert.Equal(["0"], run.OutputLines);
    }

    [Theory]
    [InlineData("35 codes", "solve --cells 4,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", "35 cell codes, a board has 36")]
    [InlineData("37 codes", "solve --cells 4,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", "37 cell codes, a board has 36")]
    [InlineData("a word among the codes", "solve --cells 4,car,0", "\"car\" is not a whole number")]
    [InlineData("no --cells", "solve", "solve needs --cells")]
    [InlineData("--cells without a value", "solve --cells", "--cells needs a value")]
    [InlineData("an unknown option", "solve --board 1", "unknown option --board")]
    [InlineData("an unknown verb", "solv --cells 1", "unknown verb \"solv\"")]
    [InlineData("no verb", "", "usage:")]
    public void Malformed_input_exits_two_with_a_message(string why, string commandLine, string message)
    {
        // Dropping empty entries turns the "no verb" row into an empty argument array; without it
        // the tool would get one empty string as its verb.
        var run = ToolRun.Of(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.True(run.ExitCode == ExitCode.BadInput, why);
        Assert.Equal("", run.Output);
        Assert.Contains(message, run.Errors);
    }
}
