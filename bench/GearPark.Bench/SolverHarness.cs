using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Bench;

/// <summary>
/// Solves every catalogue level seven times and prints the median of the per-level medians and the
/// slowest per-level median: solve.
/// </summary>
public static class SolverHarness
{
    public static int Run()
    {
        Log.EchoToStderr = false;
        var medians = PerLevelMedians();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solve: {medians.Count} levels, median {FrameHarness.Median(medians):0.000} ms, slowest level's median {medians.Max():0.000} ms"));
        return 0;
    }

    /// <summary>Each catalogue level's median solve time in milliseconds, in catalogue order.</summary>
    public static List<double> PerLevelMedians()
    {
        var solver = new Solver();
        var medians = new List<double>();
        foreach (var level in LevelCreator.instance.Levels)
        {
            var runs = new List<double>();
            for (int i = 0; i < 7; i++)
            {
                long t = Stopwatch.GetTimestamp();
                solver.Solve(level.Slots);
                runs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            medians.Add(FrameHarness.Median(runs));
        }
        return medians;
    }
}
