/*
 * Checks ray and line casts against a small yard whose faces sit at known coordinates, so the
 * expected distances can be worked out by hand. `Rays` feeds the table-driven test, which starts a
 * host on `Yard`, casts once and compares collider, distance, point and normal. The other tests
 * cover the end of a line, a collider built after start-up, a zero direction and what a scene load
 * leaves behind.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>Ground, a car body 1 m up, a trigger above it, and a wall on layer 8 off to the side.</summary>
    private static void Yard()
    {
        Ground();
        // Kinematic, so the car hangs in place instead of falling: its top stays at y = 1.5, which
        // the expected distances rely on.
        Box("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4)).GetComponent<Rigidbody>()!.IsKinematic = true;
        var zone = new SceneObject("Zone") { LocalPosition = new Vector3(0, 3, 0) };
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.IsTrigger = true; });
        var wall = Box("Wall", new Vector3(10, 1, 0), new Vector3(1, 2, 10), body: false);
        wall.Layer = 8;
    }

    /// <summary>
    /// The direction (0, -3, 0) shows that distance is in world units, not in multiples of the
    /// direction. That drop from y = 5 meets the car's top after 3.5, the zone's top at y = 3.5
    /// after 1.5 when triggers count, and nothing within a limit of 3. Rays from (0, 1, 0) start
    /// inside the car and must not report it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, bool, bool, string?, float> Rays => new()
    {
        // origin, direction, max distance, layers, ignore the car, hit triggers → collider hit, distance
        { new(5, 4, 0), -Vector3.UnitY, float.PositiveInfinity, Engine.Physics.AllLayers, false, false, "Ground", 4 },
        { new(0, 5, 0), new(0, -3, 0), float.PositiveInfinity, Engine.Physics.AllLayers, false, false, "Car", 3.5f },
        { new(0, 5, 0), -Vector3.UnitY, float.PositiveInfinity, Engine.Physics.AllLayers, false, true, "Zone", 1.5f },
        { new(0, 5, 0), -Vector3.UnitY, float.PositiveInfinity, Engine.Physics.AllLayers, true, false, "Ground", 5 },
        { new(0, 5, 0), -Vector3.UnitY, 3f, Engine.Physics.AllLayers, false, false, null, 0 },
        { new(0, 1, 0), -Vector3.UnitY, float.PositiveInfinity, Engine.Physics.AllLayers, false, false, "Ground", 1 },
        { new(0, 1, 0), Vector3.UnitX, float.PositiveInfinity, Engine.Physics.AllLayers, false, false, "Wall", 9.5f },
        { new(0, 1, 0), Vector3.UnitX, float.PositiveInfinity, ~(1 << 8), false, false, null, 0 },
        { new(0, 1, 0), Vector3.UnitX, float.PositiveInfinity, 1 << 8, false, false, "Wall", 9.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysHitTheFirstColliderTheyMayAtItsDistance(Vector3 origin, Vector3 direction, float max, int layers, bool ignoreCar, bool triggers, string? expected, float distance)
    {
        using var host = Start(Yard);
        var car = ignoreCar ? host.Body("Car") : null;

        bool hit = Engine.Physics.Raycast(origin, direction, out var h, max, layers, car, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.Point) < 1e-3f);
        // The normal must face back along the ray; a flat face met head-on gives a dot product of
        // -1.
        Assert.True(Vector3.Dot(h.Normal, Vector3.Normalize(direction)) < -0.99f, $"normal {h.Normal}");
    }

    [Theory]
    [InlineData(4.4f, false, 0)]
    [InlineData(4.6f, true, 4.5f)]
    public void LinecastsStopAtTheirEnd(float endX, bool hits, float distance)
    {
        // The wall's near face is at x = 9.5, so it lies 4.5 from the start at x = 5: a line of
        // 4.4 falls short and one of 4.6 reaches it.
        using var host = Start(Yard);

        Assert.Equal(hits, Engine.Physics.Linecast(new Vector3(5, 1, 0), new Vector3(5 + endX, 1, 0), out var h));
        if (hits) Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void ColliderMadeThisFrameIsHitAndABadRayIsLoggedAndMisses()
    {
        using var host = Start(() => { });
        // Built after start-up and cast at with no step between, so the query must already know
        // the new collider.
        Ground();

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out var h));
        Assert.Equal(2, h.Distance, 3);

        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Contains(Support.Logged.Warnings, w => w.Contains("not a ray", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoadedSceneLeavesNoBodyOfTheOldOne()
    {
        var scenes = new BuildList()
            .Add("Yard", Yard)
            .Add("Empty", () => { });
        using var host = Support.TestHost.Start(scenes, "Yard");
        host.Step(5);
        // This hit shows the ray finds the old ground, which gives the later miss its meaning.
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 4, 0), -Vector3.UnitY, out _));

        host.Load("Empty");
        host.Step(5);

        Assert.False(Engine.Physics.Raycast(new Vector3(5, 4, 0), -Vector3.UnitY, out _));
        Assert.Empty(host.World.Physics.Bodies);
        Assert.Empty(host.World.Physics.Colliders);
        Assert.Empty(Support.Logged.Errors);
    }
}
