using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Services;

/// <summary>
/// The in-house promotion carousel: shows its panels one after another every 3 seconds of real time
/// (it keeps turning while the game is paused, and key focus on it turns along); a panel's button opens its link.
/// </summary>
public sealed class AdsHandler : Component
{
    public const float SwitchSeconds = 3;

    public SceneObject[] AdsPanels = [];
    public int _AdsCounter;
    public float counterhandler = SwitchSeconds;

    protected override void Created()
    {
        if (AdsPanels.Length > 0) return;
        Log.Warning($"AdsHandler on {Owner.Path}: no panels to show; the carousel stays still");
        Enabled = false;
    }

    protected override void EveryFrame()
    {
        counterhandler -= Time.UnscaledDeltaTime;
        if (counterhandler > 0) return;
        _AdsCounter++;
        if (_AdsCounter >= AdsPanels.Length) _AdsCounter = 0;
        var focus = World.Focus;
        bool focused = AdsPanels.Any(p => focus.Current?.Owner == p);
        foreach (var panel in AdsPanels) panel.SetActive(false);
        AdsPanels[_AdsCounter].SetActive(true);
        // Key focus on the card turns with it instead of falling back to the screen's main action.
        if (focused && AdsPanels[_AdsCounter].GetComponent<Button>() is { } shown) focus.Focus(shown);
        counterhandler = SwitchSeconds;
    }

    /// <summary>Bound to the panels' buttons: opens the promoted link with the system's browser or store.</summary>
    public void AdOpen(string ads)
    {
        if (!Application.OpenUrl(ads)) Log.Warning($"AdsHandler on {Owner.Path}: the link \"{ads}\" could not be opened");
    }
}
