using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Art;
using GearPark.Game.Scenes;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// A level ends at the car's first touch of its bay's trigger, so where the trigger lies decides how well a
/// player must park. On every template and on the street the real car is dropped round the bay, half out of
/// it, over a side line, square in it and a little crooked in it, nose first and tail first: it finishes
/// where its body lies within the painted lines and nowhere its body reaches more than 0.4 m out of them,
/// and the bay's glow lights as it finishes.
/// </summary>
public sealed class BayFinishTests
{
    /// <summary>How far out of its lines a player forgives a parked car's body.</summary>
    private const float Forgiven = 0.4f;
    private const float HalfWidth = StandardCar.Width / 2, HalfLength = StandardCar.Length / 2;
    // Poses meant to be out of the bay stand this far out, a little more than a player forgives.
    private const float Out = 0.5f;
    private const int Street = -1;

    public static TheoryData<int> Bays => [.. Enumerable.Range(0, GameManager.AdvanceModeOffset + AdvanceLevels.Count), Street];

    /// <summary>
    /// Where the car's middle stands in the bay's frame (x across, z from the middle of the lines towards the
    /// far end), from the half width and half length of the painted lines, and how it is turned from the
    /// bay's heading: 0 nose first, 180 tail first, more to turn the nose to the right.
    /// </summary>
    private sealed record Placing(string Name, Func<float, float, Vector2> At, float Yaw, bool Finishes);

    /// <summary>A bay entered at its open end, the near end at −z.</summary>
    private static readonly Placing[] AtTheEnd =
    [
        new("half in the road, nose first", (w, l) => new(0, -l), 0, false),
        new("half in the road, tail first", (w, l) => new(0, -l), 180, false),
        new("the tail half a metre out", (w, l) => new(0, -l + HalfLength - Out), 0, false),
        new("the nose half a metre out, backed in", (w, l) => new(0, -l + HalfLength - Out), 180, false),
        new("half a metre over the left line", (w, l) => new(-(w + Out - HalfWidth), 0), 0, false),
        new("half a metre over the right line, backed in", (w, l) => new(w + Out - HalfWidth, 0), 180, false),
        new("square in the middle", (w, l) => Vector2.Zero, 0, true),
        new("square in the middle, backed in", (w, l) => Vector2.Zero, 180, true),
        new("just inside the open end", (w, l) => new(0, -l + HalfLength + 0.05f), 0, true),
        new("just inside the open end, backed in", (w, l) => new(0, -l + HalfLength + 0.05f), 180, true),
        new("a little crooked", (w, l) => new(0.15f, 0), 5, true),
        new("a little crooked, backed in", (w, l) => new(-0.15f, 0.3f), 184, true),
    ];

    /// <summary>The street bay, entered from the road across its right-hand line (+x) and parked along the kerb (−x).</summary>
    private static readonly Placing[] AlongTheKerb =
    [
        new("half in the road", (w, l) => new(w, 0), 0, false),
        new("half a metre into the road", (w, l) => new(w + Out - HalfWidth, 0), 180, false),
        new("nose in at an angle, the tail in the road", (w, l) => new(0.7f, 0), -25, false),
        new("tail in at an angle, the nose in the road", (w, l) => new(0.7f, 0), 25, false),
        new("square in the middle", (w, l) => Vector2.Zero, 0, true),
        new("square in the middle, facing the other way", (w, l) => Vector2.Zero, 180, true),
        new("square, just short of the far end line", (w, l) => new(0, l - HalfLength - 0.05f), 0, true),
        new("a little crooked", (w, l) => new(0.1f, -0.5f), 4, true),
        new("a little crooked the other way", (w, l) => new(0.1f, 0.5f), 176, true),
    ];

    [Theory, MemberData(nameof(Bays))]
    public void TheCarFinishesOnlyOnceItsBodyLiesWithinTheBaysLines(int index)
    {
        SceneObject? found = null;
        using var host = TestHost.Start(("Level", () => found = BuildBay(index)));
        host.FrameSeconds = GameTime.FixedDeltaTime;
        var bay = found ?? host.World.Find("Street/" + LevelWorldBuilder.FinishTag)!;
        var light = bay.GetComponent<BayLight>()!;
        var (w, l) = PaintedHalves(bay);
        // Each bay tries a different car, so the poses meet every body of the garage.
        var cars = CarCatalogue.Load().Cars;
        int model = (index + cars.Count) % cars.Count;

        var wrong = new List<string>();
        foreach (var placing in index == Street ? AlongTheKerb : AtTheEnd)
        {
            var at = placing.At(w, l);
            var car = StandardCar.Create("Car", bay.TransformPoint(new Vector3(at.X, 0.1f, at.Y)));
            car.Rotation = bay.Rotation * LevelWorldBuilder.Heading(placing.Yaw);
            CarModels.PutOn(car, cars[model], model);
            var touches = car.AddComponent<Touches>();
            host.StepSeconds(1);

            float reach = ReachOutOfLines(car, bay, w, l);
            string pose = $"{placing.Name} (its body {(reach > 0 ? $"{reach:0.00} m out of" : $"{-reach:0.00} m inside")} the lines)";
            if (touches.Solids.Count > 0) wrong.Add($"{pose}: the car was dropped on {string.Join(", ", touches.Solids)}");
            else if (placing.Finishes ? reach > 0 : reach <= Forgiven) wrong.Add($"{pose}: the pose is not what its name says");
            else if (touches.Finished != placing.Finishes) wrong.Add($"{pose}: {(touches.Finished ? "finished" : "did not finish")}");
            else if (light.IsParked != touches.Finished) wrong.Add($"{pose}: the glow {(light.IsParked ? "lit" : "stayed dark")}");

            car.SetActive(false);
            SceneObject.Destroy(car);
            host.Step();
        }
        Assert.True(wrong.Count == 0, $"{(index == Street ? "the street" : $"template {index}")}, car {cars[model].Name}:\n" + string.Join("\n", wrong));
    }

    /// <summary>Every car the level offers has the standard car's body, the one the bays are shaped round, and nothing else that touches.</summary>
    [Fact]
    public void EveryCarOfTheGarageTouchesWithTheStandardCarsBodyAlone()
    {
        using var t = AutopilotTests.Open(0, 0);
        var cars = GameManager.Instance!.playerCars;
        Assert.Equal(CarCatalogue.Load().Cars.Count, cars.Count);
        Assert.All(cars, car =>
        {
            var body = Assert.IsType<BoxCollider>(Assert.Single(car.GetComponentsInChildren<Collider>(includeInactive: true)));
            Assert.Same(car, body.Owner);
            Assert.False(body.IsTrigger);
            Assert.Equal((StandardCar.Width, StandardCar.Length), (body.Size.X, body.Size.Z));
            Assert.Equal((0f, 0f), (body.Center.X, body.Center.Z));
        });
    }

    // The shared level world with the template copied in as the game lays it out, and the copy's bay, showing
    // as the checkpoint would leave it; for the street, the world alone and no bay of a template.
    private static SceneObject? BuildBay(int index)
    {
        var world = LevelWorldBuilder.Build();
        if (index == Street) return null;
        var (mode, level) = AutopilotTests.ModeAndLevel(index);
        var templates = mode switch
        {
            0 => ClassicLevels.Build(world.LevelsRoot),
            1 => ReverseLevels.Build(world.LevelsRoot),
            _ => AdvanceLevels.Build(world.LevelsRoot),
        };
        var copy = SceneObject.Instantiate(templates[level]);
        copy.SetActive(true);
        var bay = copy.SelfAndDescendants().Single(o => o.Tag == LevelWorldBuilder.FinishTag);
        bay.SetActive(true);
        return bay;
    }

    // Half the width and half the length of the rectangle the bay's lines paint, read from their mesh: the side
    // lines run the bay's length, the end line lies across the far end.
    private static (float HalfWidth, float HalfLength) PaintedHalves(SceneObject bay)
    {
        var bounds = bay.FindChild("Lines")!.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        return (bounds.Max.X - LevelWorldBuilder.LineWidth / 2, -bounds.Min.Z);
    }

    // How far the corners of the car's body reach out of the painted rectangle; negative when they all lie inside it.
    private static float ReachOutOfLines(SceneObject car, SceneObject bay, float halfWidth, float halfLength)
    {
        var body = car.GetComponent<BoxCollider>()!;
        Matrix4x4.Invert(bay.WorldMatrix, out var toBay);
        var half = body.Size / 2;
        float reach = float.MinValue;
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var corner = Vector3.Transform(car.TransformPoint(body.Center + new Vector3(x * half.X, 0, z * half.Z)), toBay);
            reach = Math.Max(reach, Math.Max(MathF.Abs(corner.X) - halfWidth, MathF.Abs(corner.Z) - halfLength));
        }
        return reach;
    }

    /// <summary>Whether the car has touched a finish, and whatever solid it touched besides the ground.</summary>
    private sealed class Touches : Component
    {
        [NonSerialized] public readonly List<string> Solids = new();
        [NonSerialized] public bool Finished;

        protected override void ContactEnter(Contact contact)
        {
            if (contact.OtherObject.Name != "Ground") Solids.Add(contact.OtherObject.Path);
        }

        protected override void TriggerEnter(Collider other) => Finished |= other.Owner.Tag == LevelWorldBuilder.FinishTag;
    }
}
