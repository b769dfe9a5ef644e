using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Vehicles;

/// <summary>
/// The driving controls' shapes and colours: rounded plates that read over any scene, the game's green and
/// red for the pedals, white marks. Everything is plain rounded images, so no art files are needed.
/// </summary>
internal static class ControlsLook
{
    public static readonly Color Plate = Color.Hex("#1F3A5C").WithAlpha(0.62f);
    public static readonly Color Ink = Color.Hex("#1F3A5C");
    public static readonly Color Gas = Color.Hex("#3DBE6B");
    public static readonly Color Brake = Color.Hex("#E8505B");
    public static readonly Color Accent = Color.Hex("#FF8A3D");
    public static readonly Color Mark = Color.White.WithAlpha(0.92f);
    public static readonly Color Rim = Color.Hex("#2A3442");
    public static readonly Color Face = Color.Hex("#3C4A5E");
    public static readonly Color Spoke = Color.Hex("#8A9BB0");

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().At(anchor, position, size);
        return o;
    }

    /// <summary>Moves the pivot to the middle without moving the element, so a pressed button shrinks about its centre.</summary>
    public static void CentrePivot(RectTransform rect)
    {
        var centre = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition += (centre - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = centre;
    }

    /// <summary>A rounded rectangle; <paramref name="takesPointer"/> for the part a finger presses.</summary>
    public static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, bool takesPointer = false)
    {
        var o = Element(parent, name, anchor, position, size);
        return (Image)o.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = takesPointer });
    }

    /// <summary>A circle of <paramref name="diameter"/> centred on <paramref name="centre"/> (from the parent's centre).</summary>
    public static Image Disc(SceneObject parent, string name, Vector2 centre, float diameter, Color color, bool takesPointer = false) =>
        Shape(parent, name, new Vector2(0.5f, 0.5f), centre, new Vector2(diameter, diameter), color, diameter / 2, takesPointer);

    /// <summary>A round-ended bar from the parent's centre plus <paramref name="centre"/>, turned <paramref name="degrees"/> clockwise.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 centre, float length, float thickness, float degrees, Color color)
    {
        var bar = Shape(parent, name, new Vector2(0.5f, 0.5f), centre, new Vector2(length, thickness), color, thickness / 2);
        bar.Owner.LocalEulerAngles = new Vector3(0, 0, -degrees);
        return bar;
    }

    /// <summary>A chevron pointing left or right, drawn as two bars whose round ends meet at its tip.</summary>
    public static void Chevron(SceneObject parent, bool right, float size)
    {
        float sign = right ? 1 : -1;
        float length = size * 0.62f, thickness = size * 0.2f;
        var tip = new Vector2(sign * size * 0.22f, 0);
        // From the tip, each bar runs back at 45° so that its end cap is centred on the tip.
        float reach = (length - thickness) / 2 / MathF.Sqrt(2);
        Bar(parent, "ChevronUpper", tip + new Vector2(-sign * reach, -reach), length, thickness, sign * 45, Mark);
        Bar(parent, "ChevronLower", tip + new Vector2(-sign * reach, reach), length, thickness, -sign * 45, Mark);
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Element(parent, name, anchor, position, size);
        return (Text)o.AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Style = FontStyle.Bold,
            Color = Mark,
            OutlineColor = Ink.WithAlpha(0.6f),
            OutlineWidth = MathF.Max(2, fontSize / 14),
        });
    }
}
