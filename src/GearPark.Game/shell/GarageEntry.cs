using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Shell;

/// <summary>The "garage" scene: the driving menu, opened on its garage panel.</summary>
public sealed class GarageEntry : Component
{
    protected override void FirstFrame()
    {
        MenuHandler.isGarageSelection = true;
        Engine.Scenes.Load(SceneIndex.DrivingMenu);
    }
}
