using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>The level panel's heading: the name of the mode just chosen.</summary>
public sealed class ModeTitle : Component
{
    public static readonly string[] Names = ["CLASSIC", "REVERSE", "ADVANCE", "PARALLEL"];

    public Text? Label;

    protected override void OnEnabled()
    {
        if (Label is null) return;
        int mode = Prefs.GetInt(SaveKeys.Mode, 0);
        Label.Value = mode >= 0 && mode < Names.Length ? Names[mode] : "";
    }
}
