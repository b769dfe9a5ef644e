using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Sdks.Tests;

/// <summary>A headless game with an empty scene for the stand-ins to draw in, and a way to let their callbacks land.</summary>
internal sealed class SdkHost : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public SdkHost(bool portrait = false)
    {
        Log.ClearRecent();
        Host = new HeadlessHost(new BuildList().Add("Empty", () => { }).Add("Other", () => { }), portrait: portrait).Load("Empty");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>
    /// Waits (in real time, no game time passing) until the workers are idle, then runs frames until
    /// nothing they posted to the main thread is left, and again until both are quiet.
    /// </summary>
    public void Settle(params SdkWorker[] workers)
    {
        for (int i = 0; i < 50; i++)
        {
            foreach (var w in workers) Assert.True(w.WaitUntilIdle(Patience), "an SDK worker did not become idle");
            if (World.Dispatcher.Pending == 0) return;
            Host.Step();
        }
        Assert.Fail("SDK callbacks kept coming");
    }

    public SceneObject? Find(string path) => World.Find(path);

    public void Dispose() => Host.Dispose();
}
