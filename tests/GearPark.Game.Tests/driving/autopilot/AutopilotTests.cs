using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// Every level template of the real driving scene, and the parallel-parking street, checked for being
/// playable and then driven by the autopilot through the real car, keys and physics to its finish.
/// </summary>
public sealed class AutopilotTests
{
    private const int StreetMode = 3, CleanClassicLevels = 10;
    // The level drops the car from above its spawn point; it has settled, and a reversing level has shifted, by then.
    private const float SettleSeconds = 2.3f;

    /// <summary>The index of every template the real scene builds, read from the scene itself.</summary>
    public static TheoryData<int> Templates
    {
        get
        {
            using var t = Open(0, 0);
            return new TheoryData<int>(Enumerable.Range(0, GameManager.Instance!.Mode1Level.Count));
        }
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
        if (mode == 0 && level < CleanClassicLevels) Assert.Equal(Player_Colliders.Hits, hits);
    }

    [Fact]
    public void TheAutopilotReversesIntoTheStreetBay() => Park(StreetMode, 0);

    /// <summary>Opens the level, lets the car settle, drives the planned route and returns the hits left.</summary>
    private static int Park(int mode, int level)
    {
        using var t = Open(mode, level);
        t.Host.StepSeconds(SettleSeconds);
        var car = LevelMap.PlayerCar(t.World);
        var planner = new PathPlanner(LevelMap.Read(t.World));
        var start = Pose.Of(car.Owner);
        var path = planner.PlanRoute(start, Reverses(mode));
        Assert.True(path is not null, $"mode {mode} level {level}: no route from ({start.X:0.0}, {start.Z:0.0})");
        bool parked = new Autopilot(t.Host, car).Drive(path, () => GameManager.levelComplete, path.Length / Autopilot.ArrivalSpeed + 10);
        int hits = car.GetComponent<Player_Colliders>()!.hit;
        Assert.True(parked, $"mode {mode} level {level}: the car stopped at ({car.Owner.Position.X:0.0}, {car.Owner.Position.Z:0.0}) with {hits} hits left, {path.Length:0} m planned");
        return hits;
    }

    private static (int Mode, int Level) ModeAndLevel(int index) => index switch
    {
        < GameManager.ReverseModeOffset => (0, index),
        < GameManager.AdvanceModeOffset => (1, index - GameManager.ReverseModeOffset),
        _ => (2, index - GameManager.AdvanceModeOffset),
    };

    private static bool Reverses(int mode) => mode is 1 or StreetMode;

    private static DrivingMenuHost Open(int mode, int level) =>
        new(DrivingMenuHost.Saved((SaveKeys.Mode, mode), (SaveKeys.Level, level)), scene: SceneIndex.DrivingLevel);
}
