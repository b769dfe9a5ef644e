/*
 * Loads a catalogue's text, passes it to CatalogueValidator and prints the report. Problems go to
 * the output stream one per line, while the verdict and timings go to the error stream, so
 * redirected output holds problems alone. The exit code tells a catalogue with problems from one
 * that could not be read.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Catalogue;

namespace GearPark.LevelTool.Commands;

/// <summary><c>validate [FILE]</c>: checks a catalogue; one line per problem, timings on the error stream.</summary>
public static class ValidateCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output, TextWriter errors)
    {
        // With no known options, anything starting with "--" is an error, and a file name is the
        // only argument accepted.
        var options = Options.Parse(args, [], out string error);
        if (options is null || options.Plain.Count > 1)
        {
            errors.WriteLine(options is null ? error : "validate takes at most one file");
            return ExitCode.BadInput;
        }
        string path = options.Plain.Count == 1 ? options.Plain[0] : CataloguePath.Default();
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot read {path}: {e.Message}");
            return ExitCode.BadInput;
        }

        var clock = new SystemClock();
        var report = new CatalogueValidator(new Solver()).Validate(json, path);
        var took = clock.Elapsed;
        foreach (string problem in report.Problems) output.WriteLine(problem);
        string verdict = report.Passed ? "all checks pass" : $"{report.Problems.Count} problems";
        // Max throws on an empty list, so a run that timed no solves shows 0 as its slowest.
        errors.WriteLine($"{path}: {report.Packs} packs, {report.Levels} levels: {verdict}; "
            + $"{took.TotalSeconds:F2} s in all, solve median {report.MedianSolveTime.TotalMilliseconds:F1} ms, "
            + $"slowest {(report.SolveTimes.Count == 0 ? 0 : report.SolveTimes.Max().TotalMilliseconds):F1} ms");
        return report.Passed ? ExitCode.Ok : ExitCode.Problems;
    }
}
