using System.Numerics;
using GearPark.Engine.Hosting;

namespace GearPark.Engine.Tests.Support;

/// <summary>Headless hosts on small scenes built by the test.</summary>
public static class TestHost
{
    public const string SceneName = "Test";

    /// <summary>A host whose only scene is <paramref name="build"/>, loaded (its first frame has run).</summary>
    public static HeadlessHost Start(Action build, bool portrait = false) =>
        Start(new BuildList().Add(SceneName, build), SceneName, portrait);

    public static HeadlessHost Start(BuildList scenes, string first, bool portrait = false)
    {
        Log.ClearRecent();
        var host = new HeadlessHost(scenes, portrait: portrait);
        host.Load(first);
        return host;
    }

    /// <summary>Presses the pointer at a window point for one frame and releases it the next.</summary>
    public static void Tap(this HeadlessHost host, Vector2 screen)
    {
        host.PointerAt(screen, held: true);
        host.Step();
        host.PointerAt(screen, held: false);
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 4)
    {
        host.PointerAt(from, held: true);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.PointerAt(Vector2.Lerp(from, to, i / (float)steps), held: true);
            host.Step();
        }
        host.PointerAt(to, held: false);
        host.Step();
    }
}
