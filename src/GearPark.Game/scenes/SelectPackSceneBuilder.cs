/*
 * Lays out the portrait pack-selection screen as a tree of scene objects. Build makes the canvas
 * and the manager, then the shared header and scroll list, and passes the list's content to
 * PackCard. The one card made there goes to the manager as its template, so its texts, "Level Pack
 * 1" and "0/0", only hold places. The order in which PackCard adds the card's children is part of
 * its contract with the pack list.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The "SelectPack" scene: a header with a back button, and a scroll list of large pack cards, each
/// in its pack's colours with its title, star total, lock and completion mark.
/// </summary>
public sealed class SelectPackSceneBuilder : SceneBuilder
{

    /// <summary>
    /// The star panel ends at 104 + 58 = 162, so a card of 184 leaves 22 free below it.
    /// </summary>
    private const float CardHeight = 184, CardRadius = 40;

    public override string Name => SceneNames.SelectPack;
    public override bool Portrait => true;

    public override void Build()
    {
        ClearCamera();
        SharedObjects.SoundManager();
        var canvas = PortraitCanvas();
        // Made before the header, because the back button is bound to this component's Back method
        // by name.
        var manager = new SceneObject("SelectPackManager").AddComponent<SelectPackManager>();
        SelectScreens.Header(canvas, "Select Pack", manager, nameof(SelectPackManager.Back));
        var content = SelectScreens.ScrollList(canvas, new VerticalLayoutGroup { Padding = new(40, 12, 40, 48), Spacing = 24 });
        manager.PackButtonTemplate = PackCard(content);
    }

    // Children in the order the pack list reads them: title, star panel, lock, completion mark.
    private static SceneObject PackCard(SceneObject content)
    {
        var card = Element(content, "PackButton", r => r.At(new(0.5f, 0), Vector2.Zero, new(640, CardHeight)));
        // Switched off, so the template itself does not show as an entry in the list.
        card.SetActive(false);
        card.AddComponent(new Image { Color = Palette.Blue, CornerRadius = CardRadius });
        card.AddComponent(new Button { DisabledTint = SelectScreens.LockedTint });

        var title = Label(card, "Title", "Level Pack 1", 54, r => r.At(Vector2.Zero, new(36, 26), new(380, 72))).Strong();
        title.Alignment = TextAnchor.MiddleLeft;
        title.Wrap = false;
        // The car hangs off the title, so it sits beside the name whatever its length.
        var picture = new Image { PreserveAspect = true, RaycastTarget = false };
        Element(title.Owner, "Car", r => r.At(new(1, 0.5f), new(54, 32), new(150, 150))).AddComponent(picture);

        var stars = Element(card, "Stars", r => r.At(Vector2.Zero, new(36, 104), new(210, 58)));
        stars.AddComponent(new Image { Color = Color.White.WithAlpha(0.92f), CornerRadius = 29, RaycastTarget = false });
        // The left inset of 62 clears the star, which ends at 10 + 46 = 56.
        Element(stars, "Count", r => r.Stretch(62, 0, 14, 0)).AddComponent(new Text
        {
            Value = "0/0", FontSize = 36, Style = FontStyle.Bold, Color = Palette.Ink, Alignment = TextAnchor.MiddleLeft, Wrap = false,
        });
        Element(stars, "Star", r => r.At(new(0, 0.5f), new(10, 0), new(46, 46)))
            .AddComponent(new Image { Sprite = Icons.StarOn, PreserveAspect = true, RaycastTarget = false });
        stars.SetActive(false);

        var locked = SelectScreens.Lock(card, "Lock", Icons.Lock, r => r.At(new(1, 0.5f), new(-40, 0), new(110, 110)), faded: picture);
        // Takes the same rectangle as the star panel, so the two are meant to show one at a time.
        Label(locked, "Label", "Locked", 36, r => r.At(Vector2.Zero, new(36, 104), new(210, 58)), SelectScreens.LockedInk, outline: false).Alignment = TextAnchor.MiddleLeft;
        locked.SetActive(false);

        Element(card, "Done", r => r.At(new(1, 0.5f), new(-40, 0), new(104, 104)))
            .AddComponent(new Image { Sprite = Icons.Done, PreserveAspect = true, RaycastTarget = false });
        // Reads the pack count from LevelCreator.instance, which must therefore exist with its
        // packs before this scene is built.
        card.AddComponent(new PackCardLook { Cars = PuzzleArt.Cars(LevelCreator.instance.LevelPacks.Count), Picture = picture });
        return card;
    }
}
