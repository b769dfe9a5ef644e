using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>The gas and brake pedals on screen; the "Vertical" keys, the hand brake and the gamepad's stick and triggers light them.</summary>
public sealed class PedalControls : CarControl
{
    public HoldButton? Gas;
    public HoldButton? Brake;

    protected override void Follow()
    {
        float vertical = Input.GetAxisRaw("Vertical");
        if (Gas is not null) Gas.KeyHeld = vertical > 0 || CarController.PadGas > 0;
        if (Brake is not null) Brake.KeyHeld = vertical < 0 || CarController.PadBrake > 0 || Input.GetButton(InputBindings.Handbrake);
    }

    protected override void Write(CarController car)
    {
        car.Throttle = Gas is { PointerHeld: true } ? 1 : 0;
        car.Brake = Brake is { PointerHeld: true } ? 1 : 0;
    }

    protected override void Release(CarController car) => car.Throttle = car.Brake = 0;
}
