using BenchmarkDotNet.Attributes;
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Bench;

/// <summary>Cost of one headless frame: an empty scene, and 1,000 objects with one per-frame component each.</summary>
[MemoryDiagnoser, MedianColumn]
public class HeadlessFrameBench
{
    private HeadlessHost? _host;

    [Params(0, 1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        int n = Objects;
        var scenes = new BuildList().Add("Bench", () =>
        {
            for (int i = 0; i < n; i++) new SceneObject($"Spinner{i}").AddComponent<Spinner>();
        });
        _host = new HeadlessHost(scenes).Load("Bench");
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A typical small per-frame component: turns its object.</summary>
    public sealed class Spinner : Component
    {
        protected internal override void EveryFrame() => Owner.Rotate(new System.Numerics.Vector3(0, 0, 90f * Time.DeltaTime));
    }
}
