/*
 * Builds the hidden level panel and hands the menu what it drives later: the panel, the level
 * buttons in index order and the scroll bar. Build sizes a clipped view and a wider content strip
 * from the level count, then LevelTile fills the strip. Nothing here decides which levels are
 * open; each tile's LevelButtonLook receives the button, number and padlock it works with.
 */
using System.Globalization;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The level list of the chosen mode: a tile per level in two rows that scroll sideways, level 1 at the top left
/// and each column holding the next two, with a scroll bar under them. Locked tiles show a padlock.
/// </summary>
internal static class LevelPanelBuilder
{
    private const int Rows = 2;
    /// <summary>
    /// Pitch is the step from one tile's left or top edge to the next, so the gap is 172 - 150 =
    /// 22.
    /// </summary>
    private const float Tile = 150, Pitch = 172, ViewWidth = 1120;

    public static SceneObject Build(SceneObject canvas, MenuHandler menu)
    {
        var panel = Panel(canvas, "LevelPanel");
        menu.LevelPanel = panel;
        Veil(panel, 0.45f);
        Heading(panel, "SELECT LEVEL", menu, nameof(MenuHandler.LevelBack));
        var mode = Label(panel, "Mode", "", 40, r => r.CentredAt(new(0.5f, 0), new(0, 140), new(600, 60)), Palette.Gold);
        panel.AddComponent(new ModeTitle { Label = mode });

        // Rounds up so that an odd last level still gets a column: 5 levels give (5 + 1) / 2 = 3.
        int columns = (DrivingModes.LevelsPerMode + Rows - 1) / Rows;
        // No gap follows the last row, so one is taken off: 2 * 172 - 22 = 322. The content width
        // drops its last gap likewise.
        float viewHeight = Rows * Pitch - (Pitch - Tile);
        var scroll = Element(panel, "Scroll", r => r.CentredAt(new(0.5f, 0.5f), new(0, 40), new(ViewWidth, viewHeight)));
        scroll.AddComponent(new Image { Color = Color.Clear });
        scroll.AddComponent<RectMask>();
        var content = Element(scroll, "Content", r =>
        {
            // Pinned by its top left corner, the strip grows rightwards and tile positions count
            // from that corner.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(columns * Pitch - (Pitch - Tile), viewHeight);
        });

        var buttons = new Button[DrivingModes.LevelsPerMode];
        for (int i = 0; i < DrivingModes.LevelsPerMode; i++) buttons[i] = LevelTile(content, menu, i);
        // The position in this array is the same zero-based index that the tile passes to
        // SelectLevel.
        menu.Button_Levels = buttons;

        var bar = Element(panel, "Scrollbar", r => r.CentredAt(new(0.5f, 0.5f), new(0, 40 + viewHeight / 2 + 34), new(ViewWidth, 16)));
        bar.AddComponent(new Image { Color = Color.White.WithAlpha(0.25f), CornerRadius = 8 });
        var handle = Element(bar, "Handle", r => r.Stretch());
        // The handle takes no touches itself, leaving them to the bar that carries the Scrollbar.
        handle.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 8, RaycastTarget = false });
        var scrollbar = bar.AddComponent<Scrollbar>(s =>
        {
            s.Direction = ScrollbarDirection.LeftToRight;
            s.HandleRect = handle.GetComponent<RectTransform>();
        });
        menu.SliderValues = scrollbar;
        // Comes after the scroll bar because it links to it.
        scroll.AddComponent<ScrollRect>(s =>
        {
            s.Content = content.GetComponent<RectTransform>();
            s.Horizontal = true;
            s.Vertical = false;
            s.HorizontalScrollbar = scrollbar;
        });
        return panel;
    }

    private static Button LevelTile(SceneObject content, MenuHandler menu, int index)
    {
        // Integer division picks the column and the remainder the row, so tiles fill downwards
        // first: index 3 is column 1, row 1, centred at 172 + 75 = 247 both ways.
        var position = new Vector2(index / Rows * Pitch + Tile / 2, index % Rows * Pitch + Tile / 2);
        var tile = Element(content, index.ToString(CultureInfo.InvariantCulture), r => r.CentredAt(Vector2.Zero, position, new(Tile, Tile)));
        tile.AddComponent(new Image { Color = Palette.Card, CornerRadius = 30 });
        var button = tile.AddComponent<Button>();
        // Locked tiles stay solid so the showroom does not show through them.
        button.DisabledTint = new Color(0.62f, 0.68f, 0.78f);
        // The bound argument is the zero-based index as text, while the tile shows index + 1.
        button.OnClick.Bind(menu, nameof(MenuHandler.SelectLevel), index.ToString(CultureInfo.InvariantCulture));
        var number = Label(tile, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), 64, r => r.Stretch(), Palette.Ink, outline: false);
        var padlock = Element(tile, "Lock", r => r.CentredAt(new(0.5f, 0.5f), Vector2.Zero, new(76, 76)));
        padlock.AddComponent(new Image { Sprite = Icons.Lock, RaycastTarget = false, PreserveAspect = true });
        tile.AddComponent(new LevelButtonLook { Button = button, Number = number.Owner, Padlock = padlock });
        return button;
    }
}
