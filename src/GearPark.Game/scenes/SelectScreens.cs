using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// What the pack and level screens share: a header with a back button and a title, a scroll view
/// under it, and the padlock that marks a locked entry and greys it.
/// </summary>
public static class SelectScreens
{
    public const float HeaderHeight = 176;

    public static Text Header(SceneObject canvas, string title, Component backTarget, string backMethod)
    {
        var back = Button(canvas, "Back", r => r.At(Vector2.Zero, new(28, 44), new(100, 100)), Palette.Accent, Icons.Back);
        back.OnClick.Bind(backTarget, backMethod);
        back.IsBack = true;
        var text = Label(canvas, "Title", title, 66, r => r.At(new(0.5f, 0), new(0, 44), new(440, 100))).Strong();
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    /// <summary>A scroll view filling the screen below the header (and above a banner); returns its content, laid out by <paramref name="layout"/>.</summary>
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
        // The view ends above a banner, so the last entries scroll into sight over it.
        view.AddComponent(new BannerInset { Rising = BannerInset.Edges.Bottom });
        return content;
    }

    /// <summary>
    /// A lock over the whole entry with a padlock placed by <paramref name="placeLock"/>; switched on, it
    /// greys the entry (see <see cref="LockLook"/>) and fades <paramref name="faded"/> with it.
    /// </summary>
    public static SceneObject Lock(SceneObject entry, string name, Sprite padlock, Action<RectTransform> placeLock, Image? faded = null)
    {
        var lockMark = Element(entry, name, r => r.Stretch());
        lockMark.AddComponent(new LockLook { Faded = faded });
        Element(lockMark, "Padlock", placeLock).AddComponent(new Image { Sprite = padlock, PreserveAspect = true, RaycastTarget = false });
        return lockMark;
    }

    /// <summary>A locked entry's button keeps its colours as they are: its lock has greyed them already.</summary>
    public static readonly Color LockedTint = Color.White;

    /// <summary>A locked entry's card, and its text: dark enough on it to read at a glance.</summary>
    public static readonly Color LockedCard = Color.Hex("#BCC6D2");
    public static readonly Color LockedInk = Color.Hex("#3E4A5A");
}
