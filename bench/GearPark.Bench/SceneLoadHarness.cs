using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Bench;

/// <summary>
/// Loads a scene of the game again and again in the headless host and prints the median time from the
/// load request to the end of the scene's first frame (building, creation, first-frame set-up), and the
/// median of what each load allocated: load [--scene NAME] [--runs N] [--set KEY=N ...] [--every-template]. With
/// --every-template a driving level lays out all its level templates within the load, as it did before it
/// laid out only the chosen one, so both costs can be had from one run.
/// </summary>
public static class SceneLoadHarness
{
    public static int Run(string[] args)
    {
        string scene = FrameHarness.Arg(args, "--scene") ?? SceneNames.DrivingLevel;
        int runs = int.Parse(FrameHarness.Arg(args, "--runs") ?? "30", CultureInfo.InvariantCulture);
        bool everyTemplate = args.Contains("--every-template");
        Log.EchoToStderr = false;
        var megabytes = new List<double>(runs);
        var times = Measure(scene, runs, megabytes, everyTemplate, SavedIntegers.WriteTo(new MemoryPreferenceBackend(), args));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene {scene}{(everyTemplate ? " laying out every level template" : "")}: load to end of first frame, median {FrameHarness.Median(times):0.0} ms over {runs} loads (fastest {times.Min():0.0}, slowest {times.Max():0.0}), median {FrameHarness.Median(megabytes):0.0} MB allocated"));
        return 0;
    }

    /// <summary>Milliseconds of each load after a first one that warms the code up; each load's allocated megabytes go to <paramref name="megabytes"/>.</summary>
    public static List<double> Measure(string scene, int runs, List<double>? megabytes = null, bool everyTemplate = false, IPreferenceBackend? saved = null)
    {
        using var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), saved, shape: GameScreen.Shape);
        host.World.Scenes.LoadFirstScene(scene);
        host.Step(5);
        var times = new List<double>(runs);
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.World.Scenes.LoadScene(scene);
            host.Step();
            if (everyTemplate) LayOutEveryTemplate();
            times.Add(sw.Elapsed.TotalMilliseconds);
            megabytes?.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 1e6);
        }
        return times;
    }

    private static void LayOutEveryTemplate()
    {
        foreach (var level in GameManager.Instance?.Mode1Level ?? [])
            _ = level.Template;
    }
}
