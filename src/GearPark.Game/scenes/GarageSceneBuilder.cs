using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Scenes;

/// <summary>"garage": the way in that opens the driving menu on its garage panel.</summary>
public sealed class GarageSceneBuilder : SceneBuilder
{
    public override string Name => SceneNames.Garage;

    public override void Build()
    {
        UiKit.ClearCamera();
        new SceneObject("Garage entry").AddComponent<GarageEntry>();
    }
}
