using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// Real levels won from the keyboard alone: no mouse, no lever, no planned path. The player sees the
/// lane and the bay and steers by where the car is.
/// </summary>
public sealed class KeyboardPlayerTests
{
    private const int Classic = 0, Reverse = 1, Street = 3;
    private const string StreetName = "Street";

    /// <summary>
    /// A classic level and a reversing one, each with a right-angled turn: up the lane's middle to the
    /// corner, round it and into the bay, nose first or tail first.
    /// </summary>
    [Theory]
    [InlineData(Classic, 0, -20f)]
    [InlineData(Classic, 1, 17.5f)]
    [InlineData(Reverse, 0, -10f)]
    [InlineData(Reverse, 3, 16f)]
    public void ALevelIsWonByFollowingTheLaneIntoTheBay(int mode, int level, float cornerZ)
    {
        using var t = Open(mode, level);
        var (player, car) = Settle(t);
        bool backwards = mode == Reverse;

        bool won = player.Follow(backwards, () => GameManager.levelComplete, 90, LaneIntoTheBay(t, player, cornerZ));

        Assert.True(won, $"mode {mode} level {level}: the car stopped at {car.Owner.Position} with {Hits(car)} hits left");
        Assert.Equal(Player_Colliders.Hits, Hits(car));
        Assert.Equal(backwards ? CarController.ReverseGear : CarController.ForwardGear, car.Gear);
    }

    /// <summary>
    /// The street, parked as a driver is taught: alongside the car in front, back with the wheel to the kerb
    /// until the car points into the gap, straight back, then the other lock until it is parallel.
    /// </summary>
    [Fact]
    public void TheStreetIsWonByReversingIntoTheGapBetweenTheParkedCars()
    {
        using var t = Open(Street, 0);
        var (player, car) = Settle(t);
        var bay = Bay(t);
        // The bay faces along the street; the driving lane lies to the left of its facing.
        var along = -bay.Facing;
        var kerbSide = new Vector2(along.Y, -along.X);
        float Ahead(Pose p) => Vector2.Dot(p.Point - bay.At, along);
        float Out(Pose p) => Vector2.Dot(p.Point - bay.At, -kerbSide);
        float Turned(Pose p) => MathF.Abs(MathF.Asin(Math.Clamp(Vector2.Dot(p.Forward, kerbSide), -1, 1))) * MathUtil.Rad2Deg;
        const float Timeout = 20;
        bool Done() => GameManager.levelComplete;

        Assert.True(player.Hold(null, backwards: true, p => Done() || Ahead(p) < 6.7f, Timeout), $"backing alongside stopped at {car.Owner.Position}");
        player.Stop();
        Assert.True(player.Hold(Key.Right, backwards: true, p => Done() || Turned(p) > 38, Timeout), $"the first lock stopped at {car.Owner.Position}");
        Assert.True(player.Hold(null, backwards: true, p => Done() || Out(p) < 2, Timeout), $"backing into the gap stopped at {car.Owner.Position}");
        Assert.True(player.Hold(Key.Left, backwards: true, p => Done() || Turned(p) < 3, Timeout), $"the second lock stopped at {car.Owner.Position}");
        if (!Done())
        {
            player.Stop();
            bool forward = Ahead(player.Car) < 0;
            Assert.True(player.Hold(null, backwards: !forward, p => Done() || MathF.Abs(Ahead(p)) < 0.3f, Timeout), $"centring in the bay stopped at {car.Owner.Position}");
        }

        Assert.True(Done(), $"the car stands at {car.Owner.Position} facing {car.Owner.Forward}, the bay is at {bay.At}");
        Assert.Equal(Player_Colliders.Hits, Hits(car));
    }

    /// <summary>The marks from the car's start up the lane to its corner at <paramref name="cornerZ"/> (when the bay is not straight ahead) and into the bay.</summary>
    internal static Vector2[] LaneIntoTheBay(DrivingMenuHost t, KeyboardPlayer player, float cornerZ)
    {
        var bay = Bay(t);
        var start = player.Car.Point;
        var corner = new Vector2(start.X, cornerZ + LevelWorldBuilder.LevelCentre.Z);
        return MathF.Abs(Vector2.Dot(bay.At - start, Vector2.UnitX)) < 1
            ? [start, bay.At - bay.Facing * 4, bay.At + bay.Facing * 2]
            : [start, corner, bay.At - bay.Facing * 4, bay.At + bay.Facing * 2];
    }

    private static DrivingMenuHost Open(int mode, int level) =>
        new(DrivingMenuHost.Saved((SaveKeys.Mode, mode), (SaveKeys.Level, level)), scene: SceneIndex.DrivingLevel);

    // The level drops the car onto its start and a reversing level shifts by itself; the player waits for both.
    internal static (KeyboardPlayer Player, CarController Car) Settle(DrivingMenuHost t)
    {
        t.Host.StepSeconds(AutopilotTests.SettleSeconds);
        var car = LevelMap.PlayerCar(t.World);
        return (new KeyboardPlayer(t.Host, car), car);
    }

    /// <summary>The middle of the level's bay and the way into it, as the player sees its painted lines; on the street, the street's.</summary>
    private static (Vector2 At, Vector2 Facing) Bay(DrivingMenuHost t)
    {
        bool street = GameManager.Instance!.MainCar is null;
        var bay = t.World.FindAll<BayLight>().Single(b => b.Owner.ActiveInHierarchy && (b.Owner.Parent?.Name == StreetName) == street);
        var pose = Pose.Of(bay.Owner);
        return (pose.Point, pose.Forward);
    }

    private static int Hits(CarController car) => car.GetComponent<Player_Colliders>()!.hit;
}
