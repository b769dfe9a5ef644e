/*
 * Lays out a landscape card over a night background and ties it to one LevelStandIn, which is
 * created first, given the car names and the summary label, bound to both buttons by method name,
 * and put on the canvas at the end.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>The driving level's place right after the menu: a card with the chosen level and car, and the ways back.</summary>
public sealed class LevelStandInSceneBuilder : SceneBuilder
{
    public const string SceneName = "DrivingLevel";

    public override string Name => SceneName;

    public override void Build()
    {
        ClearCamera();
        var canvas = LandscapeCanvas();
        // Added before the card so that it draws beneath it.
        Element(canvas, "Background", r => r.Stretch()).AddComponent(new Image { Color = Night, RaycastTarget = false });
        // The names keep the catalogue's order, so an index into CarNames is the car's index
        // there.
        var standIn = new LevelStandIn { CarNames = CarCatalogue.Load().Cars.Select(c => c.Name).ToArray() };

        var card = Card(canvas, "Card", r => r.CentredAt(new(0.5f, 0.5f), new(0, -20), new(760, 420)), Palette.Card, 40);
        standIn.Summary = Label(card, "Summary", "", 48, r => r.CentredAt(new(0.5f, 0), new(0, 120), new(700, 140)), Palette.Ink, outline: false);
        Body(card, "Note", "This level's streets are still being paved.", 30, r => r.CentredAt(new(0.5f, 0), new(0, 230), new(700, 50)));
        // Offsets run down from the card's bottom edge, so -70 lifts the centre; 270 wide at -150
        // and 150, the two buttons leave a gap of 30.
        Button(card, "Home", r => r.CentredAt(new(0.5f, 1), new(-150, -70), new(270, 90)), Palette.Blue, Icons.Home, "HOME", 36)
            .OnClick.Bind(standIn, nameof(LevelStandIn.Home));
        Button(card, "Garage", r => r.CentredAt(new(0.5f, 1), new(150, -70), new(270, 90)), Palette.Accent, Icons.Garage, "GARAGE", 36)
            .OnClick.Bind(standIn, nameof(LevelStandIn.Garage));
        // Joins the canvas only once Summary is set.
        canvas.AddComponent(standIn);
    }
}
