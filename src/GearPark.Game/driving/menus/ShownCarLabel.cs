using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Driving;

/// <summary>The name of the car the garage shows, followed as the player browses.</summary>
public sealed class ShownCarLabel : Component
{
    public string[] Names = [];
    public Text? Label;

    protected override void EveryFrame()
    {
        if (Label is null || Names.Length == 0) return;
        int i = Math.Clamp(MenuHandler.whichCarIsActive, 0, Names.Length - 1);
        Label.Value = Names[i];
    }
}
