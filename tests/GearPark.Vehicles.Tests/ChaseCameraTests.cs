using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class ChaseCameraTests
{
    private static void Camera(float wallZ = float.NaN)
    {
        var cam = new SceneObject("Camera") { LocalPosition = new Vector3(0, 2.6f, -6) };
        cam.AddComponent<ChaseCamera>(c => c.Target = World.Current.Find("Car")!.GetComponent<CarController>());
        if (float.IsNaN(wallZ)) return;
        var wall = new SceneObject("Wall") { LocalPosition = new Vector3(0, 2, wallZ) };
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 4, 0.4f));
    }

    [Fact]
    public void TheCameraSettlesBehindAndAboveTheCarLookingAtIt()
    {
        using var host = CarScene.Start(extra: () => Camera());
        var car = host.Car();
        car.Throttle = 1;
        host.StepSeconds(2);
        car.Throttle = 0;
        car.Brake = 1;
        host.StepSeconds(3);

        var cam = host.World.Find("Camera")!;
        var offset = cam.Position - car.Owner.Position;
        Assert.Equal(-6, offset.Z, 0);
        Assert.Equal(2.6f, offset.Y, 0);
        var towardsCar = Vector3.Normalize(car.Owner.Position + Vector3.UnitY - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, towardsCar) > 0.999f);
    }

    [Fact]
    public void TheCameraEasesAfterATeleportedCarInsteadOfJumping()
    {
        using var host = CarScene.Start(extra: () => Camera());
        var car = host.Car();
        var cam = host.World.Find("Camera")!;
        var before = cam.Position;

        car.Owner.Position = new Vector3(0, 0, 20);
        host.Step();
        float firstStep = Vector3.Distance(before, cam.Position);
        host.StepSeconds(3);

        Assert.InRange(firstStep, 0.5f, 5f);
        Assert.Equal(14, cam.Position.Z, 0);
    }

    [Fact]
    public void AWallBehindTheCarPullsTheCameraInOnThisSideOfIt()
    {
        using var host = CarScene.Start(extra: () => Camera(wallZ: -3.5f));
        var car = host.Car();
        var cam = host.World.Find("Camera")!;

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.True(cam.Position.Z > -3.3f, $"the camera went into the wall at {cam.Position}");
        }
        Assert.False(Physics.Linecast(car.Owner.Position + Vector3.UnitY, cam.Position, out _, Physics.AllLayers, car.Body));
    }
}
