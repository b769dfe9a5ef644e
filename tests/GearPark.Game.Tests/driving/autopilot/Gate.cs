using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>
/// A barrier sliding to and fro along a straight line of nodes: the middle of its travel
/// (<see cref="Centre"/>), the way it slides (<see cref="Axis"/>), how far its middle goes each way
/// (<see cref="Reach"/>), and its own half length along the axis and half thickness across it. A
/// follower turns for its next node once it is within reach of the last, so it stops that much short of
/// the end nodes.
/// </summary>
internal sealed record Gate(SceneObject Barrier, Vector2 Centre, Vector2 Axis, float Reach, float HalfLength, float HalfThickness)
{
    /// <summary>The line the barrier sweeps, at right angles to its axis: the way a car crosses it.</summary>
    public Vector2 Across => new(-Axis.Y, Axis.X);

    /// <summary>Where the barrier's middle is now, in metres along the axis from the middle of its travel.</summary>
    public float Position => Vector2.Dot(new Vector2(Barrier.Position.X, Barrier.Position.Z) - Centre, Axis);

    /// <summary>
    /// The gate of a barrier following <paramref name="nodes"/>, or null when they do not lie on one line
    /// (a rival's lap, say).
    /// </summary>
    public static Gate? Along(SceneObject barrier, IReadOnlyList<Vector2> nodes, float turnsWithin, BoxCollider box)
    {
        if (nodes.Count < 2) return null;
        var (a, b) = nodes.SelectMany(p => nodes.Select(q => (p, q))).MaxBy(pair => Vector2.DistanceSquared(pair.p, pair.q));
        float travel = Vector2.Distance(a, b);
        if (travel < 0.5f) return null;
        var axis = (b - a) / travel;
        var normal = new Vector2(-axis.Y, axis.X);
        if (nodes.Any(p => MathF.Abs(Vector2.Dot(p - a, normal)) > 0.1f)) return null;
        // The barrier faces the way it slides, so its box's length lies along the axis.
        var scale = barrier.LossyScale;
        return new Gate(barrier, (a + b) / 2, axis, Math.Max(0, travel / 2 - turnsWithin), box.Size.Z * MathF.Abs(scale.Z) / 2, box.Size.X * MathF.Abs(scale.X) / 2);
    }
}
