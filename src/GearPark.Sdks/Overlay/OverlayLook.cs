/*
 * Builds the scene objects that the overlay views are made of. Every helper goes through Element,
 * which creates a child object and lets the caller's placement function set its rectangle; Panel,
 * Label and TestBadge add an image or text to it, and PillButton puts a button and a label on a
 * panel. Nothing is stored here besides the palette, so the objects belong to the tree of the
 * parent passed in.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Sdks.Overlay;

/// <summary>The stand-ins' shared look: one palette, the "Test ad" badge, panels, labels and buttons.</summary>
internal static class OverlayLook
{
    public static readonly Color Ink = Color.Hex("#111827");
    public static readonly Color Muted = Color.Hex("#6B7280");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color Mist = Color.Hex("#F1F5F9");
    public static readonly Color Badge = Color.Hex("#FFD43B");
    public static readonly Color Backdrop = Color.Hex("#0B1220");

    public const string TestAdText = "Test ad";

    public static SceneObject Element(SceneObject parent, string name, Action<RectTransform> place)
    {
        var o = new SceneObject(name, parent);
        // Placement runs once, here, before Panel or Label adds what is drawn, so later changes
        // must go to the RectTransform itself.
        place((RectTransform)o.AddComponent(new RectTransform()));
        return o;
    }

    /// <summary>A plain rounded rectangle; it takes the pointer so nothing under it is pressed.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Action<RectTransform> place, Color color, float radius)
    {
        var o = Element(parent, name, place);
        o.AddComponent(new Image { Color = color, CornerRadius = radius });
        return o;
    }

    public static Text Label(SceneObject parent, string name, Action<RectTransform> place, string text, float size, Color color,
        FontStyle style = FontStyle.Regular, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // Text too big for its rectangle shrinks to no less than 60% of the asked size: 30 goes
        // down to 18. Returning the Text lets a caller change its value later, as a countdown
        // does.
        var label = new Text { Value = text, FontSize = size, Color = color, Style = style, Alignment = alignment, BestFit = true, MinFontSize = size * 0.6f };
        Element(parent, name, place).AddComponent(label);
        return label;
    }

    /// <summary>The yellow "Test ad" mark every stand-in format carries.</summary>
    public static SceneObject TestBadge(SceneObject parent, Action<RectTransform> place, float height, string text = TestAdText)
    {
        var badge = Element(parent, "TestAd", place);
        // Half the height as radius gives round ends, so height must match the one used in place.
        // The badge lets the pointer through, unlike a Panel.
        badge.AddComponent(new Image { Color = Badge, CornerRadius = height / 2, RaycastTarget = false });
        Label(badge, "Label", r => r.Stretch(), text, height * 0.58f, Ink, FontStyle.Bold);
        return badge;
    }

    /// <summary>
    /// Returns the button so that the caller can set its focus and back-key roles; its Owner is the
    /// panel, which can be hidden as a whole.
    /// </summary>
    public static Button PillButton(SceneObject parent, string name, Action<RectTransform> place, string text, float textSize,
        Color fill, Color textColor, float radius, Action onClick)
    {
        var o = Panel(parent, name, place, fill, radius);
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(o, "Label", r => r.Stretch(8, 0, 8, 0), text, textSize, textColor, FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// Only captures the numbers; the rectangle is set when Element calls the returned function.
    /// </summary>
    public static Action<RectTransform> At(Vector2 anchor, Vector2 position, Vector2 size) => r => r.At(anchor, position, size);
}
