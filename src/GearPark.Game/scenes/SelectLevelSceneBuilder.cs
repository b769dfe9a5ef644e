using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The "SelectLevel" scene: a header with the chosen pack's name and a back button, and a scroll
/// grid of round level buttons in the pack's colour, five to a row, with locks and stars, and a
/// no-entry sign on a level that cannot be opened.
/// </summary>
public sealed class SelectLevelSceneBuilder : SceneBuilder
{

    private const float Radius = 30, StarSize = 34, StarStep = 36;
    private static readonly Vector2 Cell = new(116, 132);

    public override string Name => SceneNames.SelectLevel;
    public override bool Portrait => true;

    public override void Build()
    {
        ClearCamera();
        SharedObjects.SoundManager();
        var canvas = PortraitCanvas();
        var manager = new SceneObject("SelectLevelManager").AddComponent<SelectLevelManager>(m => { m.StarOn = Icons.StarOn; m.StarOff = Icons.StarOff; });
        int pack = GameManagerHandler.LevelPack;
        SelectScreens.Header(canvas, "Level Pack " + (pack + 1), manager, nameof(SelectLevelManager.Back));
        var grid = new GridLayoutGroup { Columns = 5, CellSize = Cell, CellSpacing = new(20, 22), Padding = new(24, 16, 24, 48) };
        var content = SelectScreens.ScrollList(canvas, grid);
        manager.LevelButtonTemplate = LevelButton(content, PackCardLook.Paint(pack));
    }

    // Children in the order the level list reads them: number, milestone lock, lock, star row, and the
    // no-entry mark of a level that cannot be opened.
    private static SceneObject LevelButton(SceneObject content, Color color)
    {
        var tile = Element(content, "LevelButton", r => r.At(Vector2.Zero, Vector2.Zero, Cell));
        tile.SetActive(false);
        tile.AddComponent(new Image { Color = color, CornerRadius = Radius });
        tile.AddComponent(new Button { DisabledTint = SelectScreens.LockedTint });

        var number = Label(tile, "Number", "1", 56, r => r.Stretch(0, 8, 0, 46)).Strong();
        number.Wrap = false;

        SelectScreens.Lock(tile, "GoldenLock", Icons.GoldenLock, PadlockPlace).SetActive(false);
        SelectScreens.Lock(tile, "Lock", Icons.Lock, PadlockPlace).SetActive(false);

        var row = Element(tile, "Stars", r => r.At(new(0.5f, 1), new(0, -12), new(2 * StarStep + StarSize, StarSize)));
        for (int k = 0; k < 3; k++)
        {
            float x = k * StarStep;
            Element(row, "Star" + (k + 1), r => r.At(new(0, 0.5f), new(x, 0), new(StarSize, StarSize)))
                .AddComponent(new Image { Sprite = Icons.StarOff, PreserveAspect = true, RaycastTarget = false });
        }
        SelectScreens.Lock(tile, "Unavailable", Icons.NoEntry, PadlockPlace).SetActive(false);
        return tile;
    }

    private static void PadlockPlace(RectTransform r) => r.At(new(0.5f, 1), new(0, -8), new(50, 50));
}
