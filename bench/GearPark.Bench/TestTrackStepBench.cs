using BenchmarkDotNet.Attributes;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Bench;

/// <summary>
/// One headless frame of the test track at the fixed step, so exactly one physics step: the car's wheel
/// casts and forces, then the world among the 200 crates, barriers, ramps and cones. Everything else a
/// frame does is included, so this is the physics step's upper bound.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class TestTrackStepBench
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), shape: GameScreen.Shape) { FrameSeconds = GameTime.FixedDeltaTime };
        _host.Load(SceneNames.TestTrack);
        var car = _host.World.Find("Car")!.GetComponent<CarController>()!;
        // A slow full-lock circle keeps the car awake and on the lot.
        car.Throttle = 0.4f;
        car.Steer = 1;
        _host.StepSeconds(2);
    }

    [Benchmark]
    public void Step() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
