using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The marks a resting pointer leaves on the board, drawn for a piston pointing down and turned with it:
/// chevrons over the slots the piston would sweep, and a frame with a stop bar where the pushed item
/// would come to rest. Orange, the colour of what the player may do next, and clear between their lines.
/// </summary>
internal static class HoverMarkArt
{
    private const int Size = PuzzleArt.TilePixels;
    private static readonly Color Orange = Palette.Accent;
    private static readonly Color Ink = Palette.Accent.Darker(0.45f);
    private static readonly Shape Cell = Shape.RoundedRect(10, 10, Size - 10, Size - 10, 14);

    public static Sprite Sweep()
    {
        var chevron = Shape.Capsule(new(40, 50), new(64, 74), 7).Union(Shape.Capsule(new(88, 50), new(64, 74), 7));
        var p = new Painter(Size, Size, "hover-sweep")
            .Fill(Cell, Orange.WithAlpha(0.22f))
            .Fill(Cell.Stroke(3), Orange.WithAlpha(0.6f))
            .Fill(chevron.Grow(3), Ink)
            .Fill(chevron, Orange);
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size);
    }

    public static Sprite Stop()
    {
        var frame = Cell.Grow(-4).Stroke(8);
        var bar = Shape.Capsule(new(30, 104), new(98, 104), 6);
        var p = new Painter(Size, Size, "hover-stop")
            .Fill(Cell, Orange.WithAlpha(0.3f))
            .Fill(frame.Union(bar).Grow(2.5f), Ink)
            .Fill(frame.Union(bar), Orange);
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size);
    }
}
