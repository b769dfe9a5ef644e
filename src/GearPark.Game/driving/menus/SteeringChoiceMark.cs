using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game;

/// <summary>A tick on the steering option now in force.</summary>
public sealed class SteeringChoiceMark : Component
{
    public SteeringMethod Method;
    public SceneObject? Mark;

    public static SteeringMethod Current =>
        SteeringInputSettings.SteeringWheel ? SteeringMethod.Wheel
        : SteeringInputSettings.Accelerometer ? SteeringMethod.Tilt
        : SteeringMethod.Buttons;

    protected override void EveryFrame()
    {
        bool on = Current == Method;
        if (Mark is not null && Mark.ActiveSelf != on) Mark.SetActive(on);
    }
}
