/*
 * Runs the validate verb in process on files in a temporary folder and on the game's catalogue.
 * Problems go to the output and the closing summary to the error stream, so the output can be
 * compared line by line. The exit code tells a catalogue with problems from a file that can't be
 * read.
 */
using GearPark.LevelTool.Commands;
using GearPark.LevelTool.Tests.Puzzle;
using GearPark.LevelTool.Tests.Support;
using static GearPark.LevelTool.Tests.Support.CatalogueText;

namespace GearPark.LevelTool.Tests.Commands;

public sealed class ValidateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests don't share this folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("leveltool-validate-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Problems_go_one_a_line_to_the_output_and_exit_one()
    {
        string path = Path.Combine(_dir, "broken.json");
        // The same board twice: the first copy's solution names slot 6, where the car stands, and
        // the second is sound but a repeat. With the pack size and the loader's own message that
        // makes four problems.
        File.WriteAllText(path, Of(1, (0, Slots(SolverTests.OneTouch), [6]), (0, Slots(SolverTests.OneTouch), [0])));

        var run = ToolRun.Of("validate", path);

        Assert.Equal(ExitCode.Problems, run.ExitCode);
        Assert.Equal(
        [
            // The game's loader says what it can tell without playing; the replay below says it in full,
            // numbering the entry, the level and the step from 1 alike.
            $"catalogue {path}: level entry 1, pack 1 level 1: solution step 1 names slot 6, which holds a car, not a gear; the level is kept, its hint cannot play",
            "pack 1: 2 levels, not 40",
            "pack 1 level 1: solution step 1 names slot 6, which holds a car at that point (a shortest solution: 0)",
            "pack 1 level 2: the same board as pack 1 level 1",
        ], run.OutputLines);
        Assert.Contains("4 problems", run.Errors);
    }

    [Fact]
    public void Without_a_file_it_checks_the_game_catalogue_and_reports_its_time()
    {
        var run = ToolRun.Of("validate");

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        Assert.Equal("", run.Output);
        // The times and counts vary, so only the shape of the summary is matched.
        Assert.Matches(@"LevelEditor\.json: \d+ packs, \d+ levels: all checks pass; [\d.]+ s in all, solve median [\d.]+ ms", run.Errors);
    }

    [Fact]
    public void A_missing_file_exits_two()
    {
        var run = ToolRun.Of("validate", Path.Combine(_dir, "none.json"));

        Assert.Equal(ExitCode.BadInput, run.ExitCode);
        Assert.Contains("cannot read", run.Errors);
    }
}
