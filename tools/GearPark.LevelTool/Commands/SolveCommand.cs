/*
 * Parses one board from the command line, solves it and reports the outcome through both the text
 * and the exit code. Input is checked in stages, first the options, then each number, then the
 * count, so the solver only sees a list of exactly SlotCount codes.
 */
using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Commands;

/// <summary><c>solve --cells c0,...,c35</c>: prints a shortest solution as slot numbers, or "unsolvable".</summary>
public static class SolveCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output, TextWriter errors)
    {
        var options = Options.Parse(args, ["cells"], out string error);
        string? text = options?.Get("cells");
        if (options is null || text is null || options.Plain.Count > 0)
        {
            errors.WriteLine(options is null ? error : "solve needs --cells c0,c1,...,c35 and nothing else");
            return ExitCode.BadInput;
        }
        var cells = new List<int>();
        // Spaces around numbers are fine, but empty parts are kept: "1,2," yields a third, empty
        // part that fails to parse and ends in BadInput.
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, out int code))
            {
                errors.WriteLine($"--cells: \"{part}\" is not a whole number");
                return ExitCode.BadInput;
            }
            cells.Add(code);
        }
        if (cells.Count != BoardGeometry.SlotCount)
        {
            errors.WriteLine($"--cells: {cells.Count} cell codes, a board has {BoardGeometry.SlotCount}");
            return ExitCode.BadInput;
        }

        var result = new Solver().Solve(cells);
        switch (result.Outcome)
        {
            case SolveOutcome.Solved:
                output.WriteLine(string.Join(" ", result.Solution));
                return ExitCode.Ok;
            // A proof that no solution exists is a full answer, so it exits with Ok; only a search
            // that stopped early returns Undecided.
            case SolveOutcome.Unsolvable:
                output.WriteLine("unsolvable");
                return ExitCode.Ok;
            default:
                output.WriteLine("undecided");
                errors.WriteLine($"the search gave up after {result.ExploredStates} positions");
                return ExitCode.Undecided;
        }
    }
}
