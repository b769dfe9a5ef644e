using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game;
using GearPark.Game.Scenes;

namespace GearPark.Bench;

/// <summary>
/// Loads a scene of the game and measures the CPU time of each frame, headless and in the window,
/// printing medians and the share of a 16.7 ms frame: frames [--scene NAME] [--frames N] [--warmup N] [--play]
/// [--set KEY=N ...] (saved integers the scene starts with, e.g. --set Mode=2 --set Level=7).
/// With --play the headless run keeps touching the puzzle's gear pieces and counts only the frames in
/// which a piece is moving.
/// </summary>
public static class FrameHarness
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        string scene = Arg(args, "--scene") ?? "0";
        int frames = int.Parse(Arg(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        int warmup = int.Parse(Arg(args, "--warmup") ?? "60", CultureInfo.InvariantCulture);
        Log.EchoToStderr = false;

        var saved = Saved(args);
        var headless = args.Contains("--play") ? HeadlessPlaying(scene, frames, warmup) : Headless(scene, frames, warmup, saved);
        Report("headless", scene, headless);
        if (!args.Contains("--no-window"))
        {
            var window = WindowFrames(scene, frames, warmup, saved);
            if (window.Count > 0) Report("window", scene, window);
            else Console.WriteLine("window: not measured (no display)");
        }
        return 0;
    }

    public static List<double> Headless(string scene, int frames, int warmup, MemoryPreferenceBackend? saved = null)
    {
        using var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), saved);
        host.World.Scenes.LoadFirstScene(scene);
        host.Step(warmup);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>Frames of a puzzle scene while pistons move: a random piece is touched whenever none moves.</summary>
    public static List<double> HeadlessPlaying(string scene, int frames, int warmup)
    {
        using var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), seed: 7, portrait: true);
        host.World.Scenes.LoadFirstScene(scene);
        host.Step(warmup);
        var random = new Random(7);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int guard = 0; times.Count < frames && guard < frames * 20; guard++)
        {
            if (GameManagerHandler.instance is { isGameOver: true })
            {
                host.World.Scenes.LoadScene(scene);
                host.Step();
                continue;
            }
            if (!GearAction.IsWork && !host.Input.PointerHeld)
            {
                var pieces = host.World.FindAll<GearAction>();
                if (pieces.Count == 0) break;
                var point = ScreenPoint.Of(pieces[random.Next(pieces.Count)].Owner);
                if (point is { } p) host.PointerAt(p, held: true);
            }
            else host.PointerAt(host.Input.Pointer, held: false);
            sw.Restart();
            host.Step();
            double ms = sw.Elapsed.TotalMilliseconds;
            // A solved board keeps the busy flag for good; only a piece's own flag says it is moving.
            if (host.World.FindAll<GearAction>().Any(g => g.isWork)) times.Add(ms);
        }
        return times;
    }

    private static List<double> WindowFrames(string scene, int frames, int warmup, MemoryPreferenceBackend saved)
    {
        var times = new List<double>(frames);
        var host = new WindowHost(GameBuildList.WithDevelopmentScenes(), saved, new WindowHostOptions
        {
            StartScene = scene,
            Frames = warmup + frames,
            Mute = true,
            FrameMeasured = ms => times.Add(ms),
        });
        if (host.Run() != 0) return new List<double>();
        return times.Skip(warmup).ToList();
    }

    // Every --set KEY=N pair, as an earlier run would have saved it.
    private static MemoryPreferenceBackend Saved(string[] args)
    {
        var store = new MemoryPreferenceBackend();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--set") continue;
            var parts = args[i + 1].Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) store.Write(parts[0], PreferenceValue.Of(value));
            else Console.WriteLine($"--set {args[i + 1]}: expected KEY=N; ignored");
        }
        return store;
    }

    public static double Median(IReadOnlyList<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    private static void Report(string where, string scene, IReadOnlyList<double> times)
    {
        double median = Median(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{where,-8} scene {scene}: median {median:0.000} ms per frame over {times.Count} frames = {median / FrameBudgetMs:P1} of a 16.7 ms frame"));
    }

    /// <summary>The value after <paramref name="name"/> on the command line, if any.</summary>
    public static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
