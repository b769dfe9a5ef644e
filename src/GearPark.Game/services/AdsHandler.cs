using GearPark.Engine;

namespace GearPark.Game;

/// <summary>
/// The in-house promotion carousel: shows its panels one after another every 3 seconds of real time
/// (it keeps turning while the game is paused); a panel's button opens its link.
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
        foreach (var panel in AdsPanels) panel.SetActive(false);
        AdsPanels[_AdsCounter].SetActive(true);
        counterhandler = SwitchSeconds;
    }

    /// <summary>Bound to the panels' buttons: opens the promoted link with the system's browser or store.</summary>
    public void AdOpen(string ads)
    {
        if (!Application.OpenUrl(ads)) Log.Warning($"AdsHandler on {Owner.Path}: the link \"{ads}\" could not be opened");
    }
}
