using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>Left and right buttons that steer to full lock while held; A/D, the arrows and the stick light them.</summary>
public sealed class SteeringArrows : CarControl
{
    public HoldButton? Left;
    public HoldButton? Right;

    protected override void Follow()
    {
        float horizontal = Input.GetAxisRaw("Horizontal");
        if (Left is not null) Left.KeyHeld = horizontal < 0;
        if (Right is not null) Right.KeyHeld = horizontal > 0;
    }

    protected override void Write(CarController car) =>
        car.Steer = (Right is { PointerHeld: true } ? 1 : 0) - (Left is { PointerHeld: true } ? 1 : 0);

    protected override void Release(CarController car) => car.Steer = 0;
}
