using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Catalogue;
using GearPark.LevelTool.Commands;

namespace GearPark.Bench;

/// <summary>
/// One measurement, run by <see cref="ChildRun"/> in a process of its own:
/// case headless|window [frame options]   frames of a scene (see <see cref="FrameOptions"/>)
/// case bare [--portrait]                  the bare raylib loop in the game's window shape
/// case load --scene NAME [--runs N]       a scene's load to the end of its first frame, headless
/// case solve                              every catalogue level's median solve time
/// case validate [--runs N]                the level tool's check of the whole catalogue
/// case boxes one|three|drawmodel COUNT FRAMES WARMUP   one window run of <see cref="BoxesHarness"/>
/// </summary>
public static class MeasureCase
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) return 2;
        Log.EchoToStderr = false;
        var rest = args.Skip(1).ToArray();
        return args[0] switch
        {
            "headless" => Headless(rest),
            "window" => Window(rest),
            "bare" => Bare(rest),
            "load" => Load(rest),
            "solve" => Solve(),
            "validate" => Validate(rest),
            "boxes" => BoxesHarness.RunCase(rest),
            _ => 2,
        };
    }

    private static int Headless(string[] args)
    {
        var times = FrameHarness.HeadlessFrames(FrameOptions.Parse(args));
        if (times.Count == 0) return 1;
        ChildRun.Print(("median", FrameHarness.Median(times)), ("frames", times.Count));
        return 0;
    }

    private static int Window(string[] args)
    {
        var (times, w, h) = FrameHarness.WindowFrames(FrameOptions.Parse(args));
        if (times.Count == 0) return 1;
        ChildRun.Print(("median", FrameHarness.Median(times)), ("frames", times.Count), ("width", w), ("height", h));
        return 0;
    }

    private static int Bare(string[] args)
    {
        var o = FrameOptions.Parse(args);
        var (times, w, h) = BareLoopBaseline.Run(args.Contains("--portrait"), o.Frames, o.Warmup);
        if (times.Count == 0) return 1;
        ChildRun.Print(("median", FrameHarness.Median(times)), ("frames", times.Count), ("width", w), ("height", h));
        return 0;
    }

    private static int Load(string[] args)
    {
        string? scene = FrameHarness.Arg(args, "--scene");
        if (scene is null) return 2;
        var times = SceneLoadHarness.Measure(scene, int.Parse(FrameHarness.Arg(args, "--runs") ?? "30", CultureInfo.InvariantCulture));
        ChildRun.Print(("median", FrameHarness.Median(times)), ("min", times.Min()), ("max", times.Max()), ("runs", times.Count));
        return 0;
    }

    private static int Solve()
    {
        var medians = SolverHarness.PerLevelMedians();
        if (medians.Count == 0) return 1;
        ChildRun.Print(("median", FrameHarness.Median(medians)), ("slowest", medians.Max()), ("levels", medians.Count));
        return 0;
    }

    private static int Validate(string[] args)
    {
        int runs = int.Parse(FrameHarness.Arg(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        string path = CataloguePath.Default();
        string json = File.ReadAllText(path);
        var seconds = new List<double>(runs);
        ValidationReport? report = null;
        for (int i = 0; i < runs; i++)
        {
            long t = Stopwatch.GetTimestamp();
            report = new CatalogueValidator(new Solver()).Validate(json, path);
            seconds.Add(Stopwatch.GetElapsedTime(t).TotalSeconds);
        }
        if (report is null) return 1;
        ChildRun.Print(("median", FrameHarness.Median(seconds)), ("min", seconds.Min()), ("max", seconds.Max()),
            ("levels", report.Levels), ("problems", report.Problems.Count));
        return 0;
    }
}
