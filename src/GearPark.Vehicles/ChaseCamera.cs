using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// Follows a car from behind and above, easing after it, and looks at it. When a wall or anything solid
/// stands between the car and where the camera would be, the camera comes in to this side of it at once,
/// so it never shows the inside of a wall.
/// </summary>
public sealed class ChaseCamera : Component
{
    public CarController? Target;
    /// <summary>Metres behind the car and above the ground under it.</summary>
    public float Distance = 6f;
    public float Height = 2.6f;
    /// <summary>The point looked at, this high above the car's origin.</summary>
    public float LookHeight = 1f;
    /// <summary>How quickly the camera catches up, per second (higher is stiffer).</summary>
    public float Follow = 4f;
    /// <summary>Space kept between the camera and a wall it was pulled in by.</summary>
    public float WallMargin = 0.3f;

    protected override void AfterEveryFrame()
    {
        if (!Alive(Target)) return;
        var car = Target!.Owner;
        var look = car.Position + Vector3.UnitY * LookHeight;
        var back = car.Forward with { Y = 0 };
        back = back.LengthSquared() < 1e-6f ? -Vector3.UnitZ : -Vector3.Normalize(back);
        var wanted = car.Position + back * Distance + Vector3.UnitY * Height;

        float ease = 1 - MathF.Exp(-Follow * Time.DeltaTime);
        var position = Vector3.Lerp(Owner.Position, wanted, ease);
        Owner.Position = Unblocked(look, position);
        Owner.Rotation = MathUtil.LookRotation(look - Owner.Position);
    }

    /// <summary>The camera spot, or the nearest one on this side of whatever blocks the view of the car.</summary>
    private Vector3 Unblocked(Vector3 look, Vector3 position)
    {
        if (!Physics.Linecast(look, position, out var hit, Physics.AllLayers, Target!.Body)) return position;
        var towardsCar = Vector3.Normalize(look - position);
        return hit.Point + towardsCar * Math.Min(WallMargin, hit.Distance);
    }
}
