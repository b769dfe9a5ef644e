using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>The mode panel's keys start on the mode chosen last.</summary>
public sealed class ChosenModeFocus : Component
{
    /// <summary>The mode cards, by mode number.</summary>
    public Button[] Modes = [];

    protected override void OnEnabled()
    {
        int mode = Prefs.GetInt(SaveKeys.Mode, 0);
        for (int i = 0; i < Modes.Length; i++) Modes[i].FocusFirst = i == mode;
    }
}
