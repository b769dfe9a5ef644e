using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The classic and reversing level templates on the shared level world: laid out as the game reads them,
/// each bay reachable from its start along a lane wide enough for the car, the car dropped on each start
/// settles clear of every hazard, and the first level is won by holding the gas.
/// </summary>
public sealed class LevelTemplatesTests
{
    private static readonly string[] HazardTags = [Tags.Barrier, Tags.Obstacle, Tags.Kerb];

    private const int Count = 2 * GameManager.ReverseModeOffset, Street = -1;
    /// <summary>The narrowest the way from a start to its bay may get anywhere, and the clear ground round a start.</summary>
    private const float PathWidth = 4.5f, StartClear = 3;

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, Count)];

    /// <summary>Every level and the street, where the car stands in the parallel-parking mode.</summary>
    public static TheoryData<int> Starts => [.. Enumerable.Range(0, Count), Street];

    private static List<LevelTemplate> Templates(SceneObject parent) => [.. ClassicLevels.Templates(parent), .. ReverseLevels.Templates(parent)];

    private static string NameOf(int index) =>
        index < GameManager.ReverseModeOffset ? $"Level{index + 1}" : $"Reverse{index - GameManager.ReverseModeOffset + 1}";

    [Theory, MemberData(nameof(Levels))]
    public void ATemplateCarriesWhatTheGameLooksFor(int index)
    {
        List<LevelTemplate> templates = [];
        using var host = TestHost.Start(("Templates", () => templates = Templates(LevelWorldBuilder.Build().LevelsRoot)));
        Assert.Equal(Count, templates.Count);
        Assert.Equal(NameOf(index), templates[index].Name);
        var level = templates[index].Template;
        Assert.Equal(NameOf(index), level.Name);
        Assert.False(level.ActiveSelf);

        var spawn = Assert.Single(level.SelfAndDescendants(), o => o.Name == ClassicLevels.SpawnPointName);
        Assert.Equal(0, spawn.Position.Y);
        var colliders = level.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.Single(colliders, c => c.IsTrigger && c.Owner.Tag == Tags.Finish);
        foreach (var tag in HazardTags) Assert.Contains(colliders, c => !c.IsTrigger && c.Owner.Tag == tag);
        // Anything solid the car can run into is a hazard the game knows by its tag.
        Assert.All(colliders.Where(c => !c.IsTrigger), c => Assert.Contains(c.Owner.Tag, HazardTags));

        var coins = level.Children.Where(o => o.Name.Contains("dollar", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, coin =>
        {
            var own = Assert.Single(coin.GetComponents<Collider>());
            Assert.True(own.IsTrigger, $"{coin.Name}'s collider is solid");
            Assert.Equal(Tags.Coin, coin.Tag);
        });
        Assert.Contains(coins, coin => coin.Children.Any(c => c.GetComponentInChildren<Collider>(includeInactive: true) is not null));

        var centre = level.Position;
        Assert.All(level.SelfAndDescendants(), o =>
        {
            Assert.InRange(o.Position.X - centre.X, -31, 31);
            Assert.InRange(o.Position.Z - centre.Z, -31, 31);
        });
    }

    /// <summary>
    /// A car-sized disc on a grid over the level finds its way from the start to the middle of the bay with
    /// <see cref="PathWidth"/> of clear ground across it all the way; nothing solid stands near the start; a
    /// classic start faces its bay and a reversing one faces away, so the car drives the way its gear takes it.
    /// </summary>
    [Theory, MemberData(nameof(Levels))]
    public void TheBayIsReachableFromTheStartAlongAClearPathFacingTheWayTheGearDrives(int index)
    {
        List<LevelTemplate> templates = [];
        using var host = TestHost.Start(("Templates", () => templates = Templates(LevelWorldBuilder.Build().LevelsRoot)));
        var level = templates[index].Template;
        var spawn = level.Find(ClassicLevels.SpawnPointName)!;
        var bay = level.Find(Tags.Finish)!;
        var solids = level.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => !c.IsTrigger).ToList();
        var start = spawn.Position;
        var nearest = solids.Min(c => Clearance(c, start));
        Assert.True(nearest >= StartClear, $"something solid stands {nearest:0.00} m from the start");

        var toBay = Flat(bay.Position - start);
        float facing = Vector2.Dot(Flat(spawn.Forward), toBay);
        Assert.True(index < GameManager.ReverseModeOffset ? facing > 0 : facing < 0, $"the start faces the wrong way ({facing:0.0})");

        Assert.True(Reachable(solids, level.Position, start, bay.Position), "no clear way from the start to the bay");
    }

    [Fact]
    public void AWayBlockedByAWallIsFoundUnreachable()
    {
        BoxCollider? made = null;
        // Wider than the searched ground, so there is no way round it.
        using var host = TestHost.Start(("Blocked", () => made = LevelWorldBuilder.Block("Wall", Tags.Kerb, Vector3.Zero, Quaternion.Identity, new Vector3(70, 1, 0.5f), new SceneObject("Level"))
            .GetComponent<BoxCollider>()));
        var wall = made!;
        Assert.False(Reachable([wall], Vector3.Zero, new(0, 0, -5), new(0, 0, 5)));
        Assert.True(Reachable([wall], Vector3.Zero, new(0, 0, -5), new(8, 0, -20)));
    }

    private const float Cell = 0.1f, Half = 32;

    // A flood over cells whose centre is at least half the path's width from every solid.
    private static bool Reachable(List<BoxCollider> solids, Vector3 centre, Vector3 from, Vector3 to)
    {
        var grid = new GroundGrid(centre, Half, Cell);
        int n = grid.Cells;
        var blocked = new bool[n, n];
        foreach (var solid in solids)
        {
            var reach = new Vector3(1, 0, 1) * (new Vector2(solid.Size.X, solid.Size.Z).Length() / 2 + PathWidth / 2 + Cell);
            var (low, high) = (grid.CellOf(solid.Owner.Position - reach), grid.CellOf(solid.Owner.Position + reach));
            for (int i = Math.Max(low.I, 0); i <= Math.Min(high.I, n - 1); i++)
                for (int j = Math.Max(low.J, 0); j <= Math.Min(high.J, n - 1); j++)
                    blocked[i, j] |= Clearance(solid, grid.Point(i, j)) < PathWidth / 2;
        }
        return grid.Flood(from, (i, j) => !blocked[i, j])(to);
    }

    private static float Clearance(BoxCollider box, Vector3 point) => GroundGrid.Distance(box, box.Owner.Position, point);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory, MemberData(nameof(Starts))]
    public void TheCarDroppedOnTheStartSettlesUprightTouchingNoHazard(int index)
    {
        using var host = Drop(index, out var car, out var events, out var start);
        host.StepSeconds(3);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Vector3.Dot(car.Owner.Up, Vector3.UnitY) > 0.995f, $"the car leans: up is {car.Owner.Up}");
        Assert.InRange(car.Owner.Position.Y, -0.05f, 0.05f);
        var moved = car.Owner.Position - start;
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 0, 0.1f);
        Assert.DoesNotContain(events.Seen, e => HazardTags.Contains(e.Tag));
        Assert.DoesNotContain(events.Seen, e => e.Tag == Tags.Finish);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    /// <summary>The first classic level driven forwards and the first reversing one backed down in reverse gear.</summary>
    [Theory]
    [InlineData(0, CarController.ForwardGear)]
    [InlineData(GameManager.ReverseModeOffset, CarController.ReverseGear)]
    public void HoldingTheGasInTheFirstLevelOfAModePicksUpItsCoinsAndReachesTheBayBeforeAnyHazard(int index, int gear)
    {
        using var host = Drop(index, out var car, out var events, out _);
        host.StepSeconds(2);
        car.Gear = gear;
        // Reverse gear tops out at a walking pace.
        host.Hold(Key.Up, gear == CarController.ReverseGear ? 15 : 7);
        var tags = events.Seen.Select(e => e.Tag).ToList();
        int finish = tags.IndexOf(Tags.Finish);
        Assert.True(finish >= 0, $"the bay was never reached; seen: {string.Join(", ", tags)}");
        Assert.DoesNotContain(tags.Take(finish), HazardTags.Contains);
        var coins = events.Seen.Take(finish).Where(e => e.Tag == Tags.Coin).Select(e => e.Name).Distinct();
        Assert.Equal(["Dollar1", "Dollar2"], coins.Order());
    }

    private static HeadlessHost Drop(int index, out CarController car, out TouchLog events, out Vector3 start)
    {
        SceneObject? made = null;
        var at = Vector3.Zero;
        var host = TestHost.Start(("Level", () =>
        {
            var world = LevelWorldBuilder.Build();
            var templates = Templates(world.LevelsRoot);
            var (position, heading) = (world.StreetStart, world.StreetHeading);
            if (index != Street)
            {
                var level = SceneObject.Instantiate(templates[index].Template);
                level.SetActive(true);
                var spawn = level.Find(ClassicLevels.SpawnPointName)!;
                (position, heading) = (spawn.Position, spawn.Rotation);
            }
            at = position;
            made = StandardCar.Create("Car", position + new Vector3(0, 2, 0));
            made.Rotation = heading;
            CarModels.PutOn(made, CarCatalogue.Load().Cars[0], 0);
            made.AddComponent<TouchLog>();
        }));
        host.FrameSeconds = GameTime.FixedDeltaTime;
        car = made!.GetComponent<CarController>()!;
        events = made.GetComponent<TouchLog>()!;
        start = at;
        return host;
    }

    /// <summary>What the car ran into or drove through, in order.</summary>
    private sealed class TouchLog : Component
    {
        [NonSerialized] public readonly List<(string Tag, string Name)> Seen = new();

        protected override void ContactEnter(Contact contact) => Seen.Add((contact.OtherObject.Tag, contact.OtherObject.Name));

        protected override void TriggerEnter(Collider other) => Seen.Add((other.Owner.Tag, other.Owner.Name));
    }
}
