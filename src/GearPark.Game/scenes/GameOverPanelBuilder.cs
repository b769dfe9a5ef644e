using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The end panel of a solved level over a dim backdrop that keeps touches off the board: a card under a
/// "Level Complete!" ribbon with three stars that burst into gold sparks as they light, the moves made
/// against the level's par, the next-level button (or the rate button after the final level), and round
/// buttons to the level list, restart and home; a small "Rate us" under the card on every fifth level.
/// Built shown; the screen hides it.
/// </summary>
public static class GameOverPanelBuilder
{
    private const float CardWidth = 600, CardHeight = 690, CardLift = 40;
    private const float SideStar = 150, MiddleStar = 196, StarTilt = 14;
    private const float RoundButton = 104;

    public static void Build(SceneObject canvas, GameManagerHandler handler)
    {
        var panel = Element(canvas, "GameOverPanel", r => r.Stretch());
        panel.AddComponent(new Image { Color = Palette.Dim });
        var card = Card(panel, "Card", r => r.At(new(0.5f, 0.5f), new(0, -CardLift), new(CardWidth, CardHeight)), radius: 44);

        var ribbon = Element(card, "Ribbon", r => r.At(new(0.5f, 0), new(0, -44), new(500, 104)));
        ribbon.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 52, RaycastTarget = false });
        Label(ribbon, "Title", "Level Complete!", 48, r => r.Stretch(24, 0, 24, 0));

        handler.StarOn = Icons.StarOn;
        handler.StarOff = Icons.StarOff;
        handler.Star1 = Star(card, "Star1", new(-162, 225), SideStar, StarTilt);
        handler.Star2 = Star(card, "Star2", new(0, 202), MiddleStar, 0);
        handler.Star3 = Star(card, "Star3", new(162, 225), SideStar, -StarTilt);
        handler.ResultText = Label(card, "Result", "", 40, r => r.At(new(0.5f, 0), new(0, 312), new(CardWidth - 80, 52)), Palette.Ink, outline: false);

        var next = Button(card, "NextLevel", r => r.At(new(0.5f, 0), new(0, 380), new(420, 108)), Palette.Green, Icons.Next, "Next Level", 44);
        handler.NextLevelButton = PlayBarsBuilder.Send(next, handler, "NextLevel").Owner;
        next.FocusFirst = true;
        var rate = Button(card, "Rate", r => r.At(new(0.5f, 0), new(0, 380), new(420, 108)), Palette.Red, Icons.Rate, "Rate us", 44);
        handler.RateButton = PlayBarsBuilder.Send(rate, handler, "Rate").Owner;
        // Only one of the two shows: after the final level there is no next one.
        rate.FocusFirst = true;

        handler.btn1 = PlayBarsBuilder.Send(Round(card, "Levels", -1, Icons.Levels), handler, "Level");
        handler.btn2 = PlayBarsBuilder.Send(Round(card, "Restart", 0, Icons.Restart), handler, "Restart");
        handler.btn3 = PlayBarsBuilder.Send(Round(card, "Home", 1, Icons.Home), handler, "Home");
        handler.btn3.IsBack = true;

        var below = CardHeight / 2 - CardLift + 34;
        var rateBottom = Button(panel, "RateBottom", r => r.At(new(0.5f, 0.5f), new(0, below + 40), new(280, 80)), Palette.Gold, Icons.Rate, "Rate us", 34);
        handler.RateButtonBottom = PlayBarsBuilder.Send(rateBottom, handler, "Rate").Owner;

        handler.GameOverPanel = panel;
    }

    // Placed by its centre, which the sparks burst from and the landing bounce scales about.
    private static Image Star(SceneObject card, string name, Vector2 centre, float size, float tilt)
    {
        var o = Element(card, name, r =>
        {
            r.At(new(0.5f, 0), centre, new(size, size));
            r.Pivot = new Vector2(0.5f, 0.5f);
        });
        o.LocalEulerAngles = new Vector3(0, 0, tilt);
        var image = (Image)o.AddComponent(new Image { Sprite = Icons.StarOff, PreserveAspect = true, RaycastTarget = false });
        o.AddComponent(new ParticleSystem2D
        {
            Sprite = Icons.Sparkle,
            BurstCount = 30,
            Duration = 0.1f,
            LifetimeMin = 0.5f, LifetimeMax = 0.9f,
            SpeedMin = size * 2f, SpeedMax = size * 4f,
            SizeMin = size * 0.14f, SizeMax = size * 0.28f,
            EndSizeFactor = 0.3f,
            StartColor = Palette.Gold,
            EndColor = Palette.Accent.WithAlpha(0),
            Gravity = new Vector2(0, -350),
        });
        return image;
    }

    // One of the card's three round buttons, in a row along its bottom.
    private static Button Round(SceneObject card, string name, int column, Sprite icon) =>
        Button(card, name, r => r.At(new(0.5f, 1), new(column * 150, -52), new(RoundButton, RoundButton)), Palette.Blue, icon);
}
