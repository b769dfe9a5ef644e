using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Sheet;

/// <summary>
/// One picture of a whole pack for the level designer: every board small, drawn with the game's own
/// puzzle pictures, headed by its level number and the touches its shortest solution takes.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 28, Board = Cell * BoardGeometry.Side, Columns = 8;
    private const int Gap = 14, Label = 12, Margin = 16, Header = 34;
    private static readonly Color32 Background = new(0xC9, 0xD3, 0xDF);
    private static readonly Color32 Frame = new(0x5A, 0x66, 0x78);
    private static readonly Color32 Ink = new(0x22, 0x2A, 0x35);
    private static readonly Color32 Unsolved = new(0xD0, 0x30, 0x30);

    /// <param name="pack">The pack's number from 0, which picks its car pictures.</param>
    /// <param name="touches">Per level, the length of its shortest solution, or null if it has none.</param>
    public static PixelCanvas Draw(int pack, int packCount, IReadOnlyList<Level> levels, IReadOnlyList<int?> touches)
    {
        int rows = Math.Max(1, (levels.Count + Columns - 1) / Columns);
        int width = 2 * Margin + Columns * Board + (Columns - 1) * Gap;
        int height = Header + Margin + rows * (Label + Board) + (rows - 1) * Gap + Margin;
        var canvas = new PixelCanvas(width, height, Background);
        var cars = PuzzleArt.Cars(packCount);

        var known = touches.Where(t => t.HasValue).Select(t => t!.Value).ToList();
        string range = known.Count == 0 ? "" : $"  TOUCHES {known.Min()}-{known.Max()}";
        canvas.DrawText($"PACK {pack + 1}  {levels.Count} LEVELS{range}", Margin, Margin, 2, Ink);

        for (int i = 0; i < levels.Count; i++)
        {
            int x = Margin + i % Columns * (Board + Gap);
            int y = Header + Margin + i / Columns * (Label + Board + Gap);
            canvas.DrawText($"{i + 1}", x, y, 1, Ink);
            string length = touches[i] switch { null => "-", 1 => "1 TOUCH", var t => $"{t} TOUCHES" };
            canvas.DrawText(length, x + Board - PixelFont.Width(length, 1), y, 1, touches[i] is null ? Unsolved : Ink);
            DrawBoard(canvas, levels[i], cars[4 * pack + CarBand(i)], x, y + Label);
        }
        return canvas;
    }

    // Car pictures change with the displayed level number: 1–9, 10–19, 20–29, then 30 and on.
    private static int CarBand(int level) => Math.Min(3, (level + 1) / 10);

    private static void DrawBoard(PixelCanvas canvas, Level level, Sprite car, int x, int y)
    {
        canvas.FillRect(x - 1, y - 1, Board + 2, Board + 2, Frame);
        for (int slot = 0; slot < BoardGeometry.SlotCount; slot++)
        {
            int code = level.Slots[slot];
            int cx = x + BoardGeometry.Column(slot) * Cell, cy = y + BoardGeometry.Row(slot) * Cell;
            canvas.DrawSprite(Tile(code), cx, cy, Cell, Cell);
            if (code == CellCode.Car) canvas.DrawSprite(car, cx + 3, cy + 3, Cell - 6, Cell - 6);
            if (CellCode.IsGear(code)) DrawGear(canvas, CellCode.DirectionOf(code), cx, cy);
            // A hairline between slots keeps neighbouring walls and cars apart.
            canvas.FillRect(cx, cy, Cell, 1, Frame with { A = 60 });
            canvas.FillRect(cx, cy, 1, Cell, Frame with { A = 60 });
        }
    }

    private static Sprite Tile(int code) => code switch
    {
        CellCode.Wall => PuzzleArt.NonWalkable,
        CellCode.Target => PuzzleArt.Target,
        CellCode.Pipe => PuzzleArt.Pipe,
        _ => PuzzleArt.Walkable,
    };

    // The gear with its piston head as a plate across the side it pushes out of, so the direction reads
    // even at this size.
    private static void DrawGear(PixelCanvas canvas, GearDirection direction, int x, int y)
    {
        const int Plate = Cell * 3 / 4, Thick = 5, Rod = 4, Half = Cell / 2;
        bool vertical = direction is GearDirection.Up or GearDirection.Down;
        int across = (Cell - Plate) / 2, along = direction is GearDirection.Up or GearDirection.Left ? 0 : Cell - Thick;
        int rodStart = direction is GearDirection.Up or GearDirection.Left ? 0 : Half;
        canvas.DrawSprite(PuzzleArt.GearBlue, x + 2, y + 2, Cell - 4, Cell - 4);
        if (vertical)
        {
            canvas.DrawSprite(PuzzleArt.PipeBody, x + (Cell - Rod) / 2, y + rodStart, Rod, Half);
            canvas.DrawSprite(PuzzleArt.PistonHead, x + across, y + along, Plate, Thick);
        }
        else
        {
            canvas.DrawSprite(PuzzleArt.PipeBody, x + rodStart, y + (Cell - Rod) / 2, Half, Rod);
            canvas.DrawSprite(PuzzleArt.PistonHead, x + along, y + across, Thick, Plate);
        }
    }
}
