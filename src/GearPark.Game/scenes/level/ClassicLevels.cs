using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using static GearPark.Game.Scenes.LevelWorldBuilder;

using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The first five level templates, each switched off until the game copies it into the scene: a straight
/// drive into a bay, a right turn, a slalom of cones, a narrow lane with a 90° turn, and a tight bay between
/// parked cars. Each stands round <see cref="LevelWorldBuilder.LevelCentre"/> inside about 60 × 60 m, its start
/// over 7 m clear of the barrier behind it so the chase camera stays on the near side.
/// </summary>
internal static class ClassicLevels
{
    public const string SpawnPointName = "Spawn_Point";
    public const string BarrierTag = "Barrier";
    public const string CoinTag = "Coins";
    public const string CoinPrefix = "Dollar";

    private const float BayWidth = 3f, BayLength = 5.6f;

    public static List<SceneObject> Build(SceneObject parent) =>
        [StraightIn(parent), Turn(parent), Slalom(parent), NarrowLane(parent), TightBay(parent)];

    private static SceneObject StraightIn(SceneObject parent)
    {
        var l = new Layout(parent, 1);
        l.Spawn(0, -20, 0);
        l.Barriers(new(-5, 13), new(-5, -27.5f), new(5, -27.5f), new(5, 13));
        l.Wall(new(-5, 13), new(5, 13));
        l.Bay(0, 9.6f, 0, BayWidth);
        l.Coin(0, -10, withChildCollider: true);
        l.Coin(0, -2);
        l.Cone(-3.5f, 5);
        l.Cone(3.5f, 5);
        return l.Done();
    }

    private static SceneObject Turn(SceneObject parent)
    {
        var l = new Layout(parent, 2);
        l.Spawn(-17.5f, -20, 0);
        l.Barriers(new(-13, 13), new(-13, -27.5f), new(-22, -27.5f), new(-22, 22), new(24, 22));
        l.Barriers(new(-13, 13), new(24, 13));
        l.Wall(new(24, 13), new(24, 22));
        l.Bay(20.6f, 17.5f, 90, BayWidth);
        l.Coin(-17.5f, -8, withChildCollider: true);
        l.Coin(-17.5f, 4);
        l.Coin(0, 17.5f);
        l.Crate(-20.8f, 20.8f);
        l.Cone(-13.6f, 12.4f);
        return l.Done();
    }

    // Three rows of cones from alternate sides, each leaving a gap a car's length wide.
    private static SceneObject Slalom(SceneObject parent)
    {
        var l = new Layout(parent, 3);
        l.Spawn(0, -22, 0);
        l.Barriers(new(-7, 24), new(-7, -29.5f), new(7, -29.5f), new(7, 24));
        l.Wall(new(-7, 24), new(7, 24));
        l.Bay(0, 20.4f, 0, BayWidth);
        foreach (var (z, fromLeft) in new[] { (-12f, true), (-2f, false), (8f, true) })
        {
            for (float x = 6.4f; x >= -1.2f; x -= 0.95f) l.Cone(fromLeft ? -x : x, z);
            l.Coin(fromLeft ? 4 : -4, z, withChildCollider: z < -10);
        }
        return l.Done();
    }

    private static SceneObject NarrowLane(SceneObject parent)
    {
        var l = new Layout(parent, 4);
        l.Spawn(-20.5f, -22, 0);
        l.Barriers(new(-18, 12), new(-18, -29.5f), new(-23, -29.5f), new(-23, 17), new(24, 17));
        l.Barriers(new(-18, 12), new(24, 12));
        l.Wall(new(24, 12), new(24, 17));
        l.Bay(20.6f, 14.5f, 90, BayWidth);
        l.Coin(-20.5f, -10, withChildCollider: true);
        l.Coin(-20.5f, 2);
        l.Coin(2, 14.5f);
        l.Crate(-22.2f, 16.2f);
        return l.Done();
    }

    // A row of bays against a kerb, the free one between two parked cars; a line of crates forces a swerve on the way.
    private static SceneObject TightBay(SceneObject parent)
    {
        var l = new Layout(parent, 5);
        l.Spawn(-10, -22, 0);
        l.Barriers(new(-16, 22), new(-16, -29.5f), new(16, -29.5f), new(16, 22));
        l.Wall(new(-16, 22), new(16, 22));
        const float Pitch = 2.9f, Z = 18.9f;
        l.Bay(0, Z, 0, Pitch);
        foreach (float x in new[] { -2.5f, -1.5f, 1.5f, 2.5f }) l.Line(x * Pitch, Z);
        var cars = CarCatalogue.Load().Cars;
        l.ParkedCar(-Pitch, Z - 0.2f, cars[3 % cars.Count], 3);
        l.ParkedCar(Pitch, Z - 0.2f, cars[4 % cars.Count], 4);
        for (float x = -15.4f; x <= -6.4f; x += 1f) l.Crate(x, 0);
        l.Coin(-10, -10, withChildCollider: true);
        l.Coin(-3.5f, 0);
        l.Coin(0, 9);
        return l.Done();
    }

    /// <summary>
    /// One template being laid out: hazards get their own invisible colliders while their looks gather into
    /// one mesh per kind, so a level costs a handful of draw calls however many cones it has.
    /// </summary>
    private sealed class Layout
    {
        private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
        private static readonly Lazy<Mesh> CrateMesh = new(() => Meshes.Box(Vector3.One * 0.9f));
        private static readonly Lazy<Mesh> LineMesh = new(() => Meshes.Box(new Vector3(LineWidth, 0.01f, BayLength)));

        private readonly List<(Mesh, Matrix4x4)> _barriers = new(), _cones = new(), _crates = new(), _walls = new(), _lines = new();
        private readonly SceneObject _root;
        // A little glow of its own keeps the gold bright on the shaded side.
        private readonly Material _gold = new("Coin") { Color = Color.Hex("#FFC93C"), EmissionColor = Color.Hex("#4A3000") };
        private int _hazards, _coins;

        public Layout(SceneObject parent, int number)
        {
            _root = new SceneObject($"Level{number}", parent) { LocalPosition = LevelCentre };
            _root.SetActive(false);
        }

        public void Spawn(float x, float z, float heading) =>
            _ = new SceneObject(SpawnPointName, _root) { LocalPosition = new Vector3(x, 0, z), LocalRotation = Heading(heading) };

        /// <summary>Striped barriers along a path of corners, each straight run one collider.</summary>
        public void Barriers(params Vector2[] corners)
        {
            for (int i = 0; i + 1 < corners.Length; i++)
            {
                var (at, heading, length) = Run(corners[i], corners[i + 1]);
                // Half a width longer so the runs close their corners.
                Block($"Barrier {++_hazards}", BarrierTag, at, heading, new Vector3(0.5f, 0.9f, length + 0.5f), _root);
                int modules = (int)MathF.Ceiling(length / 3);
                float module = length / modules;
                var mesh = Meshes.RoundedBox(new Vector3(0.5f, 0.8f, module - 0.06f), 0.15f, 1);
                var place = Matrix4x4.CreateFromQuaternion(heading) * Matrix4x4.CreateTranslation(at);
                for (int k = 0; k < modules; k++)
                    _barriers.Add((mesh, Matrix4x4.CreateTranslation(0, 0.4f, -length / 2 + module * (k + 0.5f)) * place));
            }
        }

        /// <summary>The low wall behind a bay: driving on into it ends the level as surely as a barrier.</summary>
        public void Wall(Vector2 from, Vector2 to)
        {
            var (at, heading, length) = Run(from, to);
            Block($"Wall {++_hazards}", KerbTag, at, heading, new Vector3(0.5f, 0.7f, length + 0.5f), _root);
            var mesh = Meshes.RoundedBox(new Vector3(0.5f, 0.5f, length + 0.5f), 0.12f, 1);
            _walls.Add((mesh, Matrix4x4.CreateTranslation(0, 0.25f, 0) * Matrix4x4.CreateFromQuaternion(heading) * Matrix4x4.CreateTranslation(at)));
        }

        public void Cone(float x, float z)
        {
            var at = new Vector3(x, 0, z);
            Block($"Cone {++_hazards}", ObstacleTag, at, Quaternion.Identity, new Vector3(0.5f, 0.7f, 0.5f), _root);
            _cones.Add((TrackArt.TrafficCone, Matrix4x4.CreateTranslation(at)));
        }

        public void Crate(float x, float z)
        {
            var at = new Vector3(x, 0, z);
            Block($"Crate {++_hazards}", ObstacleTag, at, Quaternion.Identity, Vector3.One * 0.9f, _root);
            _crates.Add((CrateMesh.Value, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.45f, 0))));
        }

        public void Bay(float x, float z, float heading, float width) =>
            LevelWorldBuilder.Bay(_root, new Vector3(x, 0, z), Heading(heading), width, BayLength);

        /// <summary>A painted side line of a neighbouring bay, facing the same way as the one at the same depth.</summary>
        public void Line(float x, float z) =>
            _lines.Add((LineMesh.Value, Matrix4x4.CreateTranslation(x, 0.006f, z)));

        public void ParkedCar(float x, float z, CarEntry car, int index) =>
            LevelWorldBuilder.ParkedCar(_root, $"Parked {index}", new Vector3(x, 0, z), Quaternion.Identity, car, index);

        /// <summary>
        /// A gold coin spinning about the vertical at car-roof height, its trigger on the coin itself.
        /// <paramref name="withChildCollider"/> gives its face a collider too, which the game switches off.
        /// </summary>
        public void Coin(float x, float z, bool withChildCollider = false)
        {
            var coin = new SceneObject($"{CoinPrefix}{++_coins}", _root) { Tag = CoinTag, LocalPosition = new Vector3(x, 1.1f, z) };
            coin.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.8f; });
            // The spin turns its object about its own z, so the face hangs under a holder that stands z upright.
            var upright = new SceneObject("Upright", coin) { LocalEulerAngles = new Vector3(-90, 0, 0) };
            var face = Solid("Face", CoinMesh.Value, Vector3.Zero, upright, _gold);
            face.AddComponent(new GearSpin { DegreesPerSecond = 150 });
            if (withChildCollider) face.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.9f, 0.12f, 0.9f); });
        }

        public SceneObject Done()
        {
            Look("Barrier look", _barriers, Paint("Barrier stripes", Color.White, TrackArt.Stripes45, new(3, 1)));
            Look("Wall look", _walls, Paint("Kerb wall", Color.Hex("#F2C84B"), TrackArt.Asphalt, new(8, 1)));
            Look("Cone look", _cones, Paint("Cone", Color.White));
            Look("Crate look", _crates, Paint("Crate", Color.Hex("#B9814A"), TrackArt.Asphalt));
            Look("Lines", _lines, Paint("Bay line", Color.Hex("#F4F4EE")));
            return _root;
        }

        private void Look(string name, List<(Mesh, Matrix4x4)> parts, Material material)
        {
            if (parts.Count > 0) Solid(name, Meshes.Merge(name, parts.ToArray()), Vector3.Zero, _root, material);
        }

        private static (Vector3 at, Quaternion heading, float length) Run(Vector2 from, Vector2 to)
        {
            var d = to - from;
            var mid = (from + to) / 2;
            return (new Vector3(mid.X, 0, mid.Y), Heading(MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg), d.Length());
        }

        // A thick gold disc with a raised rim, its axis along y.
        private static Mesh BuildCoin()
        {
            var b = new MeshBuilder { Color = Color.Hex("#E0A020") };
            b.AddCylinder(0.45f, 0.1f, 20);
            b.Color = Color.Hex("#FFE07A");
            b.AddCylinder(0.32f, 0.14f, 20);
            return b.ToMesh("Coin");
        }
    }
}
