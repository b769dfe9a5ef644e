using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// Moves its object round a loop of nodes, each frame covering a fraction of what is left to the
/// current node, so it eases in on every node before turning to the next.
/// </summary>
public sealed class TrainCurve : Component
{
    public SceneObject[] path = [];
    public float speed = 5;
    public int currentPos;
    public float reachDist = 1;

    [NonSerialized] private bool _warned;

    protected override void EveryFrame() => pathFollow();

    /// <summary>One step towards the current node; advances to the next once the step began within reach.</summary>
    public void pathFollow()
    {
        if (currentPos < 0 || currentPos >= path.Length || path[currentPos] is not { } node)
        {
            if (!_warned) Log.Warning($"{Owner.Path}: train curve has no node {currentPos} of {path.Length}; it stays put");
            _warned = true;
            return;
        }
        var target = node.Position;
        float d = Vector3.Distance(Owner.Position, target);
        float t = Math.Clamp(Time.DeltaTime * speed, 0, 1);
        Owner.Position += (target - Owner.Position) * t;
        // Already on the node there is no direction to face; it keeps the last one.
        var ahead = target - Owner.Position;
        if (ahead.LengthSquared() >= 1e-10f) Owner.Rotation = MathUtil.LookRotation(ahead);
        if (d <= reachDist && ++currentPos >= path.Length) currentPos = 0;
    }
}
