using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The gear piece's parts: the gear in its two states, the arrow over it, the piston head and the rod
/// between them.
/// Gears spin, so their shading is the same all round instead of lit from one side.
/// </summary>
internal static class PieceArt
{
    /// <summary>Rows at each end of the rod picture that keep their size when drawn sliced; the rows between stretch.</summary>
    public const int RodCap = 18;
    /// <summary>The piston head picture's size in pixels: 0.8 by 0.22 units.</summary>
    public const int HeadWidth = 102, HeadHeight = 28;

    private const int Size = PuzzleArt.TilePixels;
    private static readonly Vector2 Centre = new(Size / 2f);
    private static readonly Color Steel = Color.Hex("#B3BECC");
    private static readonly Color SteelInk = Color.Hex("#2F3846");
    private static readonly Color Yellow = Color.Hex("#FFD84D");

    /// <summary>The off gear: blue, with a hollow hub one can see through.</summary>
    public static Sprite OffGear()
    {
        var ink = Color.Hex("#173A75");
        var p = GearBody("gear-blue", Color.Hex("#3D8BFF"), ink, hole: 11);
        p.Fill(Shape.Circle(Centre, 19).Subtract(Shape.Circle(Centre, 15)), Color.Hex("#A8CCFF"));
        return Piece(p);
    }

    /// <summary>The on gear: red, with a filled yellow hub carrying a lightning bolt.</summary>
    public static Sprite OnGear()
    {
        var ink = Color.Hex("#6E1420");
        var p = GearBody("gear-red", Color.Hex("#FF4D4D"), ink, hole: 0);
        var bolt = Shape.Polygon(
            Bolt(2, -16), Bolt(-9, 2), Bolt(-1.5f, 2), Bolt(-4, 16), Bolt(9, -3), Bolt(1.5f, -3), Bolt(6, -16)).Grow(0.8f);
        p.Fill(Shape.Circle(Centre, 20), Yellow).Fill(bolt, ink);
        return Piece(p);
    }

    /// <summary>
    /// The head of a piston pointing down, drawn at its size (<see cref="HeadWidth"/> × <see cref="HeadHeight"/>
    /// pixels): a bold steel bar in a thick outline whose pushing face, the bottom, is a yellow bumper. It
    /// rests over the gear's rim, so it marks the side the piece pushes.
    /// </summary>
    public static Sprite PistonHead()
    {
        var bar = Shape.RoundedRect(5, 5, HeadWidth - 5, HeadHeight - 5, 7);
        var bumper = Shape.RoundedRect(5, HeadHeight - 12, HeadWidth - 5, HeadHeight - 5, 5);
        var p = new Painter(HeadWidth, HeadHeight, "piston-head")
            .Fill(bar.Grow(2.5f), SteelInk)
            .Fill(bar, LinearGradient.Vertical(5, Steel.Lighter(0.55f), HeadHeight - 12, Steel.Darker(0.15f)))
            .Fill(bumper, Yellow)
            .Fill(Shape.Capsule(new(5, HeadHeight - 12.5f), new(HeadWidth - 5, HeadHeight - 12.5f), 1f), SteelInk)
            .Fill(Shape.Capsule(new(14, 8.5f), new(HeadWidth - 14, 8.5f), 1.5f), Color.White.WithAlpha(0.8f));
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size);
    }

    /// <summary>
    /// A fat white arrowhead pointing down, between the hub and the resting piston head: it stays still
    /// while the gear under it turns, so the piece's direction reads at a glance in either state.
    /// </summary>
    public static Sprite DirectionArrow()
    {
        var arrow = Shape.Polygon(new(42, 84), new(86, 84), new(64, 105)).Grow(3);
        var p = new Painter(Size, Size, "gear-arrow")
            .Shadow(arrow, new Vector2(0, 2), 4, Color.Black.WithAlpha(0.35f))
            .Fill(arrow.Grow(3.5f), SteelInk)
            .Fill(arrow, Color.White);
        return Piece(p);
    }

    /// <summary>
    /// The rod, 28 px (0.22 units) wide inside a 32 px picture: a steel cylinder with a light stripe and round
    /// ends. Its middle rows are identical, so a sliced drawing stretches it cleanly.
    /// </summary>
    public static Sprite Rod()
    {
        const int w = 32, h = 48;
        var top = new Vector2(w / 2f, 16);
        var bottom = new Vector2(w / 2f, h - 16);
        var p = new Painter(w, h, "piston-rod")
            .Fill(Shape.Capsule(top, bottom, 14), SteelInk)
            .Fill(Shape.Capsule(top, bottom, 11), LinearGradient.Horizontal(5, Steel.Lighter(0.15f), 27, Steel.Darker(0.35f)))
            .Fill(Shape.Capsule(top with { X = 12 }, bottom with { X = 12 }, 3), Color.White.WithAlpha(0.75f));
        return new Sprite(p.ToTexture(), pivot: new Vector2(0.5f, 0), pixelsPerUnit: Size, border: new Vector4(0, RodCap, 0, RodCap));
    }

    private static Vector2 Bolt(float x, float y) => Centre + new Vector2(x, y);

    /// <summary>
    /// Ten rounded teeth in a thick outline, a raised inner plate, and a hub ring of outline colour
    /// around the centre; a <paramref name="hole"/> greater than zero is cut clean through.
    /// </summary>
    private static Painter GearBody(string name, Color body, Color ink, float hole)
    {
        var gear = Shape.Gear(Centre, root: 40, tip: 52, teeth: 10, hole: 0).Grow(3);
        var outline = gear.Grow(4);
        if (hole > 0) outline = outline.Subtract(Shape.Circle(Centre, hole));
        return new Painter(Size, Size, name)
            .Shadow(outline, Vector2.Zero, 5, Color.Black.WithAlpha(0.3f))
            .Fill(outline, ink)
            .Fill(gear.Subtract(Shape.Circle(Centre, 24)), body.Darker(0.12f))
            .Fill(Shape.Circle(Centre, 38).Subtract(Shape.Circle(Centre, 24)), body)
            .Fill(Shape.Circle(Centre, 36).Subtract(Shape.Circle(Centre, 30)), body.Lighter(0.3f))
            .Fill(Shape.Circle(Centre, 38).Stroke(2), body.Darker(0.3f));
    }

    private static Sprite Piece(Painter p) => new(p.ToTexture(), pixelsPerUnit: Size);
}
