using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>
/// One driving action's row of key caps: a cap for the key that always does it (Esc for the pause), a cap per
/// chosen key and, in the controls window, one more ("+") for a further key, side by side as wide as their
/// labels, and what the action does after them.
/// </summary>
public sealed class KeyCapRow : Component
{
    public const string More = "+", Waiting = "…";
    private const float Gap = 6, CaptionGap = 10;

    public DrivingAction Action;
    public RectTransform? Always;
    /// <summary>A cap per key the action may have, its label the child "Key".</summary>
    public List<RectTransform> Caps = new();
    public RectTransform? Caption;
    /// <summary>A free cap after the keys offers one more key.</summary>
    public bool OffersMore;
    public float FontSize, Height;
    public Color Colour;

    /// <summary>Shows <paramref name="keys"/>; the cap at <paramref name="waiting"/>, if any, waits for a key.</summary>
    public void Show(IReadOnlyList<Key> keys, int waiting = -1)
    {
        float left = Always is null ? 0 : Place(Always, 0);
        for (int slot = 0; slot < Caps.Count; slot++)
        {
            var cap = Caps[slot];
            bool shown = slot < keys.Count || OffersMore && slot == keys.Count;
            cap.Owner.SetActive(shown);
            if (!shown) continue;
            LabelOf(cap).Value = slot == waiting ? Waiting : slot < keys.Count ? KeyHints.Cap(keys[slot]) : More;
            cap.GetComponent<Image>()!.Color = slot == waiting ? Palette.Accent : slot < keys.Count ? Colour : Colour.WithAlpha(0.45f);
            left = Place(cap, left);
        }
        if (Caption is not null) Caption.Stretch(left - Gap + CaptionGap, 0, 0, 0);
    }

    public static Text LabelOf(RectTransform cap) => cap.Owner.FindChild("Key")!.GetComponent<Text>()!;

    // Wide enough for the label's letters in the bold font; a short one stays square. Returns where the next goes.
    private float Place(RectTransform cap, float left)
    {
        float width = Math.Max(Height, 16 + 0.56f * FontSize * LabelOf(cap).Value.Length);
        cap.At(new(0, 0.5f), new(left, 0), new(width, Height));
        return left + width + Gap;
    }
}
