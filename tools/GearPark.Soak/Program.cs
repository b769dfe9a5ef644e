/*
 * Reads the command line, runs the kill harness and prints each failure, then the summary. The
 * exit code is 0 when the report passed, 1 when it did not and 2 for arguments that cannot be
 * read.
 */
using System.Globalization;
using GearPark.Engine;
using GearPark.Soak.Kills;

// Usage: GearPark.Soak kills N [--data-dir DIR] [--seed S]
if (args.Length < 2 || args[0] != "kills" || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int kills) || kills < 1)
{
    Console.Error.WriteLine("usage: GearPark.Soak kills N [--data-dir DIR] [--seed S]");
    return 2;
}
string? dir = null;
int seed = WallClock.Seed;
for (int i = 2; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--data-dir") dir = Path.GetFullPath(args[i + 1]);
    else if (args[i] == "--seed" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) seed = s;
    else
    {
        Console.Error.WriteLine($"GearPark.Soak: cannot read \"{args[i]} {args[i + 1]}\"");
        return 2;
    }
}
// Without --data-dir the run starts on a new, empty folder.
dir ??= Directory.CreateTempSubdirectory("gearpark-kills-").FullName;
Log.EchoToStderr = false;
// Printing the seed lets the same kill delays be drawn again with --seed.
Console.WriteLine($"kills on {dir}, seed {seed}");
var report = new KillHarness(dir, seed, Console.Out).Run(kills);
foreach (var failure in report.Failures) Console.WriteLine("FAILED " + failure);
Console.WriteLine(report.Summary);
return report.Passed ? 0 : 1;
