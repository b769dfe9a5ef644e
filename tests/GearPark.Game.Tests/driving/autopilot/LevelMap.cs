using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The ground of a built level as the car sees it: a grid of 0.25 m cells marking everything solid it
/// could run into (the copied template's and the shared world's static colliders, projected down), the
/// distance from each cell to the nearest solid one, and the places that matter: the car's start, the
/// finish zones (a gated bay's for the whole car to park in), the coins and a checkpoint when the level
/// has one. What moves is left off the grid; a barrier sliding across the lane becomes a <see cref="Gate"/>.
/// A map read for driving also marks the middle of each gate's travel solid for some way either side of
/// it, so a route crosses it straight and near one end, where the barrier's round trip leaves the longest gap.
/// </summary>
internal sealed class LevelMap
{
    public const float CellSize = 0.25f;
    /// <summary>Half the car's width plus a margin: a disc of this radius round each of the car's centres must be clear.</summary>
    public const float Inflation = StandardCar.Width / 2 + 0.3f;
    // A checkpoint is known by its component's type name, or by a tag of the same words.
    private static readonly string[] CheckpointNames = ["PointsActive", "Checkpoint"];
    // Below the wheels' reach (the ground slab, painted lines) or above the roof, nothing stops the car.
    private const float LowestSolid = 0.15f, HighestSolid = 1.6f;
    private const float Padding = 3;
    // The share of a gate's travel, round its middle, that a route may not cross, and how far along the lane.
    private const float GateMiddle = 0.6f, GateRunUp = 5;

    private readonly List<(Collider Collider, Bounds Box)> _boxes = new();
    private readonly bool[] _solid;
    private readonly float[] _distance;

    private LevelMap(Vector2 min, int columns, int rows)
    {
        Min = min;
        Columns = columns;
        Rows = rows;
        _solid = new bool[columns * rows];
        _distance = new float[columns * rows];
    }

    public Vector2 Min { get; }
    public int Columns { get; }
    public int Rows { get; }
    public required Pose Start { get; init; }
    public required IReadOnlyList<Zone> Finishes { get; init; }
    public required IReadOnlyList<Zone> Coins { get; init; }
    public Zone? Checkpoint { get; init; }
    public required IReadOnlyList<Gate> Gates { get; init; }

    /// <summary>
    /// Reads the running level after its first frame. The start is the copied template's spawn point, or
    /// where the player's car stands when there is no template (the street); finishes, coins and the
    /// checkpoint come from the template when there is one, else from the whole world.
    /// </summary>
    public static LevelMap Read(World world, bool forDriving = false)
    {
        var solids = world.FindAll<Collider>().Where(IsObstacle).ToList();
        var template = world.Roots.FirstOrDefault(r => r.ActiveInHierarchy && r.FindChild(ClassicLevels.SpawnPointName) is not null);
        var start = Pose.Of(template?.FindChild(ClassicLevels.SpawnPointName) ?? PlayerCar(world).Owner);
        var search = template is null ? world.Roots.Where(r => r.ActiveInHierarchy).ToList() : [template];
        var triggers = search.SelectMany(r => r.GetComponentsInChildren<Collider>(includeInactive: true)).Where(c => c.IsTrigger).ToList();

        var gated = search.SelectMany(r => r.GetComponentsInChildren<BayGate>(includeInactive: true)).Select(g => g.Finish).ToHashSet();
        var finishes = triggers.Where(c => Tags.Finishes.Contains(c.Owner.Tag)).Select(c => Footprint(c) with { ParkIn = gated.Contains(c) }).ToList();
        var coins = triggers.Where(c => c.Owner.Tag == Tags.Coin).Select(c => Zone.Around(Ground(c.Owner.Position), 1, c.Owner.Name)).ToList();
        var checkpoint = triggers.FirstOrDefault(c => CheckpointNames.Contains(c.Owner.Tag) || c.Owner.Components.Any(k => CheckpointNames.Contains(k.GetType().Name)));
        var gates = search.SelectMany(r => r.GetComponentsInChildren<TrainCurve>())
            .Select(t => t.Owner.GetComponent<BoxCollider>() is { IsTrigger: false } box ? Gate.Along(t.Owner, t.path.Select(n => Ground(n.Position)).ToList(), t.reachDist, box) : null)
            .OfType<Gate>().ToList();
        if (finishes.Count == 0) Log.Warning($"level map: no trigger tagged {string.Join("/", Tags.Finishes)} in {(template?.Path ?? "the world")}");

        var boxes = solids.Select(c => (Collider: c, Box: WorldBox(c))).ToList();
        Vector2 lo = start.Point, hi = start.Point;
        var places = finishes.Concat(coins).Concat(checkpoint is null ? [] : [Footprint(checkpoint)]).Select(z => z.Centre);
        foreach (var p in boxes.SelectMany(b => new[] { Ground(b.Box.Min), Ground(b.Box.Max) }).Concat(places))
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        lo = Vector2.Max(lo - new Vector2(Padding), start.Point - new Vector2(200));
        // Cells on whole metres: the grid under a lane does not shift with what stands far off.
        lo = new Vector2(MathF.Floor(lo.X), MathF.Floor(lo.Y));
        hi = Vector2.Min(hi + new Vector2(Padding), start.Point + new Vector2(200));
        var size = (hi - lo) / CellSize;
        var map = new LevelMap(lo, (int)MathF.Ceiling(size.X) + 1, (int)MathF.Ceiling(size.Y) + 1)
        {
            Start = start,
            Finishes = finishes,
            Coins = coins,
            Checkpoint = checkpoint is null ? null : Footprint(checkpoint),
            Gates = gates,
        };
        map._boxes.AddRange(boxes);
        foreach (var (c, box) in boxes) map.Paint(c, box);
        if (forDriving)
            foreach (var gate in gates) map.PaintMiddle(gate);
        map.MeasureDistances();
        return map;
    }

    /// <summary>The player's car that is switched on.</summary>
    public static CarController PlayerCar(World world) =>
        world.FindAll<CarController>().FirstOrDefault(c => c.Owner.Tag == StandardCar.PlayerTag)
        ?? throw new InvalidOperationException("no player car is switched on");

    /// <summary>True when the cell under <paramref name="p"/> holds something solid; off the map counts as solid.</summary>
    public bool Solid(Vector2 p) => Cell(p) is not int i || _solid[i];

    /// <summary>Metres from <paramref name="p"/> to the nearest solid cell; zero off the map.</summary>
    public float Clearance(Vector2 p) => Cell(p) is int i ? _distance[i] : 0;

    /// <summary>True when a disc of <see cref="Inflation"/> round <paramref name="p"/> touches nothing solid.</summary>
    public bool Free(Vector2 p) => Clearance(p) >= Inflation;

    /// <summary>
    /// What lies under the car's rectangle at <paramref name="carCentre"/> grown by <paramref name="extra"/>:
    /// the paths of the solid objects there (or the map's edge), each once; empty when it is clear.
    /// </summary>
    public List<string> SolidsUnder(Pose carCentre, float extra)
    {
        var found = new List<string>();
        float hw = StandardCar.Width / 2 + extra, hl = StandardCar.Length / 2 + extra;
        for (float a = -hl; a <= hl + 1e-4f; a += CellSize / 2)
            for (float r = -hw; r <= hw + 1e-4f; r += CellSize / 2)
            {
                var p = carCentre.Offset(a, r);
                if (!Solid(p)) continue;
                var names = Cell(p) is null ? ["the map's edge"] : _boxes.Where(b => Near(b.Box, p)).Select(b => b.Collider.Owner.Path);
                found.AddRange(names.Except(found));
            }
        return found;
    }

    private int? Cell(Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - Min.X) / CellSize), z = (int)MathF.Floor((p.Y - Min.Y) / CellSize);
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? null : z * Columns + x;
    }

    private Vector2 CellCentre(int x, int z) => Min + new Vector2(x + 0.5f, z + 0.5f) * CellSize;

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static bool Near(Bounds box, Vector2 p) =>
        p.X >= box.Min.X - CellSize && p.X <= box.Max.X + CellSize && p.Y >= box.Min.Z - CellSize && p.Y <= box.Max.Z + CellSize;

    // The player's own car, ramps (driven over), whatever follows a path and anything lying flat or overhead are not in the way.
    private static bool IsObstacle(Collider c)
    {
        if (c.IsTrigger || !c.IsActiveAndEnabled || c.Owner.Root.Tag == StandardCar.PlayerTag || c.Owner.Tag == Tags.Ramp
            || c.Owner.GetComponentInParent<TrainCurve>() is not null) return false;
        var box = WorldBox(c);
        return box.Max.Y > LowestSolid && box.Min.Y < HighestSolid;
    }

    private static Bounds WorldBox(Collider c)
    {
        var m = c.Owner.WorldMatrix;
        return c switch
        {
            BoxCollider b => new Bounds(b.Center, b.Size / 2).Transformed(m),
            SphereCollider s => new Bounds(s.Center, new Vector3(s.Radius)).Transformed(m),
            CapsuleCollider k => new Bounds(k.Center, new Vector3(Math.Max(k.Radius, k.Height / 2))).Transformed(m),
            MeshCollider mesh when mesh.Vertices.Count > 0 => Bounds.Around(mesh.Vertices.Select(v => Vector3.Transform(v, m)).ToArray()),
            _ => new Bounds(c.Owner.Position, Vector3.Zero),
        };
    }

    // A trigger's ground rectangle, from its box when it has one.
    private static Zone Footprint(Collider c)
    {
        var o = c.Owner;
        var heading = Pose.Of(o).Heading;
        if (c is BoxCollider b)
        {
            var scale = o.LossyScale;
            var centre = o.TransformPoint(b.Center);
            return new Zone(Ground(centre), heading, b.Size.X * scale.X / 2, b.Size.Z * scale.Z / 2, o.Name);
        }
        var box = WorldBox(c);
        return new Zone(Ground(box.Center), 0, box.Extents.X, box.Extents.Z, o.Name);
    }

    // Box colliders are painted as the turned rectangles they are, meshes (terrain) triangle by triangle
    // where a triangle rises into the car's reach, other shapes as their upright bounds.
    private void Paint(Collider c, Bounds box)
    {
        if (c is MeshCollider mesh)
        {
            var m = c.Owner.WorldMatrix;
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Count; i += 3)
            {
                var corners = new[] { mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]] }.Select(v => Vector3.Transform(v, m)).ToArray();
                var part = Bounds.Around(corners);
                if (part.Max.Y > LowestSolid && part.Min.Y < HighestSolid) PaintBounds(part);
            }
            return;
        }
        if (c is BoxCollider b && Matrix4x4.Invert(c.Owner.WorldMatrix, out var inv)) PaintBounds(box, p => InsideBox(b, inv, p, box.Center.Y));
        else PaintBounds(box);
    }

    private void PaintBounds(Bounds box, Func<Vector2, bool>? inside = null)
    {
        int x0 = Math.Max(0, (int)((box.Min.X - Min.X) / CellSize)), x1 = Math.Min(Columns - 1, (int)((box.Max.X - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)((box.Min.Z - Min.Y) / CellSize)), z1 = Math.Min(Rows - 1, (int)((box.Max.Z - Min.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (inside is null || inside(CellCentre(x, z))) _solid[z * Columns + x] = true;
    }

    private void PaintMiddle(Gate gate)
    {
        float half = GateMiddle * gate.Reach;
        for (float a = -half; a <= half; a += CellSize / 2)
            for (float b = -GateRunUp; b <= GateRunUp + 1e-4f; b += CellSize / 2)
                if (Cell(gate.Centre + gate.Axis * a + gate.Across * b) is int i) _solid[i] = true;
    }

    // Half a cell of slack so a thin box still marks the cells it crosses.
    private static bool InsideBox(BoxCollider b, Matrix4x4 toLocal, Vector2 p, float y)
    {
        var q = Vector3.Transform(new Vector3(p.X, y, p.Y), toLocal) - b.Center;
        var scale = b.Owner.LossyScale;
        float slack = CellSize / 2;
        return MathF.Abs(q.X) * MathF.Abs(scale.X) <= b.Size.X * MathF.Abs(scale.X) / 2 + slack
            && MathF.Abs(q.Z) * MathF.Abs(scale.Z) <= b.Size.Z * MathF.Abs(scale.Z) / 2 + slack;
    }

    // Two chamfer passes: each cell learns its distance to the nearest solid cell from its neighbours.
    private void MeasureDistances()
    {
        const float Straight = CellSize, Diagonal = CellSize * 1.41421356f;
        for (int i = 0; i < _distance.Length; i++) _distance[i] = _solid[i] ? 0 : float.MaxValue;
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++)
            {
                ref float d = ref _distance[z * Columns + x];
                // The map's edge stands for the unknown beyond it.
                if (x == 0 || z == 0) d = Math.Min(d, Straight);
                if (x > 0) d = Math.Min(d, _distance[z * Columns + x - 1] + Straight);
                if (z > 0) d = Math.Min(d, _distance[(z - 1) * Columns + x] + Straight);
                if (x > 0 && z > 0) d = Math.Min(d, _distance[(z - 1) * Columns + x - 1] + Diagonal);
                if (x < Columns - 1 && z > 0) d = Math.Min(d, _distance[(z - 1) * Columns + x + 1] + Diagonal);
            }
        for (int z = Rows - 1; z >= 0; z--)
            for (int x = Columns - 1; x >= 0; x--)
            {
                ref float d = ref _distance[z * Columns + x];
                if (x == Columns - 1 || z == Rows - 1) d = Math.Min(d, Straight);
                if (x < Columns - 1) d = Math.Min(d, _distance[z * Columns + x + 1] + Straight);
                if (z < Rows - 1) d = Math.Min(d, _distance[(z + 1) * Columns + x] + Straight);
                if (x < Columns - 1 && z < Rows - 1) d = Math.Min(d, _distance[(z + 1) * Columns + x + 1] + Diagonal);
                if (x > 0 && z < Rows - 1) d = Math.Min(d, _distance[(z + 1) * Columns + x - 1] + Diagonal);
            }
    }
}
