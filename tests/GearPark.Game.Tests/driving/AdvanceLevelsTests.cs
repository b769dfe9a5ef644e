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
/// The advance mode's templates on the shared level world: laid out as the game reads them, drivable from
/// the start through the checkpoint to the bay with room to spare, and fair: the car dropped on the start
/// settles clear of everything while the rival is still on its way.
/// </summary>
public sealed class AdvanceLevelsTests(AdvanceLevelsTests.Built built) : IClassFixture<AdvanceLevelsTests.Built>
{
    /// <summary>The templates for the tests that only read them, each laid out once, when a test first asks for it.</summary>
    public sealed class Built : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly List<LevelTemplate> _templates;

        public Built()
        {
            List<LevelTemplate> made = [];
            _host = TestHost.Start(("Templates", () => made = AdvanceLevels.Templates(LevelWorldBuilder.Build().LevelsRoot)));
            _templates = made;
        }

        public int Count => _templates.Count;

        public string NameOf(int index) => _templates[index].Name;

        /// <summary>Level <paramref name="index"/>, laid out in this fixture's world whichever world a test runs.</summary>
        public SceneObject Level(int index)
        {
            lock (_templates)
            {
                var running = World.CurrentOrNull;
                _host.World.MakeCurrent();
                try { return _templates[index].Template; }
                finally { running?.MakeCurrent(); }
            }
        }

        public IEnumerable<SceneObject> Levels => Enumerable.Range(0, Count).Select(Level);

        public void Dispose() => _host.Dispose();
    }

    // Half the narrowest way the car is given past anything solid, and half the narrowest bay.
    private const float Clearance = 2.25f, BayClearance = 1.5f;

    public static TheoryData<int> Levels => new(Enumerable.Range(0, DrivingModes.LevelsPerMode));

    [Theory, MemberData(nameof(Levels))]
    public void ATemplateCarriesWhatTheGameLooksFor(int index)
    {
        Assert.Equal(DrivingModes.LevelsPerMode, built.Count);
        Assert.Equal($"Advance{index + 1}", built.NameOf(index));
        var level = built.Level(index);
        Assert.Equal($"Advance{index + 1}", level.Name);
        Assert.False(level.ActiveSelf);

        var spawn = Assert.Single(level.SelfAndDescendants(), o => o.Name == ClassicLevels.SpawnPointName);
        Assert.Equal(level.Position.Y, spawn.Position.Y);
        var colliders = level.GetComponentsInChildren<Collider>(includeInactive: true);
        // Anything solid is a hazard the game knows by its exact tag, or a ramp to drive over.
        Assert.All(colliders.Where(c => !c.IsTrigger), c => Assert.Contains(c.Owner.Tag, Tags.Hazards.Append(Tags.Ramp)));
        Assert.All(level.SelfAndDescendants().Where(o => o.Name.StartsWith("Flame ")), o => Assert.Equal(Tags.Flame, o.Tag));

        var bay = Assert.Single(level.SelfAndDescendants(), o => o.Tag == Tags.Finish);
        Assert.True(bay.GetComponent<Collider>() is { IsTrigger: true }, "the bay has no trigger");
        var checkpoints = level.GetComponentsInChildren<PointsActive>(includeInactive: true);
        if (checkpoints.Count == 0) Assert.True(bay.ActiveSelf, "the bay is hidden and nothing reveals it");
        else
        {
            var checkpoint = Assert.Single(checkpoints);
            Assert.False(bay.ActiveSelf, "the bay shows before the checkpoint is passed");
            Assert.Same(bay, checkpoint.FinishPoint);
            Assert.True(checkpoint.Point1 is { ActiveSelf: true }, "the checkpoint has no marker to take away");
            Assert.True(checkpoint.GetComponent<Collider>() is { IsTrigger: true }, "the checkpoint has no trigger");
        }

        var coins = level.Children.Where(o => o.Name.Contains("dollar", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, coin =>
        {
            Assert.Equal(Tags.Coin, coin.Tag);
            var own = Assert.Single(coin.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.True(own.IsTrigger && own.Owner == coin, $"{coin.Name} has no trigger of its own");
        });

        foreach (var mover in level.GetComponentsInChildren<TrainCurve>(includeInactive: true).Select(t => t.Owner))
        {
            Assert.True(mover.GetComponent<Rigidbody>() is { IsKinematic: true }, $"{mover.Name} would fall or be pushed");
            Assert.True(mover.GetComponent<TrainCurve>()!.path.Length >= 2, $"{mover.Name} has nowhere to go");
            Assert.True(mover.GetComponent<EnemyCar>() is not null || mover.Tag == Tags.Barrier, $"{mover.Name} is neither a rival nor a barrier");
        }
        Assert.Equal(level.GetComponentsInChildren<EnemyCar>(includeInactive: true).Count > 0,
            colliders.Any(c => c.IsTrigger && c.Owner.Tag == Tags.RivalGoal));

        var centre = level.Position;
        Assert.All(level.SelfAndDescendants(), o =>
        {
            Assert.InRange(o.Position.X - centre.X, -31.5f, 31.5f);
            Assert.InRange(o.Position.Z - centre.Z, -31.5f, 31.5f);
        });
    }

    /// <summary>
    /// A flood over the lot from the start, keeping <see cref="Clearance"/> from anything solid but ramps: it
    /// must reach the checkpoint and the mouth of the bay with the sliding barriers where they start and in
    /// mid-slide, and never the rival's goal, which would finish the level for the player too; the bay
    /// itself is reached keeping half a bay's width clear.
    /// </summary>
    [Theory, MemberData(nameof(Levels))]
    public void TheBayIsReachableFromTheStartThroughTheCheckpointWithRoomToSpare(int index)
    {
        var level = built.Level(index);
        var spawn = level.Find(ClassicLevels.SpawnPointName)!.Position;
        var finish = level.SelfAndDescendants().Single(o => o.Tag == Tags.Finish);
        var bay = finish.Position;
        var mouth = bay - finish.Forward * 6;
        var goals = level.SelfAndDescendants().Where(o => o.Tag == Tags.RivalGoal).Select(o => o.Position).ToList();
        var checkpoint = level.GetComponentsInChildren<PointsActive>(includeInactive: true).Select(p => p.Owner.Position).ToList();
        var solids = level.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => !c.IsTrigger && c.Owner.Tag != Tags.Ramp).ToList();
        Assert.All(solids, c => Assert.True(GroundGrid.Distance(c, c.Owner.Position, spawn) >= 3, $"{c.Owner.Name} stands within 3 m of the start"));

        // Where each slider starts, and halfway over, where it leaves the least room either side.
        foreach (int stage in new[] { 0, 1 })
        {
            Vector3 At(BoxCollider c) => c.Owner.GetComponent<TrainCurve>() is { } t && c.Owner.GetComponent<EnemyCar>() is null
                ? t.path[stage * (t.path.Length + 1) / 4].Position
                : c.Owner.Position;
            var room = Room(solids, At);
            var reached = Flood(room, spawn, Clearance);
            Assert.True(reached(mouth), $"stage {stage}: the way to the bay is too narrow");
            Assert.True(Flood(room, spawn, BayClearance)(bay), $"stage {stage}: the bay cannot be reached");
            Assert.All(checkpoint, p => Assert.True(reached(p), $"stage {stage}: the checkpoint cannot be reached"));
            Assert.All(goals, p => Assert.False(reached(p), "the player can drive into the rival's goal"));
        }
    }

    [Theory, MemberData(nameof(Levels))]
    public void TheCarDroppedOnTheStartSettlesAndTheRivalIsStillOnItsWayAfterHalfAMinute(int index)
    {
        using var host = Drop(index, out var car, out var touches, out var start, out var rivals);
        host.StepSeconds(3);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Vector3.Dot(car.Owner.Up, Vector3.UnitY) > 0.995f, $"the car leans: up is {car.Owner.Up}");
        Assert.InRange(car.Owner.Position.Y, -0.05f, 0.05f);
        var moved = car.Owner.Position - start;
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 0, 0.1f);
        Assert.DoesNotContain(touches.Seen, e => e.Name != "Ground");

        // The rest is the rival's alone.
        car.Owner.SetActive(false);
        host.StepSeconds(27);
        Assert.Equal(index >= 2, rivals.Count > 0);
        Assert.All(rivals, r =>
        {
            Assert.DoesNotContain(Tags.RivalGoal, r.Seen.Select(e => e.Tag));
            Assert.True(r.Travelled > 40, $"the rival covered only {r.Travelled:F0} m");
        });
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    /// <summary>The first racing rival and the last, quickest one get home after a minute, within a minute and a half: a careful driver wins.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(DrivingModes.LevelsPerMode - 1)]
    public void ARacingRivalReachesItsGoalBetweenOneMinuteAndOneAndAHalf(int index)
    {
        using var host = Drop(index, out _, out _, out _, out var rivals);
        var rival = Assert.Single(rivals);
        host.StepSeconds(60);
        Assert.DoesNotContain(Tags.RivalGoal, rival.Seen.Select(e => e.Tag));
        Assert.True(host.RunUntil(() => rival.Seen.Any(e => e.Tag == Tags.RivalGoal), 35), "the rival never got home");
    }

    [Fact]
    public void EachTierOfFiveLevelsHoldsMoreToGetPastThanTheOneBefore()
    {
        static int Challenge(SceneObject level) =>
            level.SelfAndDescendants().Count(o => o.Tag is Tags.Flame || o.Name.StartsWith("Ramp ")) +
            3 * level.GetComponentsInChildren<TrainCurve>(includeInactive: true).Count +
            2 * level.GetComponentsInChildren<PointsActive>(includeInactive: true).Count +
            level.SelfAndDescendants().Count(o => o.Name.StartsWith("Parked "));
        var tiers = built.Levels.Chunk(5).Select(t => t.Sum(Challenge)).ToList();
        Assert.All(tiers.Zip(tiers.Skip(1)), p => Assert.True(p.Second > p.First, $"tier totals {string.Join(", ", tiers)}"));
    }

    // ---- helpers ---------------------------------------------------------------------

    private static readonly GroundGrid Lot = new(LevelWorldBuilder.LevelCentre, 32, 0.5f);

    // How far each cell of the lot is from the nearest solid, each standing where `at` puts it.
    private static float[,] Room(List<BoxCollider> solids, Func<BoxCollider, Vector3> at)
    {
        var places = solids.Select(c => (c, at(c))).ToList();
        var room = new float[Lot.Cells, Lot.Cells];
        for (int i = 0; i < Lot.Cells; i++)
            for (int j = 0; j < Lot.Cells; j++)
                room[i, j] = places.Min(s => GroundGrid.Distance(s.c, s.Item2, Lot.Point(i, j)));
        return room;
    }

    private static Func<Vector3, bool> Flood(float[,] room, Vector3 from, float clearance) => Lot.Flood(from, (i, j) => room[i, j] >= clearance);

    private static HeadlessHost Drop(int index, out CarController car, out TouchLog touches, out Vector3 start, out List<TouchLog> rivals)
    {
        SceneObject? made = null;
        SceneObject? level = null;
        var at = Vector3.Zero;
        var host = TestHost.Start(("Level", () =>
        {
            var templates = AdvanceLevels.Templates(LevelWorldBuilder.Build().LevelsRoot);
            level = SceneObject.Instantiate(templates[index].Template);
            level.SetActive(true);
            var spawn = level.Find(ClassicLevels.SpawnPointName)!;
            at = spawn.Position;
            made = StandardCar.Create("Car", at + new Vector3(0, 2, 0));
            made.Rotation = spawn.Rotation;
            CarModels.PutOn(made, CarCatalogue.Load().Cars[0], 0);
            made.AddComponent<TouchLog>();
            foreach (var rival in level.GetComponentsInChildren<EnemyCar>()) rival.Owner.AddComponent<TouchLog>();
        }));
        host.FrameSeconds = GameTime.FixedDeltaTime;
        car = made!.GetComponent<CarController>()!;
        touches = made.GetComponent<TouchLog>()!;
        start = at;
        rivals = level!.GetComponentsInChildren<EnemyCar>().Select(e => e.Owner.GetComponent<TouchLog>()!).ToList();
        return host;
    }

    /// <summary>What its object ran into or drove through, in order, and how far it went.</summary>
    private sealed class TouchLog : Component
    {
        [NonSerialized] public readonly List<(string Tag, string Name)> Seen = new();
        [NonSerialized] public float Travelled;
        [NonSerialized] private Vector3? _last;

        protected override void ContactEnter(Contact contact) => Seen.Add((contact.OtherObject.Tag, contact.OtherObject.Name));

        protected override void TriggerEnter(Collider other) => Seen.Add((other.Owner.Tag, other.Owner.Name));

        protected override void FixedStep()
        {
            if (_last is { } last) Travelled += Vector3.Distance(last, Owner.Position);
            _last = Owner.Position;
        }
    }
}
