/*
 * Picks a command class by the first argument and hands it the remaining arguments and both
 * streams. The command's exit code is passed back unchanged. A missing or unknown verb prints the
 * usage text on the error stream and gives BadInput.
 */
namespace GearPark.LevelTool.Commands;

/// <summary>The tool's verbs; <see cref="Run"/> is the whole program with its streams passed in.</summary>
public static class ToolCommands
{
    public const string Usage = """
        usage: GearPark.LevelTool VERB [options]   (packs and levels are numbered from 1)
          solve --cells c0,c1,...,c35               a shortest solution as slot numbers, or "unsolvable"
          validate [FILE]                           check a catalogue (default: content/puzzle/LevelEditor.json)
          generate --out FILE --packs N --seed S    build a new catalogue along the difficulty ramp
          sheet --pack P --out FILE.png [--catalogue FILE]   draw every level of a pack
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0)
        {
            errors.WriteLine(Usage);
            return ExitCode.BadInput;
        }
        // The verb must be dropped here, because Options.Parse would otherwise count it as a plain
        // argument, and solve, generate and sheet refuse those.
        var rest = args.Skip(1);
        // Matching is exact and case-sensitive, so "Solve" is an unknown verb.
        switch (args[0])
        {
            case "solve": return SolveCommand.Run(rest, output, errors);
            case "validate": return ValidateCommand.Run(rest, output, errors);
            case "generate": return GenerateCommand.Run(rest, output, errors);
            case "sheet": return SheetCommand.Run(rest, output, errors);
            default:
                errors.WriteLine($"unknown verb \"{args[0]}\"");
                errors.WriteLine(Usage);
                return ExitCode.BadInput;
        }
    }
}
