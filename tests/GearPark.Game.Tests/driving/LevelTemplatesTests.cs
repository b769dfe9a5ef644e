using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Art;
using GearPark.Game.Scenes;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The five classic level templates on the shared level world: laid out as the game reads them, the car
/// dropped on each start settles clear of every hazard, and the first level is won by holding the gas.
/// </summary>
public sealed class LevelTemplatesTests
{
    private static readonly string[] HazardTags = [ClassicLevels.BarrierTag, LevelWorldBuilder.ObstacleTag, LevelWorldBuilder.KerbTag];

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4 };

    /// <summary>The five levels and the street, where the car stands in the parallel-parking mode.</summary>
    public static TheoryData<int> Starts => new() { 0, 1, 2, 3, 4, Street };

    private const int Street = -1;

    [Theory, MemberData(nameof(Levels))]
    public void ATemplateCarriesWhatTheGameLooksFor(int index)
    {
        List<SceneObject> templates = [];
        using var host = TestHost.Start(("Templates", () => templates = ClassicLevels.Build(LevelWorldBuilder.Build().LevelsRoot)));
        Assert.Equal(5, templates.Count);
        var level = templates[index];
        Assert.Equal($"Level{index + 1}", level.Name);
        Assert.False(level.ActiveSelf);

        var spawn = Assert.Single(level.SelfAndDescendants(), o => o.Name == ClassicLevels.SpawnPointName);
        Assert.Equal(0, spawn.Position.Y);
        var colliders = level.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.Contains(colliders, c => c.IsTrigger && c.Owner.Tag == LevelWorldBuilder.FinishTag);
        foreach (var tag in HazardTags) Assert.Contains(colliders, c => !c.IsTrigger && c.Owner.Tag == tag);
        // Anything solid the car can run into is a hazard the game knows by its tag.
        Assert.All(colliders.Where(c => !c.IsTrigger), c => Assert.Contains(c.Owner.Tag, HazardTags));

        var coins = level.Children.Where(o => o.Name.Contains("dollar", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, coin =>
        {
            var own = Assert.Single(coin.GetComponents<Collider>());
            Assert.True(own.IsTrigger, $"{coin.Name}'s collider is solid");
            Assert.Equal(ClassicLevels.CoinTag, coin.Tag);
        });
        Assert.Contains(coins, coin => coin.Children.Any(c => c.GetComponentInChildren<Collider>(includeInactive: true) is not null));

        var centre = level.Position;
        Assert.All(level.SelfAndDescendants(), o =>
        {
            Assert.InRange(o.Position.X - centre.X, -31, 31);
            Assert.InRange(o.Position.Z - centre.Z, -31, 31);
        });
    }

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
        Assert.DoesNotContain(events.Seen, e => e.Tag == LevelWorldBuilder.FinishTag);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void HoldingTheGasInTheFirstLevelPicksUpItsCoinsAndReachesTheBayBeforeAnyHazard()
    {
        using var host = Drop(0, out _, out var events, out _);
        host.StepSeconds(2);
        host.Hold(Key.Up, 7);
        var tags = events.Seen.Select(e => e.Tag).ToList();
        int finish = tags.IndexOf(LevelWorldBuilder.FinishTag);
        Assert.True(finish >= 0, $"the bay was never reached; seen: {string.Join(", ", tags)}");
        Assert.DoesNotContain(tags.Take(finish), HazardTags.Contains);
        var coins = events.Seen.Take(finish).Where(e => e.Tag == ClassicLevels.CoinTag).Select(e => e.Name).Distinct();
        Assert.Equal(["Dollar1", "Dollar2"], coins.Order());
    }

    private static HeadlessHost Drop(int index, out CarController car, out TouchLog events, out Vector3 start)
    {
        SteeringInputSettings.Accelerometer = false;
        SteeringInputSettings.SteeringWheel = false;
        SceneObject? made = null;
        var at = Vector3.Zero;
        var host = TestHost.Start(("Level", () =>
        {
            var world = LevelWorldBuilder.Build();
            var templates = ClassicLevels.Build(world.LevelsRoot);
            var (position, heading) = (world.StreetStart, world.StreetHeading);
            if (index != Street)
            {
                var level = SceneObject.Instantiate(templates[index]);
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
