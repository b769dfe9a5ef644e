using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving menu's shared pieces, in the landscape layout (1280 × 720): panels over the showroom,
/// a dimmed backdrop where the car should step back, a heading with a back button, round buttons.
/// </summary>
internal static class MenuKit
{
    public const float RoundSize = 84;
    /// <summary>The banner's strip at the top centre stays clear of the controls.</summary>
    public const float TopBarY = 52;
    public static readonly Color Night = Color.Hex("#14243A");

    /// <summary>Places the element's centre at <paramref name="centre"/> from <paramref name="anchor"/> (y grows downwards).</summary>
    public static RectTransform CentredAt(this RectTransform r, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f);
        r.AnchoredPosition = centre;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A full-screen panel that lets the showroom show through.</summary>
    public static SceneObject Panel(SceneObject canvas, string name, bool active = false)
    {
        var panel = Element(canvas, name, r => r.Stretch());
        panel.SetActive(active);
        return panel;
    }

    /// <summary>A dark veil over everything behind, which also keeps touches off it.</summary>
    public static void Veil(SceneObject panel, float alpha = 0.55f) =>
        Element(panel, "Veil", r => r.Stretch()).AddComponent(new Image { Color = Night.WithAlpha(alpha) });

    /// <summary>A heading at the top left with a round back button before it.</summary>
    public static Button Heading(SceneObject panel, string title, Component target, string backMethod)
    {
        var back = Round(panel, "Back", new(0, 0), new(28 + RoundSize / 2, TopBarY), Palette.Accent, Icons.Back);
        back.OnClick.Bind(target, backMethod);
        back.IsBack = true;
        var text = Label(panel, "Title", title, 46, r => r.CentredAt(new(0, 0), new(28 + RoundSize + 20 + 230, TopBarY), new(460, 70))).Strong();
        text.Alignment = TextAnchor.MiddleLeft;
        // The menu's banner sits at the top centre; the heading steps down under it.
        text.Owner.AddComponent<BannerClearance>();
        return back;
    }

    /// <summary>A round icon button centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Button Round(SceneObject parent, string name, Vector2 anchor, Vector2 position, Color color, Sprite icon, float size = RoundSize) =>
        Button(parent, name, r => r.CentredAt(anchor, position, new(size, size)), color, icon);

    /// <summary>A round button with a small caption under it.</summary>
    public static Button Captioned(SceneObject parent, string name, Vector2 anchor, Vector2 position, Color color, Sprite icon, string caption)
    {
        var button = Round(parent, name, anchor, position, color, icon);
        var text = Label(button.Owner, "Caption", caption, 24, r => r.CentredAt(new(0.5f, 1), new(0, 20), new(140, 32))).Strong();
        text.Wrap = false;
        return button;
    }

    /// <summary>A short notice card in the middle of the screen, hidden until something shows it.</summary>
    public static SceneObject Notice(SceneObject canvas, string name, string message, Color color, Sprite icon)
    {
        var notice = Card(canvas, name, r => r.CentredAt(new(0.5f, 0.5f), new(0, 0), new(560, 120)), color, 36);
        notice.GetComponent<Image>()!.RaycastTarget = false;
        Element(notice, "Icon", r => r.CentredAt(new(0, 0.5f), new(70, 0), new(72, 72))).AddComponent(new Image { Sprite = icon, RaycastTarget = false, PreserveAspect = true });
        Label(notice, "Message", message, 36, r => r.Stretch(120, 0, 24, 0)).Alignment = TextAnchor.MiddleLeft;
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The coin balance in a dark pill with a gold coin.</summary>
    public static Text CoinPill(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = Card(parent, "Coins", r => r.CentredAt(anchor, position, new(220, 64)), Night.WithAlpha(0.8f), 32);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Element(pill, "Coin", r => r.CentredAt(new(0, 0.5f), new(34, 0), new(52, 52))).AddComponent(new Image { Sprite = Icons.Coin, RaycastTarget = false });
        var text = Label(pill, "Value", "0", 38, r => r.Stretch(66, 0, 18, 0));
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
