using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// Follows a car from behind and above, easing after it, and looks at it. In reverse gear it swings round
/// the car's left to stand off its nose, a little higher, and looks over the car along the way it moves;
/// back in a forward gear it swings back the same way. <see cref="Overhead"/> looks down on the car from high
/// above instead, its nose up the screen. When a wall or anything solid stands between the car and where the
/// camera would be, the camera comes in to this side of it at once, so it never shows the inside of a wall.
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

    /// <summary>Height over the ground while reversing, to see over the car's roof.</summary>
    public float ReverseHeight = 4.6f;
    /// <summary>While reversing, the point looked at lies this far past the car's middle, the way it moves.</summary>
    public float LookAhead = 5f;
    /// <summary>Seconds the swing round the car takes, each way.</summary>
    public float SwingSeconds = 1.2f;

    /// <summary>
    /// Looks down on the car from <see cref="OverheadHeight"/>, <see cref="OverheadBack"/> behind the point looked
    /// at, which while reversing lies <see cref="OverheadLookAhead"/> past the car's middle the way it moves.
    /// </summary>
    public bool Overhead;
    public float OverheadHeight = 11f;
    public float OverheadBack = 2.5f;
    public float OverheadLookAhead = 1.5f;

    /// <summary>0 behind the car, 1 swung round to its nose; moves at an even pace and is eased when used.</summary>
    [NonSerialized] private float _swing;

    /// <summary>How far round the car the camera has swung: 0 behind it, 1 off its nose.</summary>
    public float Swing => _swing;

    protected override void AfterEveryFrame()
    {
        if (!Alive(Target)) return;
        var car = Target!.Owner;
        bool reversing = Target.Gear == CarController.ReverseGear;
        _swing = MathUtil.MoveTowards(_swing, reversing ? 1 : 0, Time.DeltaTime / SwingSeconds);
        float share = MathUtil.SmoothStep(_swing);

        var forward = car.Forward with { Y = 0 };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var pivot = car.Position + Vector3.UnitY * LookHeight;
        var look = pivot - forward * ((Overhead ? OverheadLookAhead : LookAhead) * share);
        Vector3 wanted;
        if (Overhead) wanted = look - forward * OverheadBack + Vector3.UnitY * OverheadHeight;
        else
        {
            // A turn about the vertical takes the tail's side of the car to its left and on to its nose.
            var side = Vector3.Transform(-forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * share));
            wanted = car.Position + side * Distance + Vector3.UnitY * MathUtil.Lerp(Height, ReverseHeight, share);
        }

        float ease = 1 - MathF.Exp(-Follow * Time.DeltaTime);
        var position = Vector3.Lerp(Owner.Position, wanted, ease);
        Owner.Position = Unblocked(pivot, position);
        Owner.Rotation = MathUtil.LookRotation(look - Owner.Position);
    }

    /// <summary>
    /// The camera spot, or the nearest one on this side of whatever blocks the view of the car. The line is
    /// drawn from the car itself, not from the point looked at, which may lie beyond a wall behind the car.
    /// </summary>
    private Vector3 Unblocked(Vector3 pivot, Vector3 position)
    {
        if (!Physics.Linecast(pivot, position, out var hit, Physics.AllLayers, Target!.Body)) return position;
        var towardsCar = Vector3.Normalize(pivot - position);
        return hit.Point + towardsCar * Math.Min(WallMargin, hit.Distance);
    }
}
