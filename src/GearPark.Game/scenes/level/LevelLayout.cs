using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.LevelWorldBuilder;
using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// One level template being laid out: hazards get their own invisible colliders while their looks gather into
/// one mesh per kind (<see cref="HazardLook"/>), so a level costs a handful of draw calls however many cones it
/// has. Besides the single pieces it lays whole courses: a lane of barriers along a path, gates of cones across
/// it, rows of bays.
/// </summary>
internal sealed class LevelLayout
{
    public const float BayWidth = 3f, BayLength = 5.6f;
    /// <summary>How far the start stands from the closed end of a lane, so the chase camera stays inside it.</summary>
    public const float StartClear = 7.5f;
    private const float ConeSpacing = 0.95f, EdgeGap = 0.6f;

    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
    private static readonly Lazy<Mesh> CrateMesh = new(() => Meshes.Box(Vector3.One * 0.9f));
    private static readonly Lazy<Mesh> LineMesh = new(() => Meshes.Box(new Vector3(LineWidth, 0.01f, BayLength)));

    private readonly List<(Mesh, Matrix4x4)> _barriers = new(), _cones = new(), _crates = new(), _walls = new(), _lines = new();
    private readonly SceneObject _root;
    // A little glow of its own keeps the gold bright on the shaded side.
    private readonly Material _gold = new("Coin") { Color = Color.Hex("#FFC93C"), EmissionColor = Color.Hex("#4A3000") };
    private int _hazards, _coins, _parked;

    public LevelLayout(SceneObject parent, string name)
    {
        _root = new SceneObject(name, parent) { LocalPosition = LevelCentre };
        _root.SetActive(false);
    }

    /// <summary>One template per course under <paramref name="parent"/>, each named <paramref name="prefix"/> and its number from 1.</summary>
    public static List<LevelTemplate> Templates(SceneObject parent, string prefix, Action<LevelLayout>[] courses) =>
        courses.Select((course, i) =>
        {
            string name = $"{prefix}{i + 1}";
            return new LevelTemplate(name, () =>
            {
                var l = new LevelLayout(parent, name);
                course(l);
                return l.Done();
            });
        }).ToList();

    public void Spawn(float x, float z, float heading) =>
        _ = new SceneObject(ClassicLevels.SpawnPointName, _root) { LocalPosition = new Vector3(x, 0, z), LocalRotation = Heading(heading) };

    /// <summary>Striped barriers along a path of corners, each straight run one collider.</summary>
    public void Barriers(params Vector2[] corners)
    {
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            var (at, heading, length) = Run(corners[i], corners[i + 1]);
            // Half a width longer so the runs close their corners.
            var barrier = Block($"Barrier {++_hazards}", Tags.Barrier, at, heading, new Vector3(0.5f, 0.9f, length + 0.5f), _root);
            int modules = (int)MathF.Ceiling(length / 3);
            float module = length / modules;
            var size = new Vector3(0.5f, 0.8f, length);
            var mesh = Meshes.RoundedBox(size with { Z = module - 0.06f }, 0.15f, 1);
            HazardLook.AddBoxed(barrier, size, Enumerable.Range(0, modules)
                .Select(k => (_barriers, mesh, Matrix4x4.CreateTranslation(0, size.Y / 2, -length / 2 + module * (k + 0.5f)))).ToArray());
        }
    }

    /// <summary>The low wall behind a bay: driving on into it ends the level as surely as a barrier.</summary>
    public void Wall(Vector2 from, Vector2 to)
    {
        var (at, heading, length) = Run(from, to);
        var wall = Block($"Wall {++_hazards}", Tags.Kerb, at, heading, new Vector3(0.5f, 0.7f, length + 0.5f), _root);
        var size = new Vector3(0.5f, 0.5f, length + 0.5f);
        HazardLook.AddBoxed(wall, size, (_walls, Meshes.RoundedBox(size, 0.12f, 1), Matrix4x4.CreateTranslation(0, size.Y / 2, 0)));
    }

    public void Cone(float x, float z)
    {
        var cone = Block($"Cone {++_hazards}", Tags.Obstacle, new Vector3(x, 0, z), Quaternion.Identity, new Vector3(0.5f, 0.7f, 0.5f), _root);
        HazardLook.Add(cone, (_cones, TrackArt.TrafficCone, Matrix4x4.Identity));
    }

    public void Crate(float x, float z)
    {
        var crate = Block($"Crate {++_hazards}", Tags.Obstacle, new Vector3(x, 0, z), Quaternion.Identity, Vector3.One * 0.9f, _root);
        HazardLook.Add(crate, (_crates, CrateMesh.Value, Matrix4x4.CreateTranslation(0, 0.45f, 0)));
    }

    public void Bay(float x, float z, float heading, float width) =>
        LevelWorldBuilder.Bay(_root, new Vector3(x, 0, z), Heading(heading), width, BayLength);

    /// <summary>A painted side line of a neighbouring bay, facing <paramref name="heading"/> like the bay beside it.</summary>
    public void Line(float x, float z, float heading = 0) =>
        _lines.Add((LineMesh.Value, Matrix4x4.CreateFromQuaternion(Heading(heading)) * Matrix4x4.CreateTranslation(x, 0.006f, z)));

    public void ParkedCar(float x, float z, CarEntry car, int index, float heading = 0) =>
        LevelWorldBuilder.ParkedCar(_root, $"Parked {index}", new Vector3(x, 0, z), Heading(heading), car, index);

    /// <summary>
    /// A gold coin spinning about the vertical at car-roof height, its trigger on the coin itself.
    /// <paramref name="withChildCollider"/> gives its face a collider too, which the game switches off.
    /// </summary>
    public void Coin(float x, float z, bool withChildCollider = false)
    {
        var coin = new SceneObject($"{ClassicLevels.CoinPrefix}{++_coins}", _root) { Tag = Tags.Coin, LocalPosition = new Vector3(x, 1.1f, z) };
        coin.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.8f; });
        // The spin turns its object about its own z, so the face hangs under a holder that stands z upright.
        var upright = new SceneObject("Upright", coin) { LocalEulerAngles = new Vector3(-90, 0, 0) };
        var face = Solid("Face", CoinMesh.Value, Vector3.Zero, upright, _gold);
        face.AddComponent(new GearSpin { DegreesPerSecond = 150 });
        if (withChildCollider) face.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.9f, 0.12f, 0.9f); });
    }

    // ---- whole courses ---------------------------------------------------------

    /// <summary>
    /// A lane <paramref name="width"/> wide along <paramref name="path"/>: barriers down both sides, one across
    /// behind the start and the kerb wall across the far end.
    /// </summary>
    public void Lane(float width, params Vector2[] path)
    {
        var left = new Vector2[path.Length];
        var right = new Vector2[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            var inward = Side(Direction(path, Math.Max(i - 1, 0)));
            var outward = Side(Direction(path, Math.Min(i, path.Length - 2)));
            // Mitred so the lane keeps its width through a bend.
            var mitre = Vector2.Normalize(inward + outward);
            var offset = mitre * (width / 2 / Vector2.Dot(mitre, outward));
            left[i] = path[i] + offset;
            right[i] = path[i] - offset;
        }
        Barriers(left);
        Barriers(right);
        Barriers(left[0], right[0]);
        Wall(left[^1], right[^1]);
    }

    /// <summary>
    /// A lane along <paramref name="path"/> with the start <see cref="StartClear"/> in from its closed end and
    /// the bay against the wall at the far end. Reversing, the car starts facing the closed end and backs the
    /// whole way. Returns the bay's centre and the way it faces, for what stands round it.
    /// </summary>
    public (Vector2 At, Vector2 Facing) Course(float width, bool reverse, float bayWidth, params Vector2[] path)
    {
        Lane(width, path);
        var first = Direction(path, 0);
        var start = path[0] + first * StartClear;
        Spawn(start.X, start.Y, Degrees(reverse ? -first : first));
        var last = Direction(path, path.Length - 2);
        var bay = path[^1] - last * (BayLength / 2 + 0.45f);
        Bay(bay.X, bay.Y, Degrees(last), bayWidth);
        return (bay, last);
    }

    /// <summary>
    /// A yard from <paramref name="west"/> to <paramref name="east"/> with a row of bays against its north side
    /// and the aisle along its south, the free bay at <paramref name="bayX"/> at right angles to the aisle. The
    /// start is at the west end of the aisle facing east or, reversing, facing the west barrier.
    /// </summary>
    public (Vector2 At, Vector2 Facing) Yard(float west, float east, float south, float north, float bayX, bool reverse, float bayWidth)
    {
        float mid = (south + north) / 2;
        Lane(north - south, new(west, mid), new(east, mid));
        float bayZ = north - 0.55f - BayLength / 2, aisle = (south + bayZ - BayLength / 2) / 2;
        Spawn(west + StartClear, aisle, reverse ? -90 : 90);
        Bay(bayX, bayZ, 0, bayWidth);
        return (new(bayX, bayZ), Vector2.UnitY);
    }

    /// <summary>
    /// Parked cars in the neighbouring bays of a row, <paramref name="slots"/> counted from the free bay at
    /// <paramref name="bay"/> (negative to its left), with the painted lines between every bay of the row.
    /// </summary>
    public void BayRow((Vector2 At, Vector2 Facing) bay, float pitch, params int[] slots)
    {
        var across = -Side(bay.Facing);
        float heading = Degrees(bay.Facing);
        var cars = CarCatalogue.Current.Cars;
        foreach (int slot in slots)
        {
            // Set a little back from the wall, as a driver leaves them.
            var at = bay.At + across * (slot * pitch) - bay.Facing * 0.2f;
            int index = 3 + _parked++;
            ParkedCar(at.X, at.Y, cars[index % cars.Count], index, heading);
        }
        int low = slots.Append(0).Min(), high = slots.Append(0).Max();
        for (int k = low; k <= high + 1; k++)
        {
            // The free bay draws its own two sides.
            if (k == 0 || k == 1) continue;
            var line = bay.At + across * ((k - 0.5f) * pitch);
            Line(line.X, line.Y, heading);
        }
    }

    /// <summary>
    /// A row of cones across a lane <paramref name="width"/> wide, <paramref name="distance"/> along its path,
    /// leaving one gap <paramref name="gap"/> wide whose centre lies <paramref name="offset"/> right of the centre line.
    /// </summary>
    public void Gate(Vector2[] path, float width, float distance, float offset, float gap)
    {
        var (at, along) = PointAt(path, distance);
        var right = -Side(along);
        float edge = width / 2 - EdgeGap;
        for (float s = -edge; s <= edge; s += ConeSpacing)
        {
            // A cone's square foot stands square to the world, so across a slanting lane its corner reaches further.
            if (MathF.Abs(s - offset) < gap / 2 + 0.36f) continue;
            var cone = at + right * s;
            Cone(cone.X, cone.Y);
        }
    }

    /// <summary>A line of cones from one point to another, a cone every metre or so.</summary>
    public void Cones(Vector2 from, Vector2 to)
    {
        int count = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / ConeSpacing));
        for (int k = 0; k <= count; k++)
        {
            var cone = Vector2.Lerp(from, to, k / (float)count);
            Cone(cone.X, cone.Y);
        }
    }

    /// <summary>Coins on a path at the given distances along it, <paramref name="offset"/> right of its centre line; the first has a face collider.</summary>
    public void Coins(Vector2[] path, float offset, params float[] distances)
    {
        foreach (float d in distances)
        {
            var (at, along) = PointAt(path, d);
            var coin = at - Side(along) * offset;
            Coin(coin.X, coin.Y, withChildCollider: _coins == 0);
        }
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

    /// <summary>The point <paramref name="distance"/> along a path and the way the path runs there.</summary>
    public static (Vector2 At, Vector2 Along) PointAt(Vector2[] path, float distance)
    {
        int i = 0;
        // Past the last corner the distance runs on along the last leg.
        for (; i + 2 < path.Length; i++)
        {
            float length = Vector2.Distance(path[i], path[i + 1]);
            if (distance <= length) break;
            distance -= length;
        }
        return (path[i] + Direction(path, i) * distance, Direction(path, i));
    }

    private void Look(string name, List<(Mesh, Matrix4x4)> parts, Material material)
    {
        if (parts.Count > 0) Solid(name, Meshes.Merge(name, parts.ToArray()), Vector3.Zero, _root, material);
    }

    private static Vector2 Direction(Vector2[] path, int segment) => Vector2.Normalize(path[segment + 1] - path[segment]);

    /// <summary>The left of a driver heading along <paramref name="along"/> on the ground, x east and z north.</summary>
    private static Vector2 Side(Vector2 along) => new(-along.Y, along.X);

    private static float Degrees(Vector2 along) => MathF.Atan2(along.X, along.Y) * MathUtil.Rad2Deg;

    private static (Vector3 at, Quaternion heading, float length) Run(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var mid = (from + to) / 2;
        return (new Vector3(mid.X, 0, mid.Y), Heading(Degrees(d)), d.Length());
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
