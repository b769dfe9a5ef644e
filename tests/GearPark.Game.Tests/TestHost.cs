using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// A headless host over a few small scenes, with a log tail of its own.
/// </summary>
internal static class TestHost
{
    public static HeadlessHost Start(params (string Name, Action Build)[] scenes)
    {
        var list = new BuildList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        return Start(list, scenes[0].Name);
    }

    /// <summary>A new host on <paramref name="list"/>; <paramref name="beforeLoad"/> gives its world what it should find at the first load.</summary>
    public static HeadlessHost Start(BuildList list, string firstScene, Action<World>? beforeLoad = null)
    {
        Log.ClearRecent();
        var host = new HeadlessHost(list, shape: GameScreen.Shape);
        beforeLoad?.Invoke(host.World);
        return host.Load(firstScene);
    }

    /// <summary>A silent clip; its name is what the recording audio backend reports.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 44100)]);
}
