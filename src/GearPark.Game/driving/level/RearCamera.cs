using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game;

/// <summary>
/// The reversing camera: rides above the tail of the level's car, looking back and down at what is
/// behind it, into the texture the rear-view picture shows.
/// </summary>
public sealed class RearCamera : Component
{
    /// <summary>Behind the car's centre, above its roof, and how far down it looks.</summary>
    public float Back = 2.2f, Height = 1.6f, TiltDegrees = 18;

    protected override void AfterEveryFrame()
    {
        if (GameManager.Instance?.MainCar is not { } car) return;
        var backwards = -car.Forward with { Y = 0 };
        if (backwards.LengthSquared() < 1e-6f) return;
        backwards = Vector3.Normalize(backwards);
        Owner.Position = car.Position + backwards * Back + Vector3.UnitY * Height;
        float yaw = MathF.Atan2(backwards.X, backwards.Z) * 180 / MathF.PI;
        Owner.Rotation = MathUtil.FromEulerDegrees(new Vector3(TiltDegrees, yaw, 0));
    }
}
