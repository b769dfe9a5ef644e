using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Bench;

/// <summary>
/// Loads a scene of the game and measures the CPU time of each frame, headless and in the window,
/// printing medians and the share of a 16.7 ms frame: frames [options of <see cref="FrameOptions"/>] [--no-window].
/// Both hosts take the shape the launcher would give the scene (portrait for the puzzle's). With --play the headless run keeps touching the puzzle's gear pieces and counts only the frames in
/// which a piece is moving.
/// </summary>
public static class FrameHarness
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        Log.EchoToStderr = false;
        var o = FrameOptions.Parse(args);
        Report("headless", o.Scene, HeadlessFrames(o));
        if (!args.Contains("--no-window"))
        {
            var (window, _, _) = WindowFrames(o);
            if (window.Count > 0) Report("window", o.Scene, window);
            else Console.WriteLine("window: not measured (no display)");
        }
        return 0;
    }

    /// <summary>The scene idle, or with --play while pistons move.</summary>
    public static List<double> HeadlessFrames(FrameOptions o) =>
        o.Play ? HeadlessPlaying(o.Scene, o.Frames, o.Warmup) : Headless(o.Scene, o.Frames, o.Warmup, o.Saved);

    private static List<double> Headless(string scene, int frames, int warmup, MemoryPreferenceBackend saved)
    {
        var scenes = GameBuildList.WithDevelopmentScenes();
        using var host = new HeadlessHost(scenes, saved, portrait: StartsPortrait(scenes, scene), shape: GameScreen.Shape);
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
    private static List<double> HeadlessPlaying(string scene, int frames, int warmup)
    {
        using var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), seed: 7, portrait: true, shape: GameScreen.Shape);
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

    /// <summary>
    /// Window frames of a scene, in the shape the launcher would open it (portrait for the puzzle's
    /// scenes), and the window's size at the end; no frames without a display.
    /// </summary>
    public static (List<double> Times, int Width, int Height) WindowFrames(FrameOptions o)
    {
        var times = new List<double>(o.Frames);
        var scenes = GameBuildList.WithDevelopmentScenes();
        using var host = new WindowHost(scenes, o.Saved, new WindowHostOptions
        {
            StartScene = o.Scene,
            Shape = GameScreen.Shape,
            Portrait = StartsPortrait(scenes, o.Scene),
            Frames = o.Warmup + o.Frames,
            Mute = true,
            FrameMeasured = ms => times.Add(ms),
        });
        if (host.Run() != 0) return ([], 0, 0);
        return (times.Skip(o.Warmup).ToList(), host.World.Screen.Width, host.World.Screen.Height);
    }

    private static bool StartsPortrait(BuildList scenes, string scene) => scenes.Resolve(scene) is int i and >= 0 && scenes[i].Portrait;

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
