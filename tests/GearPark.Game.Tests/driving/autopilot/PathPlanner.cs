using System.Numerics;
using GearPark.Vehicles;
// One search step: where the rear axle got to, the step it came from, the steer that took it there and the cost so far.
using Node = (GearPark.Game.Tests.Pose Pose, int Parent, float Steer, float Cost);

namespace GearPark.Game.Tests;

/// <summary>
/// A hybrid A* over a <see cref="LevelMap"/>: the search steps the car's rear axle along short arcs no
/// tighter than the <see cref="TurnRadii"/>, always one way (nose first, or tail first for a reversing
/// level), keeps one pose per half-metre cell and 5° of heading, and prefers paths that keep their
/// distance from the walls. Gentle turns are tried first, tighter ones only where a lane is too narrow
/// for them. The car is four discs along its length, each needing a clear <see cref="LevelMap.Inflation"/>
/// round it.
/// </summary>
internal sealed class PathPlanner(LevelMap map)
{
    /// <summary>How far the car's middle (its object's origin) sits ahead of its rear axle.</summary>
    public const float RearAxleBehind = StandardCar.WheelBase / 2;
    public const float Step = 0.75f, Sample = 0.25f;
    private const float GridStep = 0.5f, Comfort = 0.8f, HeuristicWeight = 1.3f;
    private const int Headings = 72, MaxExpansions = 250_000;
    private static readonly float[] Steers = [-1, -0.5f, 0, 0.5f, 1];
    // Centres of the discs that cover the car, measured forward from the rear axle.
    private static readonly float[] Discs = [RearAxleBehind - 1.5f, RearAxleBehind - 0.5f, RearAxleBehind + 0.5f, RearAxleBehind + 1.5f];

    /// <summary>The tightest circles the planned rear axle may follow, tried in turn; the car itself manages about 3.7 m.</summary>
    public static readonly float[] TurnRadii = [6, 4.5f, 4];

    public static Pose RearAxleOf(Pose carCentre) => carCentre.Moved(-RearAxleBehind);
    public static Pose CentreOf(Pose rearAxle) => rearAxle.Moved(RearAxleBehind);

    /// <summary>True when the car with its rear axle at <paramref name="rear"/> keeps its margin from everything solid.</summary>
    public bool Fits(Pose rear) => Discs.All(d => map.Free(rear.Offset(d)));

    /// <summary>
    /// The level's route from <paramref name="carCentre"/>: through the checkpoint first when there is one,
    /// then into the nearest finish it can reach, the car's middle into the middle of it or the whole car
    /// into a bay; null when there is no such route.
    /// </summary>
    public PlannedPath? PlanRoute(Pose carCentre, bool reverse)
    {
        PlannedPath? first = null;
        if (map.Checkpoint is { } checkpoint)
        {
            // Touching the checkpoint is enough; the goal only has to be big enough for the search's steps to land in.
            first = Plan(carCentre, checkpoint.AtLeast(Step), reverse);
            if (first is null) return null;
            carCentre = CentreOf(first.Points[^1]);
        }
        var from = carCentre;
        var rest = map.Finishes.OrderBy(f => Vector2.Distance(f.Centre, from.Point))
            .Select(f => Plan(from, f.ParkIn ? f : f.Core(0.5f), reverse)).FirstOrDefault(p => p is not null);
        return rest is null ? null : first is null ? rest : first.Then(rest);
    }

    /// <summary>A path that brings the car from <paramref name="carCentre"/> to <paramref name="goal"/>, or null when there is none.</summary>
    public PlannedPath? Plan(Pose carCentre, Zone goal, bool reverse) =>
        TurnRadii.Select(r => Search(carCentre, goal, reverse, r)).FirstOrDefault(p => p is not null);

    private PlannedPath? Search(Pose carCentre, Zone goal, bool reverse, float radius)
    {
        var start = RearAxleOf(carCentre);
        if (!Fits(start)) return null;
        var nodes = new List<Node> { (start, -1, 0, 0) };
        var open = new PriorityQueue<int, float>();
        var closed = new HashSet<(int, int, int)>();
        var best = new Dictionary<(int, int, int), float>();
        open.Enqueue(0, Heuristic(start, goal));
        float direction = reverse ? -1 : 1;
        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            if (goal.Reached(CentreOf(node.Pose))) return Trace(nodes, index, reverse, radius);
            if (!closed.Add(Key(node.Pose))) continue;
            if (closed.Count > MaxExpansions) break;
            foreach (float steer in Steers)
            {
                if (Arc(node.Pose, steer / radius, direction) is not (Pose next, float clearance)) continue;
                var key = Key(next);
                if (closed.Contains(key)) continue;
                float cost = node.Cost + Step * (1 + 0.1f * MathF.Abs(steer)) + 0.3f * MathF.Abs(steer - node.Steer)
                    + Step * 1.5f * Math.Max(0, Comfort - clearance);
                if (best.TryGetValue(key, out float known) && known <= cost) continue;
                best[key] = cost;
                nodes.Add((next, index, steer, cost));
                open.Enqueue(nodes.Count - 1, cost + HeuristicWeight * Heuristic(next, goal));
            }
        }
        return null;
    }

    /// <summary>
    /// One arc of <see cref="Step"/> metres at <paramref name="curvature"/> (1/m, positive to the right): null
    /// when the car would not fit somewhere along it, else its end and the least clearance to spare.
    /// </summary>
    private (Pose, float)? Arc(Pose from, float curvature, float direction)
    {
        float spare = float.MaxValue;
        var p = from;
        for (float s = Sample; s <= Step + 1e-4f; s += Sample)
        {
            p = Advance(from, curvature, direction * s);
            if (!Fits(p)) return null;
            foreach (float d in Discs) spare = Math.Min(spare, map.Clearance(p.Offset(d)) - LevelMap.Inflation);
        }
        return (p, spare);
    }

    // The rear axle moves along its heading; the heading turns by the curvature times the signed distance.
    private static Pose Advance(Pose from, float curvature, float distance)
    {
        if (MathF.Abs(curvature) < 1e-6f) return from.Moved(distance);
        float h1 = from.Heading + curvature * distance;
        return new Pose(
            from.X + (MathF.Cos(from.Heading) - MathF.Cos(h1)) / curvature,
            from.Z + (MathF.Sin(h1) - MathF.Sin(from.Heading)) / curvature,
            h1);
    }

    private static PlannedPath Trace(List<Node> nodes, int index, bool reverse, float radius)
    {
        var arcs = new List<Node>();
        for (int i = index; i >= 0; i = nodes[i].Parent) arcs.Add(nodes[i]);
        arcs.Reverse();
        var points = new List<Pose> { arcs[0].Pose };
        float direction = reverse ? -1 : 1;
        for (int i = 1; i < arcs.Count; i++)
            for (float s = Sample; s <= Step + 1e-4f; s += Sample)
                points.Add(Advance(arcs[i - 1].Pose, arcs[i].Steer / radius, direction * s));
        return new PlannedPath(points, reverse);
    }

    private static float Heuristic(Pose rear, Zone goal) =>
        Math.Max(0, Vector2.Distance(CentreOf(rear).Point, goal.Centre) - Math.Min(goal.HalfWidth, goal.HalfLength));

    private static (int, int, int) Key(Pose p)
    {
        float turn = p.Heading / (2 * MathF.PI);
        int h = (int)MathF.Round((turn - MathF.Floor(turn)) * Headings) % Headings;
        return ((int)MathF.Floor(p.X / GridStep), (int)MathF.Floor(p.Z / GridStep), h);
    }
}
