using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The play screen's keys: Z or the pad's X undoes, R or the left bumper restarts, H or the pad's Y asks
/// for a hint. Each presses its own button, and only where a finger could press it: not while the guide,
/// the end panel or an advertisement lies over the bars.
/// </summary>
public sealed class PlayShortcuts : Component
{
    public Button? Undo, Restart, Hint;

    protected override void EveryFrame()
    {
        Press(Undo, Key.Z, PadButton.West);
        Press(Restart, Key.R, PadButton.LeftBumper);
        Press(Hint, Key.H, PadButton.North);
    }

    private void Press(Button? button, Key key, PadButton pad)
    {
        if (button is null || !Input.GetKeyDown(key) && !Input.GetPadButtonDown(pad)) return;
        if (World.Focus.Reachable(button)) button.Click();
    }
}
