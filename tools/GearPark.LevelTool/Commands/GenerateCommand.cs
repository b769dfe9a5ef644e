/*
 * Turns the command line into a pack count and a seed, has CatalogueGenerator build the levels,
 * and saves them as JSON. Generation starts only once all three options have parsed. Per-level
 * progress goes to the error stream, which leaves the output stream with just the closing summary.
 */
using GearPark.Engine;
using GearPark.LevelTool.Generation;

namespace GearPark.LevelTool.Commands;

/// <summary><c>generate --out FILE --packs N --seed S</c>: writes a new catalogue, one progress line per level.</summary>
public static class GenerateCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output, TextWriter errors)
    {
        var options = Options.Parse(args, ["out", "packs", "seed"], out string error);
        string? path = options?.Get("out");
        int? packs = null, seed = null;
        if (options is not null && path is not null && options.Plain.Count == 0)
        {
            packs = options.GetInt("packs", 1, out error);
            // GetInt clears error when it succeeds, so seed is read only after packs proved good;
            // otherwise a valid seed would wipe the message about packs.
            if (packs is not null) seed = options.GetInt("seed", int.MinValue, out error);
        }
        else if (options is not null) error = "generate needs --out FILE --packs N --seed S";
        if (path is null || packs is null || seed is null)
        {
            errors.WriteLine(error);
            return ExitCode.BadInput;
        }

        var clock = new SystemClock();
        var catalogue = new CatalogueGenerator(errors).Generate(packs.Value, seed.Value);
        try
        {
            // A bare file name has an empty directory part, which CreateDirectory rejects, so the
            // path is made absolute first.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, catalogue.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot write {path}: {e.Message}");
            return ExitCode.BadInput;
        }
        output.WriteLine($"wrote {catalogue.Levels.Count} levels in {packs} packs to {path} in {clock.Elapsed.TotalSeconds:F1} s");
        return ExitCode.Ok;
    }
}
