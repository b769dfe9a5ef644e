using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Vehicles.Tests;

/// <summary>A car on a large flat slab, stepped one fixed step per frame.</summary>
internal static class CarScene
{
    public const string Name = "Flat";

    public static HeadlessHost Start(Action? extra = null, Action<CarController>? setUp = null)
    {
        Log.ClearRecent();
        var host = new HeadlessHost(new BuildList().Add(Name, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "Ground", LocalPosition = new Vector3(0, -0.5f, 0) };
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
            var car = StandardCar.Create("Car", Vector3.Zero);
            setUp?.Invoke(car.GetComponent<CarController>()!);
            extra?.Invoke();
        }));
        host.FrameSeconds = GameTime.FixedDeltaTime;
        host.Load(Name);
        // Settle on the springs.
        host.StepSeconds(1);
        return host;
    }

    public static CarController Car(this HeadlessHost host) => host.World.Find("Car")!.GetComponent<CarController>()!;

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; the seconds it took.</summary>
    public static float SecondsUntil(this HeadlessHost host, Func<bool> done, float max)
    {
        float t = 0;
        while (!done() && t < max)
        {
            host.Step();
            t += GameTime.FixedDeltaTime;
        }
        return t;
    }
}
