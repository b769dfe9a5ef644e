/*
 * Turns the on-screen steering wheel by dragging its rim or holding a key, and checks its angle
 * and the steer the car gets from it. The wheel's angle is in degrees, positive to the right, and
 * stops at 450 either way, where the steer is 1 or −1. DragRound plays the finger, one frame per
 * pointer position, and leaves it down so that a test can hold on or let go. Without finger or key
 * the wheel springs back to the centre.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Vehicles.Tests;

public class SteeringWheelTests
{
    /// <summary>Presses on the wheel's rim at <paramref name="from"/> degrees (clockwise from the right) and drags round to <paramref name="to"/>, still held.</summary>
    private static void DragRound(HeadlessHost host, float from, float to)
    {
        var wheel = host.Control("Wheel");
        var centre = wheel.ScreenCentre();
        // Window y grows downwards, so rising degrees run clockwise: −90 is the top of the wheel,
        // 0 the right and 90 the bottom.
        Vector2 At(float degrees) => centre + 110 * new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        host.PointerAt(At(from), held: true);
        host.Step();
        // Rounding up keeps each move at 20° or less, so its direction stays clear: −90 to 900 is
        // 990°, giving 50 moves of 19.8°. With equal ends there are no moves, just the press.
        int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 20);
        for (int i = 1; i <= steps; i++)
        {
            host.PointerAt(At(from + (to - from) * i / steps), held: true);
            host.Step();
        }
    }

    private static SteeringWheel Wheel(HeadlessHost host) => host.Control("Wheel").GetComponent<SteeringWheel>()!;

    [Theory]
    // from, to (degrees clockwise on screen from the wheel's right) → wheel angle
    [InlineData(-90f, 0f, 90f)]
    [InlineData(-90f, -180f, -90f)]
    // Round the left side, where the pointer's angle wraps from 180° to −180°.
    [InlineData(90f, 270f, 180f)]
    [InlineData(200f, 100f, -100f)]
    // More than a turn and a quarter stops at full lock.
    [InlineData(-90f, 900f, 450f)]
    [InlineData(-90f, -900f, -450f)]
    public void DraggingRoundTheCentreTurnsTheWheelByTheSweptAngle(float from, float to, float angle)
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);

        DragRound(host, from, to);

        var wheel = Wheel(host);
        Assert.Equal(angle, wheel.Angle, 0.5f);
        // Steer is the share of full lock: 90° gives 0.2 and 450° gives 1.
        Assert.Equal(angle / 450, host.Car().Steer, 3);
        // The drawn wheel turns with it (a positive z turns counter-clockwise on screen).
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathUtil.Deg2Rad), wheel.Rim!.LocalRotation, new QuaternionTolerance());
    }

    [Fact]
    public void AFullTurnToTheRightSteersTheCarsWheelsRight()
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);
        DragRound(host, -90, 270);

        host.StepSeconds(1);

        Assert.True(host.Car().SteerAngle > 20, $"wheels at {host.Car().SteerAngle}°");
    }

    [Fact]
    public void LetGoTheWheelSpringsBackToTheCentreAndTheSteeringWithIt()
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);
        DragRound(host, -90, 270);
        host.Release();
        // Release has already run one frame, so the angle may have dropped a little from 360 but
        // not far.
        Assert.True(Wheel(host).Angle > 300, "the wheel jumped back at once");

        host.StepSeconds(0.6f);

        // Compared exactly: the spring has to land on zero within about 0.6 s, not merely approach
        // it.
        Assert.Equal(0, Wheel(host).Angle);
        Assert.Equal(0, host.Car().Steer);
    }

    [Fact]
    public void AWheelHeldStillStaysWhereItWasTurned()
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);
        DragRound(host, -90, 45);

        host.StepSeconds(1);

        Assert.Equal(135, Wheel(host).Angle, 0.5f);
    }

    [Fact]
    public void AStartAtTheDeadCentreTakesUpFromTheFirstPointOnTheRim()
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);
        var centre = host.Control("Wheel").ScreenCentre();
        // The centre has no direction to measure from. The next point, at the top, therefore
        // counts as the start and adds no turn, and only the quarter from there to the right makes
        // the 90°.
        host.PointerAt(centre, held: true);
        host.Step();
        host.PointerAt(centre + new Vector2(0, -110), held: true);
        host.Step();
        host.PointerAt(centre + new Vector2(110, 0), held: true);
        host.Step();

        Assert.Equal(90, Wheel(host).Angle, 0.5f);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    public void TheSteeringKeysTurnTheWheelToFullLockAndBack(Key key, float side)
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Wheel);
        host.Input.HeldKeys.Add(key);
        host.StepSeconds(1);
        // One second is enough to reach the stop, and holding the key on does not push the wheel
        // past it.
        Assert.Equal(450 * side, Wheel(host).Angle);

        host.Input.HeldKeys.Remove(key);
        host.StepSeconds(1);
        Assert.Equal(0, Wheel(host).Angle);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle between two turns, so 0.9999 accepts about
    /// 1.6° of difference.
    /// </summary>
    private sealed class QuaternionTolerance : IEqualityComparer<Quaternion>
    {
        // q and −q are the same turn.
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        /// <summary>
        /// Values that count as equal must share a hash, and under a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
