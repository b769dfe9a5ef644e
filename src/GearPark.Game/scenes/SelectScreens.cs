using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// What the pack and level screens share: a header with a back button and a title, a scroll view
/// under it, and the grey veil with a padlock that marks a locked entry.
/// </summary>
public static class SelectScreens
{
    public const float HeaderHeight = 176;

    public static Text Header(SceneObject canvas, string title, Component backTarget, string backMethod)
    {
        Button(canvas, "Back", r => r.At(Vector2.Zero, new(28, 44), new(100, 100)), Palette.Accent, Icons.Back)
            .OnClick.Bind(backTarget, backMethod);
        var text = Label(canvas, "Title", title, 66, r => r.At(new(0.5f, 0), new(0, 44), new(440, 100)));
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    /// <summary>A scroll view filling the screen below the header; returns its content, laid out by <paramref name="layout"/>.</summary>
    public static SceneObject ScrollList(SceneObject canvas, LayoutGroup layout)
    {
        var view = Element(canvas, "Scroll", r => r.Stretch(0, HeaderHeight, 0, 0));
        // Clear, but it takes the wheel and drags that start between the entries.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var content = Element(view, "Content", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = Vector2.Zero;
        });
        layout.FitContent = true;
        content.AddComponent(layout);
        view.AddComponent(new ScrollRect { Content = content.GetComponent<RectTransform>(), ScrollSensitivity = 90 });
        return content;
    }

    /// <summary>A veil over the whole entry with a padlock placed by <paramref name="placeLock"/>.</summary>
    public static SceneObject Lock(SceneObject entry, string name, Sprite padlock, float radius, Action<RectTransform> placeLock)
    {
        var veil = Element(entry, name, r => r.Stretch());
        veil.AddComponent(new Image { Color = LockedVeil, CornerRadius = radius, RaycastTarget = false });
        Element(veil, "Padlock", placeLock).AddComponent(new Image { Sprite = padlock, PreserveAspect = true, RaycastTarget = false });
        return veil;
    }

    /// <summary>The look of a locked entry's own button: faded, so the veil reads as grey.</summary>
    public static readonly Color LockedTint = new(0.7f, 0.7f, 0.7f, 0.35f);

    private static readonly Color LockedVeil = Color.Hex("#9AA8B8").WithAlpha(0.78f);
}
