using System.Diagnostics;
using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game;
using GearPark.Game.Scenes;

namespace GearPark.Bench;

/// <summary>
/// Loads a scene of the game again and again in the headless host and prints the median time from the
/// load request to the end of the scene's first frame (building, creation, first-frame set-up):
/// load [--scene NAME] [--runs N].
/// </summary>
public static class SceneLoadHarness
{
    public static int Run(string[] args)
    {
        string scene = FrameHarness.Arg(args, "--scene") ?? SceneNames.DrivingLevel;
        int runs = int.Parse(FrameHarness.Arg(args, "--runs") ?? "30", CultureInfo.InvariantCulture);
        Log.EchoToStderr = false;
        var times = Measure(scene, runs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene {scene}: load to end of first frame, median {FrameHarness.Median(times):0.0} ms over {runs} loads (fastest {times.Min():0.0}, slowest {times.Max():0.0})"));
        return 0;
    }

    /// <summary>Milliseconds of each load after a first one that warms the code up.</summary>
    public static List<double> Measure(string scene, int runs)
    {
        using var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), shape: GameScreen.Shape);
        host.World.Scenes.LoadFirstScene(scene);
        host.Step(5);
        var times = new List<double>(runs);
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            host.World.Scenes.LoadScene(scene);
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
