using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>Lets a button show or hide this object: the panels the menu's own code does not switch.</summary>
public sealed class PanelSwitch : Component
{
    public void Show() => Owner.SetActive(true);
    public void Hide() => Owner.SetActive(false);
    public void Toggle() => Owner.SetActive(!Owner.ActiveSelf);
}
