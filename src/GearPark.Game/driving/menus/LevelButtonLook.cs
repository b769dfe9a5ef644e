using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Driving;

/// <summary>A level button shows a padlock instead of its number while it cannot be pressed.</summary>
public sealed class LevelButtonLook : Component
{
    public Button? Button;
    public SceneObject? Number;
    public SceneObject? Padlock;

    protected override void EveryFrame()
    {
        if (Button is null) return;
        bool open = Button.Interactable;
        if (Number is not null && Number.ActiveSelf != open) Number.SetActive(open);
        if (Padlock is not null && Padlock.ActiveSelf == open) Padlock.SetActive(!open);
    }
}
