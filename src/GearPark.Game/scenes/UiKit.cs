using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Shell;

namespace GearPark.Game.Scenes;

/// <summary>
/// The building blocks every puzzle screen is made of, so they share one look: a sky backdrop, cards,
/// bold outlined labels, and rounded buttons with a white icon and/or a label.
/// </summary>
public static class UiKit
{
    private static readonly Lazy<Sprite> SkyGradient = new(() => new Painter(4, 256, "ui-sky").VerticalGradient(Palette.Sky, Palette.Haze).ToSprite());

    public static SceneObject Element(SceneObject parent, string name, Action<RectTransform> place)
    {
        var o = new SceneObject(name, parent);
        place((RectTransform)o.AddComponent(new RectTransform()));
        return o;
    }

    /// <summary>A camera that only clears the screen, for scenes made of UI alone.</summary>
    public static void ClearCamera() =>
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent(new Camera { Orthographic = true, BackgroundColor = Palette.Haze });

    /// <summary>An empty landscape canvas named "Canvas", for the driving game's screens.</summary>
    public static SceneObject LandscapeCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Landscape });
        return canvas;
    }

    /// <summary>A portrait canvas named "Canvas" with the sky gradient behind everything on it.</summary>
    public static SceneObject PortraitCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Portrait });
        Element(canvas, "Background", r => r.Stretch()).AddComponent(new Image { Sprite = SkyGradient.Value, RaycastTarget = false });
        return canvas;
    }

    /// <summary>A bold label; white with a dark outline unless told otherwise.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Action<RectTransform> place, Color? color = null, bool outline = true)
    {
        var text = new Text
        {
            Value = value,
            FontSize = fontSize,
            Style = FontStyle.Bold,
            Color = color ?? Color.White,
            OutlineColor = outline ? Palette.Ink.WithAlpha(0.55f) : Color.Clear,
            OutlineWidth = outline ? MathF.Max(2, fontSize / 18) : 0,
        };
        Element(parent, name, place).AddComponent(text);
        return text;
    }

    /// <summary>A full ink outline, so white text reads over the bright showroom and the pale sky.</summary>
    public static Text Strong(this Text text)
    {
        text.OutlineColor = Palette.Ink;
        text.OutlineWidth = MathF.Max(3, text.FontSize / 12);
        return text;
    }

    /// <summary>A plain text in the ink colour, for sentences on cards.</summary>
    public static Text Body(SceneObject parent, string name, string value, float fontSize, Action<RectTransform> place) =>
        (Text)Element(parent, name, place).AddComponent(new Text { Value = value, FontSize = fontSize, Color = Palette.Ink });

    /// <summary>A rounded card in the card colour.</summary>
    public static SceneObject Card(SceneObject parent, string name, Action<RectTransform> place, Color? color = null, float radius = 40)
    {
        var card = Element(parent, name, place);
        card.AddComponent(new Image { Color = color ?? Palette.Card, CornerRadius = radius });
        return card;
    }

    /// <summary>
    /// A rounded button of <paramref name="color"/>: an icon alone is centred; an icon with a label sits at
    /// the left with the label beside it. The icon is the child "Icon", the label the child "Label".
    /// </summary>
    public static Button Button(SceneObject parent, string name, Action<RectTransform> place, Color color,
        Sprite? icon = null, string? label = null, float fontSize = 40)
    {
        var o = Element(parent, name, place);
        var rect = o.GetComponent<RectTransform>()!;
        float height = rect.SizeDelta.Y;
        o.AddComponent(new Image { Color = color, CornerRadius = height / 2 });
        var button = o.AddComponent<Button>();
        float iconSize = height * 0.62f;
        if (icon is not null)
        {
            Element(o, "Icon", r =>
            {
                if (label is null) r.At(new(0.5f, 0.5f), Vector2.Zero, new(iconSize, iconSize));
                else r.At(new(0, 0.5f), new(height * 0.5f + iconSize / 2 - height * 0.12f, 0), new(iconSize, iconSize));
            }).AddComponent(new Image { Sprite = icon, RaycastTarget = false, PreserveAspect = true });
        }
        if (label is not null)
        {
            float left = icon is null ? 16 : height * 0.5f + iconSize;
            Label(o, "Label", label, fontSize, r => r.Stretch(left, 0, 16, 0));
        }
        return button;
    }

    /// <summary>
    /// The game's name between a blue and a red gear, for the top of a menu. The gears stand at the
    /// logo's ends, so a logo about 660 wide keeps them clear of the name.
    /// </summary>
    public static SceneObject Logo(SceneObject parent, Action<RectTransform> place)
    {
        var logo = Element(parent, "Logo", place);
        var blue = Element(logo, "GearBlue", r => r.At(new(0, 0.5f), new(0, -20), new(140, 140)));
        blue.AddComponent(new Image { Sprite = PuzzleArt.GearBlue, RaycastTarget = false });
        var red = Element(logo, "GearRed", r => r.At(new(1, 0.5f), new(-12, 20), new(120, 120)));
        red.LocalEulerAngles = new Vector3(0, 0, 18);
        red.AddComponent(new Image { Sprite = PuzzleArt.GearRed, RaycastTarget = false });
        Label(logo, "Title", GameInfo.Title, 92, r => r.Stretch()).Strong();
        return logo;
    }
}
