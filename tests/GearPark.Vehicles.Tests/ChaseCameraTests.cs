/*
 * Follows the chase camera through driving, a teleport, reversing, a wall and the overhead view,
 * checking where it stands and looks. Camera adds it to the flat scene, with a wall if asked, and
 * each test then changes the car or the camera, steps the host and reads positions. The car starts
 * at the origin facing +z, so a negative z is behind it and a negative x is to its left.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class ChaseCameraTests
{
    /// <summary>
    /// Has to run while the scene is being built and after the car exists, because it looks the car
    /// up as its target; CarScene's extra callback comes at that point. NaN means no wall, since
    /// any ordinary number could be a wall position.
    /// </summary>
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
        // With zero decimals both sides are rounded to whole metres: 2.6 becomes 3, so a height
        // from about 2.5 to 3.5 passes.
        Assert.Equal(-6, offset.Z, 0);
        Assert.Equal(2.6f, offset.Y, 0);
        // The aim is a point 1 m above the car's origin, and 0.999 allows about 2.6 degrees of
        // error.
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

        // The car jumped 20 m, so a camera that followed at once would move far more than 5 m, and
        // one that ignored it less than 0.5 m. It ends 6 m behind the car, at 20 - 6 = 14.
        Assert.InRange(firstStep, 0.5f, 5f);
        Assert.Equal(14, cam.Position.Z, 0);
    }

    /// <summary>Steps <paramref name="seconds"/> and returns the camera's position after each frame.</summary>
    private static List<Vector3> Track(Engine.Hosting.HeadlessHost host, float seconds)
    {
        var cam = host.World.Find("Camera")!;
        var path = new List<Vector3>();
        // Counts in fixed steps because CarScene makes each frame exactly one long.
        for (float t = 0; t < seconds; t += GameTime.FixedDeltaTime)
        {
            host.Step();
            path.Add(cam.Position);
        }
        return path;
    }

    [Fact]
    public void InReverseTheCameraSwingsRoundTheCarsLeftToLookOverItAlongTheWayItMovesAndBackAgain()
    {
        using var host = CarScene.Start(extra: () => Camera());
        var car = host.Car();
        var cam = host.World.Find("Camera")!;
        host.StepSeconds(1);

        car.Gear = CarController.ReverseGear;
        var there = Track(host, 2.5f);
        // Off the nose, higher than behind it, looking back past the car at the ground behind it.
        Assert.True(cam.Position.Z > 5 && cam.Position.Y > 3.2f, $"the reversing camera stands at {cam.Position}");
        Assert.True(cam.Forward.Z < -0.8f && cam.Forward.Y < 0, $"the reversing camera looks along {cam.Forward}");
        // Follows the view down to the ground at height 0. From 4 m up with Forward.Y at -0.5, for
        // example, that is 8 m along the ray. The division needs the downward look asserted above.
        var lookedAt = cam.Position + cam.Forward * ((cam.Position.Y - 0) / -cam.Forward.Y);
        Assert.True(lookedAt.Z < -2.1f, $"the camera looks at the ground at {lookedAt}, not behind the car's tail");

        car.Gear = CarController.ForwardGear;
        var back = Track(host, 2.5f);
        Assert.Equal(-6, cam.Position.Z, 0);
        Assert.Equal(2.6f, cam.Position.Y, 0);

        foreach (var (swing, name) in new[] { (there, "round"), (back, "back") })
        {
            // It passes the car's left, well clear of it, with no cut: no frame moves it further than a stride.
            Assert.Contains(swing, p => p.X < -4);
            // No pedal is pressed, so the car stays at the origin and the length of (x, z) is the
            // camera's distance from it.
            Assert.All(swing, p => Assert.True(new Vector2(p.X, p.Z).Length() > 3.5f, $"swinging {name}, the camera came within {new Vector2(p.X, p.Z).Length()} m of the car"));
            float stride = swing.Zip(swing.Skip(1)).Max(p => Vector3.Distance(p.First, p.Second));
            Assert.True(stride < 0.6f, $"swinging {name}, the camera jumped {stride} m in one frame");
            // Counts frames that move the camera more than 1 cm; together they must last over a
            // second, so a hurried swing fails even when its strides are short.
            int moving = swing.Zip(swing.Skip(1)).Count(p => Vector3.Distance(p.First, p.Second) > 0.01f);
            Assert.True(moving * GameTime.FixedDeltaTime > 1, $"swinging {name} took only {moving} frames");
        }
    }

    [Theory]
    // gear, the wall's z (behind the car in a forward gear, off its nose in reverse), the side of it the camera keeps to
    [InlineData(CarController.ForwardGear, -3.5f, 1)]
    [InlineData(CarController.ReverseGear, 3.5f, -1)]
    public void AWallWhereTheCameraWouldBePullsItInOnThisSideOfIt(int gear, float wallZ, int side)
    {
        using var host = CarScene.Start(extra: () => Camera(wallZ));
        var car = host.Car();
        car.Gear = gear;
        var cam = host.World.Find("Camera")!;

        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // The side flips the comparison: the camera must stay above z = -3.3 in the forward
            // gear and below 3.3 in reverse. The 0.2 is half the wall's depth, so touching its
            // face fails too. Checking each frame also catches a camera that passes through and
            // comes back.
            Assert.True(side * (cam.Position.Z - wallZ) > 0.2f, $"the camera went into the wall at {cam.Position}");
        }
        // The line of sight starts at the car itself, hence car.Body as the one to leave out.
        Assert.False(Physics.Linecast(car.Owner.Position + Vector3.UnitY, cam.Position, out _, Physics.AllLayers, car.Body));
    }

    [Fact]
    public void OverheadTheCameraLooksDownOnTheCarWithItsNoseUpTheScreen()
    {
        using var host = CarScene.Start(extra: () => Camera());
        var car = host.Car();
        var chase = host.World.Find("Camera")!.GetComponent<ChaseCamera>()!;
        chase.Overhead = true;
        host.StepSeconds(3);

        var cam = chase.Owner;
        Assert.True(cam.Position.Y > 10, $"the overhead camera is only {cam.Position.Y} m up");
        Assert.True(cam.Forward.Y < -0.9f, $"the overhead camera looks along {cam.Forward}");
        // The screen's up is the car's forward, its right the car's right.
        Assert.True(Vector3.Dot(cam.Up, car.Owner.Forward) > 0.9f && Vector3.Dot(cam.Right, car.Owner.Right) > 0.99f);
    }
}
