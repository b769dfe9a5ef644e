/*
 * Reads a catalogue, solves each usable level of one pack in parallel, and writes the drawn boards
 * with their touch counts as a PNG. The steps run in sequence and stop at the first bad option,
 * unreadable file, missing pack or failed write, each ending in BadInput with a message on the
 * error stream. Pack numbers are 1-based on the command line and in messages, and 0-based in calls
 * to the catalogue and the drawing code.
 */
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Sheet;

namespace GearPark.LevelTool.Commands;

/// <summary><c>sheet --pack P --out FILE.png [--catalogue FILE]</c>: draws a contact sheet of one pack (numbered from 1).</summary>
public static class SheetCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output, TextWriter errors)
    {
        var options = Options.Parse(args, ["pack", "out", "catalogue"], out string error);
        string? path = options?.Get("out");
        int? pack = null;
        if (options is not null && path is not null && options.Plain.Count == 0) pack = options.GetInt("pack", 1, out error);
        else if (options is not null) error = "sheet needs --pack P --out FILE.png";
        if (options is null || path is null || pack is null)
        {
            errors.WriteLine(error);
            return ExitCode.BadInput;
        }
        string source = options.Get("catalogue") ?? CataloguePath.Default();
        string json;
        try { json = File.ReadAllText(source); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot read {source}: {e.Message}");
            return ExitCode.BadInput;
        }
        // Entries the loader cannot use are logged on the error stream, as the game would log them.
        var catalogue = LevelCreator.Parse(json, source);
        // GetInt has already ruled out numbers below 1, so only the upper end is checked here:
        // with 3 packs, 3 passes and 4 is refused, and an empty catalogue refuses any number.
        if (pack > catalogue.LevelPacks.Count)
        {
            errors.WriteLine($"{source} has {catalogue.LevelPacks.Count} packs, no pack {pack}");
            return ExitCode.BadInput;
        }

        var levels = catalogue.LevelsOfPack(pack.Value - 1);
        var touches = new int?[levels.Count];
        // Each iteration makes its own Solver and writes only touches[i], so the workers share no
        // changing state here and the results stay in level order whichever finishes first.
        Parallel.For(0, levels.Count, i =>
        {
            // A broken entry's place shows an empty board with no solution.
            if (levels[i].Broken) return;
            var result = new Solver().Solve(levels[i].Slots);
            // Null covers both a board proved unsolvable and one where the search gave up; the
            // sheet gets no hint which it was.
            touches[i] = result.IsSolved ? result.Solution.Count : null;
        });
        var canvas = ContactSheet.Draw(pack.Value - 1, catalogue.LevelPacks.Count, levels, touches);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            PngWriter.Write(path, canvas.Width, canvas.Height, canvas.Pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot write {path}: {e.Message}");
            return ExitCode.BadInput;
        }
        output.WriteLine($"drew {levels.Count} levels of pack {pack} to {path} ({canvas.Width}×{canvas.Height})");
        return ExitCode.Ok;
    }
}
