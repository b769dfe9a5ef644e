using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// Every level template of the real driving scene, and the parallel-parking street, checked for being
/// playable and then driven by the autopilot through the real car, keys and physics to its finish
/// without a single counted hit, parked within the bay's lines.
/// </summary>
public sealed class AutopilotTests
{
    private const int StreetMode = 3;
    // The longest a sliding barrier can keep the car waiting: one round trip at its slowest.
    private const float GateWait = 12;
    // The level drops the car from above its spawn point; it has settled, and a reversing level has shifted, by then.
    internal const float SettleSeconds = 2.3f;

    /// <summary>The index of every template the real scene builds, read from the scene itself.</summary>
    public static TheoryData<int> Templates => new(Enumerable.Range(0, TemplateCount()));

    private static int TemplateCount()
    {
        using var t = Open(0, 0);
        return GameManager.Instance!.Mode1Level.Count;
    }

    [Theory, MemberData(nameof(Templates))]
    public void TheTemplateIsPlayable(int index)
    {
        var (mode, level) = ModeAndLevel(index);
        using var t = Open(mode, level);
        var faults = TemplateValidator.Check(LevelMap.Read(t.World), Reverses(mode));
        Assert.True(faults.Count == 0, $"template {index}: " + string.Join("; ", faults));
    }

    [Fact]
    public void TheStreetIsPlayable()
    {
        using var t = Open(StreetMode, 0);
        var faults = TemplateValidator.Check(LevelMap.Read(t.World), reverse: true);
        Assert.True(faults.Count == 0, "the street: " + string.Join("; ", faults));
    }

    [Theory, MemberData(nameof(Templates))]
    public void TheAutopilotParksInTheTemplate(int index)
    {
        var (mode, level) = ModeAndLevel(index);
        int hits = Park(mode, level);
        Assert.Equal(Player_Colliders.Hits, hits);
    }

    [Fact]
    public void TheAutopilotReversesIntoTheStreetBay() => Assert.Equal(Player_Colliders.Hits, Park(StreetMode, 0));

    /// <summary>
    /// Small levels on the stand-in scene, whose car starts at (0, 10) facing +x: an open lot with a bay
    /// ahead and a coin on the way, then the same lot spoilt one way at a time.
    /// </summary>
    public static TheoryData<string, string?> Spoilt => new()
    {
        { "open", null },
        { "crate beside the start", "at its start (0.0, 10.0) lies T0(Clone)/Crate" },
        { "bay walled in", "no path for the car reaches Finish" },
        { "coin walled in", "reaches the coin Dollar1" },
        { "no bay", "there is no finish" },
    };

    [Theory, MemberData(nameof(Spoilt))]
    public void TheCheckNamesWhatMakesALevelUnplayable(string lot, string? fault)
    {
        using var t = new LevelFixture(new MemoryPreferenceBackend(), template => Lot(template, lot));
        var faults = TemplateValidator.Check(LevelMap.Read(t.World), reverse: false);
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault));
        Assert.True(faults.Count <= 1, string.Join("; ", faults));
    }

    [Fact]
    public void InAReversingLevelTheAutopilotBacksIntoABayBehindTheCarOnceTheLeverHasShifted()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved((SaveKeys.Mode, 1)), template => LevelWorldBuilder.Bay(template, new Vector3(-14, 0, 13), LevelWorldBuilder.Heading(-90), 3, 5.6f));
        t.Host.StepSeconds(SettleSeconds);
        var car = LevelMap.PlayerCar(t.World);
        Assert.Equal(CarController.ReverseGear, car.Gear);
        var path = new PathPlanner(LevelMap.Read(t.World)).PlanRoute(Pose.Of(car.Owner), reverse: true);
        Assert.NotNull(path);
        Assert.True(new Autopilot(t.Host, car).Drive(path, () => GameManager.levelComplete, 30), $"the car stopped at {car.Owner.Position}");
        Assert.True(car.Owner.Position.X < -8, $"the car finished at {car.Owner.Position}");
        Assert.True(Vector3.Dot(car.Owner.Forward, Vector3.UnitX) > 0.5f, "the car turned round instead of backing in");
    }

    [Fact]
    public void TheAutopilotCallsAtTheCheckpointOnTheWayToTheBay()
    {
        using var t = new LevelFixture(new MemoryPreferenceBackend(), template =>
        {
            Lot(template, "open");
            var checkpoint = new SceneObject("Checkpoint", template) { Tag = "Checkpoint", LocalPosition = new Vector3(8, 0, 12.5f) };
            checkpoint.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 1.5f, 3); c.Center = new Vector3(0, 0.75f, 0); });
        });
        t.Host.StepSeconds(SettleSeconds);
        var car = LevelMap.PlayerCar(t.World);
        var map = LevelMap.Read(t.World);
        var path = new PathPlanner(map).PlanRoute(Pose.Of(car.Owner), reverse: false);
        Assert.NotNull(path);
        bool called = false;
        Assert.True(new Autopilot(t.Host, car).Drive(path, () =>
        {
            called |= map.Checkpoint!.Value.Contains(Pose.Of(car.Owner).Point);
            return GameManager.levelComplete;
        }, 60), $"the car stopped at {car.Owner.Position}");
        Assert.True(called, "the car never drove over the checkpoint");
    }

    private static void Lot(SceneObject template, string lot)
    {
        if (lot != "no bay") LevelWorldBuilder.Bay(template, new Vector3(16, 0, 10), LevelWorldBuilder.Heading(90), 3, 5.6f);
        var coin = new SceneObject("Dollar1", template) { Tag = Tags.Coin, LocalPosition = new Vector3(8, 1.1f, lot == "coin walled in" ? 18 : 10) };
        coin.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.8f; });
        switch (lot)
        {
            case "crate beside the start":
                LevelWorldBuilder.Block("Crate", Tags.Obstacle, new Vector3(0, 0, 11.8f), Quaternion.Identity, Vector3.One * 0.9f, template);
                break;
            case "bay walled in":
                Ring(template, new Vector2(16, 10), 5);
                break;
            case "coin walled in":
                Ring(template, new Vector2(8, 18), 2.5f);
                break;
        }
    }

    // Four barriers closing a square round a point.
    private static void Ring(SceneObject parent, Vector2 centre, float half)
    {
        foreach (var (dx, dz, heading) in new[] { (0f, half, 90f), (0f, -half, 90f), (half, 0f, 0f), (-half, 0f, 0f) })
            LevelWorldBuilder.Block("Barrier", Tags.Barrier, new Vector3(centre.X + dx, 0, centre.Y + dz), LevelWorldBuilder.Heading(heading), new Vector3(0.5f, 0.9f, 2 * half + 0.5f), parent);
    }

    /// <summary>
    /// Opens the level, lets the car settle, drives the planned route and returns the hits left. The level
    /// must end with the car in a bay, its body within the lines but for what a player forgives.
    /// </summary>
    private static int Park(int mode, int level)
    {
        using var t = Open(mode, level);
        t.Host.StepSeconds(SettleSeconds);
        var car = LevelMap.PlayerCar(t.World);
        var map = LevelMap.Read(t.World, forDriving: true);
        var start = Pose.Of(car.Owner);
        var path = new PathPlanner(map).PlanRoute(start, Reverses(mode));
        Assert.True(path is not null, $"mode {mode} level {level}: no route from ({start.X:0.0}, {start.Z:0.0})");
        float timeout = path.Length / Autopilot.ArrivalSpeed + 10 + GateWait * map.Gates.Count;
        bool parked = new Autopilot(t.Host, car) { Gates = map.Gates }.Drive(path, () => GameManager.levelComplete, timeout);
        int hits = car.GetComponent<Player_Colliders>()!.hit;
        Assert.True(parked, $"mode {mode} level {level}: the car stopped at ({car.Owner.Position.X:0.0}, {car.Owner.Position.Z:0.0}) with {hits} hits left, {path.Length:0} m planned");
        // An advance level hides its bay once it is done; the templates' own bays stay hidden with their templates.
        var bay = t.World.FindAll<BayGate>(includeInactive: true).Select(g => g.Owner.Parent!).Where(b => b.Parent is { ActiveInHierarchy: true })
            .MinBy(b => Vector3.Distance(b.Position, car.Owner.Position))!;
        float reach = BayLines.Of(bay).ReachOutOf(car.Owner);
        Assert.True(reach <= BayFinishTests.Forgiven, $"mode {mode} level {level}: the level ended with the car's body {reach:0.00} m out of the bay's lines");
        return hits;
    }

    internal static (int Mode, int Level) ModeAndLevel(int index) => index switch
    {
        < GameManager.ReverseModeOffset => (0, index),
        < GameManager.AdvanceModeOffset => (1, index - GameManager.ReverseModeOffset),
        _ => (2, index - GameManager.AdvanceModeOffset),
    };

    private static bool Reverses(int mode) => mode is 1 or StreetMode;

    internal static DrivingMenuHost Open(int mode, int level) =>
        new(DrivingMenuHost.Saved((SaveKeys.Mode, mode), (SaveKeys.Level, level)), scene: SceneIndex.DrivingLevel);
}
