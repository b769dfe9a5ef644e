using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Scenes;

/// <summary>
/// On a list entry's lock: when the list switches the lock on, the entry turns a plain grey and its
/// name (the entry's first child, as the lists read it) a darker grey at full strength, so a locked
/// entry looks subdued and still reads. <see cref="Faded"/>, if set, fades with the entry.
/// </summary>
public sealed class LockLook : Component
{
    public Image? Faded;

    private const float FadedAlpha = 0.4f;

    // The lists switch a lock on once as they build and never off while the screen is up.
    protected override void Created()
    {
        var entry = Owner.Parent;
        if (entry?.GetComponent<Image>() is not { } card || entry.ChildCount == 0 || entry.GetChild(0).GetComponent<Text>() is not { } name)
        {
            Log.Warning($"LockLook on {Owner.Path}: the lock is not on an entry with an image and a name text first; the entry keeps its look");
            return;
        }
        card.Color = SelectScreens.LockedCard;
        name.Color = SelectScreens.LockedInk;
        name.OutlineColor = Color.Clear;
        if (Faded is not null) Faded.Color = Faded.Color.WithAlpha(FadedAlpha);
    }
}
