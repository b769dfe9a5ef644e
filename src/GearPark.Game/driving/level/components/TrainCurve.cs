using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game;

/// <summary>Follows a loop of nodes, covering a share of the remaining way each frame, so it eases into every node.</summary>
public sealed class TrainCurve : Component
{
    public SceneObject[] path = [];
    public float speed = 5;
    public int currentPos;
    public float reachDist = 1;

    protected override void EveryFrame() => pathFollow();

    public void pathFollow()
    {
        if (path.Length == 0) return;
        currentPos = Math.Clamp(currentPos, 0, path.Length - 1);
        var node = path[currentPos].Position;
        float d = Vector3.Distance(Owner.Position, node);
        float t = Math.Clamp(Time.DeltaTime * speed, 0, 1);
        Owner.Position += (node - Owner.Position) * t;
        var look = node - Owner.Position;
        if (look.LengthSquared() > 1e-8f) Owner.Rotation = MathUtil.LookRotation(look);
        if (d <= reachDist && ++currentPos >= path.Length) currentPos = 0;
    }
}
