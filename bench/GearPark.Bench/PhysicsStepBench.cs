/*
 * Times a single fixed step of the physics world with BenchmarkDotNet. Setup builds the scene,
 * runs ten frames and keeps the car's body; each measured call then sets that body's velocity and
 * steps the physics directly, so the rest of a host frame stays out of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Bench;

/// <summary>One fixed physics step of a driving level's size: one body moving among 200 static boxes on the ground.</summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsStepBench
{
    private HeadlessHost? _host;
    private Rigidbody? _car;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new BuildList().Add("Bench", () =>
        {
            var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
            for (int i = 0; i < 200; i++)
            {
                // A grid of 20 columns and 10 rows, 3 apart: box 0 is at x -30, z -15 and box 199
                // at x 27, z 12.
                var box = new SceneObject($"Cone{i}") { LocalPosition = new Vector3(-30 + i % 20 * 3, 0.5f, -15 + i / 20 * 3) };
                box.AddComponent<BoxCollider>();
            }
            var car = new SceneObject("Car") { LocalPosition = new Vector3(0, 0.5f, 20) };
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1, 4));
            car.AddComponent<Rigidbody>(r => r.Mass = 1000);
        });
        _host = new HeadlessHost(scenes).Load("Bench");
        _car = _host.World.Find("Car")!.GetComponent<Rigidbody>();
        _host.Step(10);
    }

    [Benchmark]
    public void Step()
    {
        // Drives a slow circle so the body never sleeps.
        _t += GameTime.FixedDeltaTime;
        // Overwritten before every step, so neither gravity nor contacts build up speed between
        // calls. The heading turns 0.5 radians per simulated second at speed 4.
        _car!.Velocity = new Vector3(MathF.Cos(_t * 0.5f), 0, MathF.Sin(_t * 0.5f)) * 4;
        _host!.World.Physics.Step(GameTime.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
