/*
 * Checks how keys, pad and pedals reach the car: who may drive it, what brakes it, when the gear
 * changes by itself and what steers it. Tests hold keys in the host's input or set the controller
 * directly, step the flat scene, then read position, speed, gear or steering angle. A key stays
 * down until it is removed from HeldKeys, so a test that switches keys has to release the old one.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class ControlTests
{
    [Theory]
    // computer-driven, controllable, key held → the car drives off
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void TheKeysDriveOnlyAPlayersControllableCar(bool computerDriven, bool controllable, bool drives)
    {
        using var host = CarScene.Start(setUp: c => { c.ComputerDriven = computerDriven; c.Controllable = controllable; });
        // W gives gas and D steers right, so each row tests both, and the cars that must not
        // respond have to stay put with straight wheels.
        host.Input.HeldKeys.Add(Key.W);
        host.Input.HeldKeys.Add(Key.D);

        host.StepSeconds(2);

        var car = host.Car();
        Assert.Equal(drives, car.Owner.Position.Z > 2);
        Assert.Equal(drives, car.SteerAngle > 10);
    }

    [Fact]
    public void AnUncontrollableCarBrakesToAStopAndIgnoresItsPedals()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.CurrentSpeed = 15;
        car.Controllable = false;
        // Set on the controller and not through a key, so the refusal has to hold for the pedal
        // value itself.
        car.Throttle = 1;

        host.StepSeconds(2);

        Assert.True(car.CurrentSpeed < 0.1f);
    }

    [Fact]
    public void SpaceBrakesWhileTheGasIsHeld()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        host.Input.HeldKeys.Add(Key.Up);
        host.StepSeconds(3);
        Assert.True(car.CurrentSpeed > 19);

        // Up is still held, so the brake has to win against full gas.
        host.Input.HeldKeys.Add(Key.Space);
        host.StepSeconds(1.5f);

        Assert.True(car.CurrentSpeed < 0.1f);
    }

    [Fact]
    public void SemiAutomaticBrakesThenReversesOnTheBrakeKeyAndGoesForwardAgainOnTheGas()
    {
        using var host = CarScene.Start(setUp: c => c.SemiAutomatic = true);
        var car = host.Car();
        host.Input.HeldKeys.Add(Key.W);
        host.StepSeconds(2);
        host.Input.HeldKeys.Remove(Key.W);

        host.Input.HeldKeys.Add(Key.S);
        // Stops stepping just before standstill, or after 3 seconds, to show that the forward gear
        // is kept while the car still rolls. Holding the same key on then engages reverse.
        host.SecondsUntil(() => car.ForwardSpeed < 0.3f, 3);
        Assert.Equal(CarController.ForwardGear, car.Gear);
        host.StepSeconds(2);
        Assert.Equal(CarController.ReverseGear, car.Gear);
        Assert.True(car.ForwardSpeed < -2, $"going {car.ForwardSpeed} m/s");
        host.Input.HeldKeys.Remove(Key.S);

        host.Input.HeldKeys.Add(Key.W);
        host.StepSeconds(3);
        Assert.Equal(CarController.ForwardGear, car.Gear);
        Assert.True(car.ForwardSpeed > 2);
    }

    [Fact]
    public void WithoutSemiAutomaticTheBrakeKeyOnlyBrakes()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        var start = car.Owner.Position;
        host.Input.HeldKeys.Add(Key.S);

        host.StepSeconds(2);

        Assert.Equal(CarController.ForwardGear, car.Gear);
        // The 2 cm leave room for slight movement on the springs.
        Assert.True(Vector3.Distance(start, car.Owner.Position) < 0.02f);
    }

    [Fact]
    public void WithTiltSteeringThePadsStickSteersAndAPointerRestingOffCentreDoesNot()
    {
        using var host = CarScene.Start();
        SteeringInputSettings.Scheme = SteeringScheme.Tilt;
        // x is 1152 of 1280, far right of centre, but with the tilt scheme it must leave the
        // steering at zero.
        host.PointerAt(new Vector2(1280 * 0.9f, 360), held: false);

        host.StepSeconds(1);
        Assert.Equal(0, host.Car().SteerAngle, 3);

        host.Input.PadConnected = true;
        host.Input.PadLeftStick = new Vector2(0.9f, 0);
        host.StepSeconds(1);

        Assert.True(host.Car().SteerAngle > 20);
    }

    [Fact]
    public void AnUnknownGearIsLoggedAndIgnored()
    {
        using var host = CarScene.Start();
        var car = host.Car();

        car.Gear = 3;

        // The refused value leaves the previous gear in place, with a warning and no exception.
        Assert.Equal(CarController.ForwardGear, car.Gear);
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("gear 3"));
    }
}
