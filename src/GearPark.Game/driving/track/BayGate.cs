using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// Keeps a bay's finish trigger switched off until a player's car lies within the bay's painted lines, so the
/// trigger's first touch, which ends the level, comes only once the car is parked. No shape of trigger could
/// do it alone: a car swinging in reaches any part of a bay with a front corner while its tail is still out
/// in the road. The gate sits on a trigger of its own over the bay, at the bay's middle and turned with it,
/// which reports the car to it every physics step the two overlap.
/// </summary>
public sealed class BayGate : Component
{
    /// <summary>The bay's finish trigger.</summary>
    public Collider? Finish;
    /// <summary>Half the rectangle the lines paint: across the bay (x) and along it (y).</summary>
    public Vector2 HalfSize;
    /// <summary>How far outside the lines a car's body may still reach and count as within them.</summary>
    public float Slack;

    private static readonly (int X, int Z)[] Corners = [(-1, -1), (-1, 1), (1, -1), (1, 1)];

    [NonSerialized] private readonly HashSet<Collider> _within = new();

    protected override void Created() => Open();

    protected override void TriggerEnter(Collider other) => Watch(other);

    protected override void TriggerStay(Collider other) => Watch(other);

    protected override void TriggerExit(Collider other)
    {
        if (_within.Remove(other)) Open();
    }

    private void Watch(Collider other)
    {
        if (!PlayerCarCollider.Is(other) || other is not BoxCollider body) return;
        bool changed = Within(body) ? _within.Add(other) : _within.Remove(other);
        if (changed) Open();
    }

    private void Open()
    {
        if (Finish is not null) Finish.Enabled = _within.Count > 0;
    }

    // Whether every corner of the car's body lies within the lines, give or take the slack.
    private bool Within(BoxCollider body)
    {
        Matrix4x4.Invert(Owner.WorldMatrix, out var toBay);
        var toCar = body.Owner.WorldMatrix;
        var half = body.Size / 2;
        foreach (var (x, z) in Corners)
        {
            var corner = Vector3.Transform(Vector3.Transform(body.Center + new Vector3(x * half.X, 0, z * half.Z), toCar), toBay);
            if (MathF.Abs(corner.X) > HalfSize.X + Slack || MathF.Abs(corner.Z) > HalfSize.Y + Slack) return false;
        }
        return true;
    }
}
