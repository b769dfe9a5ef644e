using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>A tick on the steering option now in force.</summary>
public sealed class SteeringChoiceMark : Component
{
    public SteeringScheme Scheme;
    public SceneObject? Mark;

    protected override void EveryFrame()
    {
        bool on = SteeringInputSettings.Scheme == Scheme;
        if (Mark is not null && Mark.ActiveSelf != on) Mark.SetActive(on);
    }
}
