using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The puzzle menu's promotion of our other two games, the ones the driving menu's tiles promote: one card per
/// game with its tile, its name under a "More games" tag and a "Try it" call, the whole card a button to the
/// game's store page. The carousel shows the first card and turns to the next every few seconds; dots say which.
/// </summary>
public static class PromotionCarouselBuilder
{
    public const float Width = 560, Height = 130;

    private const float Radius = 36, Tile = 104, Gap = 20, CallWidth = 150, CallHeight = 72, Dot = 12, DotStep = 22;

    /// <summary>Adds the carousel "Promotion" to <paramref name="canvas"/>, across its middle with its top at <paramref name="top"/>.</summary>
    public static AdsHandler Build(SceneObject canvas, float top)
    {
        var games = MenuLinks.Promoted(MenuLinks.Read(GameServices.Settings));
        var carousel = Element(canvas, "Promotion", r => r.At(new(0.5f, 0), new(0, top), new(Width, Height)));
        // A soft shadow under whichever card shows lifts it off the pale foot of the sky.
        Element(carousel, "Shadow", r => r.Stretch(0, 6, 0, -6))
            .AddComponent(new Image { Color = Palette.Ink.WithAlpha(0.14f), CornerRadius = Radius, RaycastTarget = false });
        var panels = games.Select((game, i) => Card(carousel, game, i, games.Length)).ToArray();
        var handler = (AdsHandler)carousel.AddComponent(new AdsHandler { AdsPanels = panels });
        for (int i = 0; i < games.Length; i++)
            panels[i].GetComponent<Button>()!.OnClick.Bind(handler, nameof(AdsHandler.AdOpen), games[i].Link);
        return handler;
    }

    private static SceneObject Card(SceneObject carousel, MenuLinks.PromotedGame game, int index, int count)
    {
        var card = UiKit.Card(carousel, game.Name, r => r.Stretch(), radius: Radius);
        card.AddComponent<Button>();
        card.AddComponent(new ClickSound { sound = SoundLibrary.Get("ButtonClick") });

        var tile = Element(card, "Tile", r => r.At(new(0, 0.5f), new(Gap, 0), new(Tile, Tile)));
        tile.AddComponent(new Image { Color = game.Color, CornerRadius = 26, RaycastTarget = false });
        Element(tile, "Icon", r => r.Stretch(14, 14, 14, 14)).AddComponent(new Image { Sprite = Icons.Garage, PreserveAspect = true, RaycastTarget = false });

        float textLeft = Gap + Tile + Gap, textWidth = Width - textLeft - CallWidth - 2 * Gap;
        var tag = Label(card, "Tag", "MORE GAMES", 24, r => r.At(Vector2.Zero, new(textLeft, 18), new(textWidth, 30)), Palette.Ink.WithAlpha(0.75f), outline: false);
        tag.Alignment = TextAnchor.MiddleLeft;
        var title = Label(card, "Title", game.Title, 44, r => r.At(Vector2.Zero, new(textLeft, 46), new(textWidth, 56)), Palette.Ink, outline: false);
        title.Alignment = TextAnchor.MiddleLeft;
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 30;

        var call = Element(card, "Try", r => r.At(new(1, 0.5f), new(-Gap, 0), new(CallWidth, CallHeight)));
        call.AddComponent(new Image { Color = Palette.Green, CornerRadius = CallHeight / 2, RaycastTarget = false });
        Label(call, "Label", "Try it", 36, r => r.Stretch());

        var dots = Element(card, "Dots", r => r.At(new(0, 1), new(textLeft, -14), new(count * DotStep, Dot)));
        for (int i = 0; i < count; i++)
        {
            float x = i * DotStep;
            Element(dots, "Dot" + (i + 1), r => r.At(new(0, 0.5f), new(x, 0), new(Dot, Dot)))
                .AddComponent(new Image { Color = i == index ? Palette.Ink : Palette.Muted.WithAlpha(0.45f), CornerRadius = Dot / 2, RaycastTarget = false });
        }
        card.SetActive(index == 0);
        return card;
    }
}
