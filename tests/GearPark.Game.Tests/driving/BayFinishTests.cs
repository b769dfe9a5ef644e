using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// A level ends at the car's first touch of its bay's trigger, so when the trigger can be touched decides how
/// well a player must park. On every template and on the street the real car is dropped round the bay, half
/// out of it, over a side line, swung in at an angle, square in it and a little crooked in it, nose first and
/// tail first: it finishes where its body lies within the painted lines and nowhere its body reaches more than
/// 0.4 m out of them, and the bay's glow lights as it finishes.
/// </summary>
public sealed class BayFinishTests
{
    /// <summary>How far out of its lines a player forgives a parked car's body.</summary>
    internal const float Forgiven = 0.4f;
    private const float HalfWidth = StandardCar.Width / 2, HalfLength = StandardCar.Length / 2;
    // Poses meant to be out of the bay stand this far out, just more than a player forgives.
    private const float Out = Forgiven + 0.05f;
    private const int Street = -1;

    public static TheoryData<int> Bays => [.. Enumerable.Range(0, GameManager.AdvanceModeOffset + DrivingModes.LevelsPerMode), Street];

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
        new("the tail just over 0.4 m out", (w, l) => new(0, -l + HalfLength - Out), 0, false),
        new("the nose just over 0.4 m out, backed in", (w, l) => new(0, -l + HalfLength - Out), 180, false),
        new("over the left line by just over 0.4 m", (w, l) => new(-(w + Out - HalfWidth), 0), 0, false),
        new("over the right line by just over 0.4 m, backed in", (w, l) => new(w + Out - HalfWidth, 0), 180, false),
        new("swung in at 30°, a front corner deep in the bay and the tail over the right line", (w, l) => new(w - 1.2f, -0.5f), -30, false),
        new("swung in backwards at 30°, a rear corner deep in the bay and the nose over the left line", (w, l) => new(1.2f - w, -0.5f), 150, false),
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
        new("just over 0.4 m into the road", (w, l) => new(w + Out - HalfWidth, 0), 180, false),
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
        var bay = found ?? host.World.Find("Street/" + Tags.Finish)!;
        var light = bay.GetComponent<BayLight>()!;
        var lines = BayLines.Of(bay);
        // Each bay tries a different car, so the poses meet every body of the garage.
        var cars = CarCatalogue.Load().Cars;
        int model = (index + cars.Count) % cars.Count;

        var wrong = new List<string>();
        foreach (var placing in index == Street ? AlongTheKerb : AtTheEnd)
        {
            var at = placing.At(lines.HalfWidth, lines.HalfLength);
            var car = StandardCar.Create("Car", bay.TransformPoint(new Vector3(at.X, 0.1f, at.Y)));
            car.Rotation = bay.Rotation * LevelWorldBuilder.Heading(placing.Yaw);
            CarModels.PutOn(car, cars[model], model);
            var touches = car.AddComponent<Touches>();
            host.StepSeconds(1);

            float reach = lines.ReachOutOf(car);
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

    /// <summary>
    /// The gate judges the car all the while it is over the bay, not only as it arrives: swung in with its tail
    /// out it does not finish however long it stands there, and straightened up in the same bay it does.
    /// </summary>
    [Fact]
    public void ACarSwungInFinishesOnceItStraightensUp()
    {
        SceneObject? found = null;
        using var host = TestHost.Start(("Level", () => found = BuildBay(0)));
        host.FrameSeconds = GameTime.FixedDeltaTime;
        var bay = found!;
        var lines = BayLines.Of(bay);
        var car = StandardCar.Create("Car", bay.TransformPoint(new Vector3(lines.HalfWidth - 1.2f, 0.1f, -0.5f)));
        car.Rotation = bay.Rotation * LevelWorldBuilder.Heading(-30);
        var touches = car.AddComponent<Touches>();
        host.StepSeconds(2);
        Assert.False(touches.Finished, $"finished with the body {lines.ReachOutOf(car):0.00} m out of the lines");

        car.Position = bay.TransformPoint(new Vector3(0, 0.1f, 0));
        car.Rotation = bay.Rotation;
        host.StepSeconds(1);
        Assert.True(touches.Finished, $"did not finish with the body {-lines.ReachOutOf(car):0.00} m inside the lines");
        Assert.Empty(touches.Solids);
    }

    /// <summary>
    /// A bay's gate judges a car by the box of its body, so every car the level offers must touch with that one
    /// box and nothing else: a second collider on a model could open the gate with the body still out.
    /// </summary>
    [Fact]
    public void EveryCarOfTheGarageTouchesWithItsBodysBoxAlone()
    {
        using var t = AutopilotTests.Open(0, 0);
        var cars = GameManager.Instance!.playerCars;
        Assert.Equal(CarCatalogue.Load().Cars.Count, cars.Count);
        Assert.All(cars, car =>
        {
            var body = Assert.IsType<BoxCollider>(Assert.Single(car.GetComponentsInChildren<Collider>(includeInactive: true)));
            Assert.Same(car, body.Owner);
            Assert.False(body.IsTrigger);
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
            0 => ClassicLevels.Templates(world.LevelsRoot),
            1 => ReverseLevels.Templates(world.LevelsRoot),
            _ => AdvanceLevels.Templates(world.LevelsRoot),
        };
        var copy = SceneObject.Instantiate(templates[level].Template);
        copy.SetActive(true);
        var bay = copy.SelfAndDescendants().Single(o => o.Tag == Tags.Finish);
        bay.SetActive(true);
        return bay;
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

        protected override void TriggerEnter(Collider other) => Finished |= other.Owner.Tag == Tags.Finish;
    }
}
