using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The level's views on screen: the guide lines over the rear view's inset; the rear camera's full-screen
/// picture on a canvas of its own under the driving controls, mirrored like the inset, with its own guides
/// and a tag saying what it is; the note naming the view just picked, at the left above the steering; and
/// the parking-sensor panel between the rear view and the brake, left of the gear lever.
/// </summary>
internal static class ViewHudBuilder
{
    /// <summary>Under the driving controls' canvas and the HUD, so both stay in use over the picture.</summary>
    public const int RearScreenSortOrder = 5;
    /// <summary>
    /// Shows a picture mirrored, as a car's reversing camera does, so it agrees with the mirrors: what is on
    /// the car's left is on the picture's left.
    /// </summary>
    public static readonly RectangleF Mirrored = new(1, 0, -1, 1);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static ViewHud Build(LevelHud hud)
    {
        var canvas = hud.Canvas.Owner;
        var insetGuides = Guides(hud.RearView, hud.RearView.Rect.Size.Y);
        var (screen, screenGuides) = RearScreen();
        var (notice, noticeText) = Notice(canvas);
        var sensors = SensorPanel(canvas);
        // Under the level's windows, which cover the driving.
        foreach (var part in new[] { notice, sensors.Owner }) part.SiblingIndex = hud.PausePanel.SiblingIndex;
        return new ViewHud
        {
            InsetGuides = insetGuides,
            RearScreen = screen,
            ScreenGuides = screenGuides,
            Notice = notice,
            NoticeText = noticeText,
            Sensors = sensors,
        };
    }

    /// <summary>
    /// Mirrors the picture and lays a guide layer over it, under its frame and caption, clipped to the picture:
    /// one piece per stretch of each line in its colour, then the bars across.
    /// </summary>
    private static RearGuides Guides(RawImage picture, float height)
    {
        picture.UvRect = Mirrored;
        var layer = Element(picture.Owner, "Guides", r => r.Stretch());
        layer.SiblingIndex = 0;
        layer.AddComponent<RectMask>();
        float radius = RearGuides.LineWidth(height) / 2;
        RectTransform Piece(string name, int zone)
        {
            var piece = Element(layer, name, r => r.CentredAt(TopLeft, Vector2.Zero, Vector2.Zero));
            piece.AddComponent(new Image { Color = RearGuides.Colors[zone].WithAlpha(0.85f), CornerRadius = radius, RaycastTarget = false });
            return piece.GetComponent<RectTransform>()!;
        }
        var pieces = RearGuides.Pieces;
        return (RearGuides)layer.AddComponent(new RearGuides
        {
            Picture = picture,
            Left = pieces.Select((p, i) => Piece($"Left{i}", p.Zone)).ToArray(),
            Right = pieces.Select((p, i) => Piece($"Right{i}", p.Zone)).ToArray(),
            Bars = RearGuides.Marks.Select((_, k) => Piece($"Bar{k}", k)).ToArray(),
        });
    }

    private static (RawImage, RearGuides) RearScreen()
    {
        var canvas = new SceneObject("RearScreenCanvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Landscape, SortOrder = RearScreenSortOrder });
        var screen = Element(canvas, "RearScreen", r => r.Stretch());
        var picture = screen.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var guides = Guides(picture, Canvas.Landscape.Y);
        // Midway between the banner's corner and the coins (from 946 across), so a player glancing up knows the
        // picture looks backwards.
        const float gapMiddle = (LevelHudBuilder.BannerCornerWidth + 946) / 2;
        var tab = Card(screen, "Tab", r => r.CentredAt(TopLeft, new(gapMiddle, 46), new(250, 56)), Night.WithAlpha(0.85f), 28);
        LevelHudBuilder.NoTouches(tab);
        Label(tab, "Caption", "REAR CAMERA", 28, r => r.Stretch());
        screen.SetActive(false);
        return (picture, guides);
    }

    private static (SceneObject, Text) Notice(SceneObject canvas)
    {
        // At the left under the reverse hint, above every steering scheme: the middle is the car's, whichever
        // view shows it, and the bottom's gap between the steering and the pedals is the keys card's.
        var notice = Card(canvas, "ViewNotice", r => r.CentredAt(TopLeft, new(158, 330), new(260, 64)), Night.WithAlpha(0.85f), 32);
        LevelHudBuilder.NoTouches(notice);
        var text = Label(notice, "Message", ViewSwitch.Names[0], 32, r => r.Stretch());
        notice.SetActive(false);
        return (notice, text);
    }

    // A small car from above, its nose up, with the front's bars above it and the back's below, nearest the car last.
    private static SensorDisplay SensorPanel(SceneObject canvas)
    {
        var panel = Card(canvas, "ParkingSensors", r => r.CentredAt(TopRight, new(-240, 410), new(100, 196)), Night.WithAlpha(0.6f), 28);
        LevelHudBuilder.NoTouches(panel);
        var car = Card(panel, "Car", r => r.CentredAt(Middle, Vector2.Zero, new(38, 70)), Palette.Card, 12);
        LevelHudBuilder.NoTouches(car);
        LevelHudBuilder.NoTouches(Card(car, "Windscreen", r => r.CentredAt(new(0.5f, 0), new(0, 20), new(28, 12)), Palette.Ink.WithAlpha(0.7f), 4));
        Image[] Bars(string end, int side) => SensorDisplay.Reach.Select((_, i) =>
        {
            int fromCar = SensorDisplay.Reach.Length - 1 - i;
            var bar = Element(panel, $"{end}{i}", r => r.CentredAt(Middle, new(0, side * (46 + 16 * fromCar)), new(44 + 14 * fromCar, 10)));
            return (Image)bar.AddComponent(new Image { Color = SensorDisplay.Colors[i], CornerRadius = 5, RaycastTarget = false });
        }).ToArray();
        var display = (SensorDisplay)panel.AddComponent(new SensorDisplay { Panel = panel, Front = Bars("Front", -1), Back = Bars("Back", 1) });
        panel.SetActive(false);
        return display;
    }
}
