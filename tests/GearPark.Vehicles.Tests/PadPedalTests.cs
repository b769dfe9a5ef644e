using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

/// <summary>The pad's triggers as pedals, and the semi-automatic's pedals in neutral.</summary>
public class PadPedalTests
{
    public static TheoryData<bool, float, float, int, int> Triggers => new()
    {
        // pad connected, left trigger, right trigger → gear, direction driven (1 forward, −1 back, 0 standing)
        { true, 0, 1, CarController.ForwardGear, 1 },
        { true, 1, 0, CarController.ReverseGear, -1 },
        { true, 0.5f, 0, CarController.ReverseGear, -1 },
        // A trigger resting a little off zero neither drives nor shifts a standing car into reverse.
        { true, CarController.TriggerDeadZone, 0, CarController.ForwardGear, 0 },
        { true, 0, CarController.TriggerDeadZone, CarController.ForwardGear, 0 },
        // A pad that went away leaves its last trigger readings behind.
        { false, 1, 0, CarController.ForwardGear, 0 },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void TheRightTriggerIsTheGasAndTheLeftTheBrakeThatReversesAtAStandstill(bool connected, float left, float right, int gear, int direction)
    {
        using var host = CarScene.Start(setUp: c => c.SemiAutomatic = true);
        var car = host.Car();
        var start = car.Owner.Position;
        host.Input.PadConnected = connected;
        host.Input.PadLeftTrigger = left;
        host.Input.PadRightTrigger = right;

        host.StepSeconds(2);

        Assert.Equal(gear, car.Gear);
        float moved = car.Owner.Position.Z - start.Z;
        Assert.True(direction == 0 ? MathF.Abs(moved) < 0.05f : moved * direction > 1, $"moved {moved} m along the car");
    }

    [Fact]
    public void TheLeftTriggerBrakesAMovingCarBeforeItReverses()
    {
        using var host = CarScene.Start(setUp: c => c.SemiAutomatic = true);
        var car = host.Car();
        car.CurrentSpeed = 15;
        host.Input.PadConnected = true;
        host.Input.PadLeftTrigger = 1;

        float stopping = host.SecondsUntil(() => car.ForwardSpeed < 0.3f, 4);

        Assert.InRange(stopping, 0.2f, 2);
        Assert.Equal(CarController.ForwardGear, car.Gear);
    }

    public static TheoryData<int, Key> NeutralPedals => new()
    {
        { CarController.ForwardGear, Key.Down },
        { CarController.ForwardGear, Key.Up },
        { CarController.ReverseGear, Key.Down },
        { CarController.ReverseGear, Key.Up },
    };

    /// <summary>
    /// Out of gear, whichever gear the car was in before: the gas revs the engine and nothing else, the brake
    /// only brakes, and neither pedal picks a gear at a standstill.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeutralPedals))]
    public void InNeutralThePedalsPickNoGearAndTheGasOnlyRevsTheEngine(int gear, Key pedal)
    {
        using var host = CarScene.Start(setUp: c => { c.SemiAutomatic = true; c.Gear = gear; c.Neutral = true; });
        var car = host.Car();
        var start = car.Owner.Position;
        host.Input.HeldKeys.Add(pedal);

        host.StepSeconds(2);

        Assert.Equal(gear, car.Gear);
        Assert.True(car.Neutral);
        Assert.True(MathF.Abs(car.Owner.Position.Z - start.Z) < 0.05f, $"the car moved to {car.Owner.Position}");
        Assert.Equal(pedal == Key.Up ? 1 : 0, car.EngineThrottle);
    }

    [Fact]
    public void InNeutralTheBrakeStopsARollingCar()
    {
        using var host = CarScene.Start(setUp: c => { c.SemiAutomatic = true; c.Neutral = true; });
        var car = host.Car();
        car.CurrentSpeed = 10;
        host.Input.HeldKeys.Add(Key.Down);

        host.StepSeconds(2);

        Assert.True(car.CurrentSpeed < 0.1f, $"still at {car.CurrentSpeed} km/h");
        Assert.Equal(CarController.ForwardGear, car.Gear);
    }
}
