/*
 * Runs the generate verb in process with a fixed seed and checks that the written catalogue is
 * repeatable, passes validate and grows harder from its first level to its last. Bad options must
 * end in BadInput without leaving a file. Output goes to a temporary folder that belongs to the
 * one test instance.
 */
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Commands;
using GearPark.LevelTool.Tests.Support;

namespace GearPark.LevelTool.Tests.Generation;

public sealed class GenerateCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leveltool-generate-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void One_pack_from_a_seed_is_the_same_every_time_and_passes_the_check()
    {
        string first = Path.Combine(_dir, "a.json"), second = Path.Combine(_dir, "b.json");

        var run = ToolRun.Of("generate", "--out", first, "--packs", "1", "--seed", "11");
        ToolRun.Of("generate", "--out", second, "--packs", "1", "--seed", "11");

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        // Progress is written to the error stream, one line for each of the pack's 40 levels.
        Assert.Equal(40, run.Errors.Split('\n').Count(l => l.StartsWith("pack 1 level ", StringComparison.Ordinal)));
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
        Assert.Equal(ExitCode.Ok, ToolRun.Of("validate", first).ExitCode);
        var levels = LevelCreator.Parse(File.ReadAllText(first), first).LevelsOfPack(0);
        Assert.Single(levels[0].Solution);
        // The first level must take exactly one touch and the last at least six.
        Assert.True(levels[^1].Solution.Count >= 6, $"the pack ends with {levels[^1].Solution.Count} touches");
    }

    [Theory]
    [InlineData("--packs 0 --seed 1", "--packs must be at least 1")]
    [InlineData("--packs two --seed 1", "--packs must be a whole number")]
    [InlineData("--packs 1", "--seed is required")]
    public void Bad_options_exit_two(string options, string message)
    {
        // Only the options are split on spaces. The path is passed as its own argument, so a
        // temporary folder with a space in its name stays whole.
        var run = ToolRun.Of(["generate", "--out", Path.Combine(_dir, "x.json"), .. options.Split(' ')]);

        Assert.Equal(ExitCode.BadInput, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.False(File.Exists(Path.Combine(_dir, "x.json")));
    }
}
