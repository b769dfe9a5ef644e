using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>
/// Shows the hints the player holds in the text on its object, kept current every frame: the count
/// changes behind the menu's back when a rewarded video pays out.
/// </summary>
public sealed class HintCounter : Component
{
    /// <summary>The text shown; {0} is the count.</summary>
    public string Format = "{0}";

    private Text? _text;

    protected override void FirstFrame()
    {
        _text = GetComponent<Text>();
        if (_text is null) Log.Warning($"HintCounter on {Owner.Path}: no Text on the object; the count is not shown");
        EveryFrame();
    }

    protected override void EveryFrame()
    {
        if (_text is not null) _text.Value = string.Format(Format, Prefs.GetInt(SaveKeys.Hints));
    }
}
