using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// Points the chase camera and every on-screen control at the car the level switched on: the scene holds
/// one car per garage entry, and which one plays is only known once the level has read the saved choice.
/// </summary>
public sealed class ChosenCarLink : Component
{
    public ChaseCamera? Camera;

    [NonSerialized] private CarController? _linked;

    protected override void EveryFrame()
    {
        if (GameManager.Instance is not { } level) return;
        var controller = level.ActiveCar?.GetComponent<CarController>();
        if (controller is null || controller == _linked) return;
        _linked = controller;
        if (Camera is not null) Camera.Target = controller;
        foreach (var control in World.FindAll<CarControl>(includeInactive: true)) control.Car = controller;
    }
}
