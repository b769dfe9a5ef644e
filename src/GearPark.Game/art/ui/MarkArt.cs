/*
 * Draws the menu marks as sprites in code. Each public method builds its shapes from fixed pixel
 * coordinates, hands them to a Painter under a sprite name and returns the finished sprite. Paint
 * calls layer in order, with the shadow first and small details last, so reordering them changes
 * what covers what. StarShape supplies the star outline to three of the marks, and nothing drawn
 * is kept here between calls.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art.Ui;

/// <summary>The menus' coloured marks on a clear 128-pixel square: stars, padlocks, the completion tick, the no-entry sign, a glint.</summary>
internal static class MarkArt
{
    private const int Size = 128;
    private static readonly Vector2 C = new(Size / 2f);
    private static readonly Color Outline = Color.Hex("#7A4A00");
    private static readonly Color Shade = Color.Black.WithAlpha(0.25f);

    public static Sprite Star(bool lit)
    {
        // The centre sits 4 pixels low because a five-pointed star reaches further up than down:
        // before rounding, the tips span from y = 68 - 54 = 14 to about 68 + 44 = 112, nearly even
        // in the square.
        var star = StarShape(C + new Vector2(0, 4), 54, 24);
        var fill = lit ? Palette.Gold : Color.Hex("#D9E1EA");
        var edge = lit ? Outline : Color.Hex("#8A9BB0");
        var p = new Painter(Size, Size, lit ? "mark-star-on" : "mark-star-off")
            .Shadow(star, new Vector2(0, 4), 6, Shade)
            .Outlined(star, fill, edge, 5)
            .Bevel(star, fill.Lighter(0.45f), fill.Darker(0.12f), 5);
        return p.ToSprite();
    }

    public static Sprite Lock(bool golden)
    {
        var body = Shape.RoundedRect(26, 56, 102, 114, 14);
        // The clip at y = 42 keeps the ring's upper half. The legs carry it down at x = 64 - 20
        // and 64 + 20, with radius 6 to match half the stroke, and end below the body's top edge
        // at 56 so no gap shows.
        var loop = Shape.Circle(new(64, 42), 20).Stroke(12).Intersect(Shape.RoundedRect(0, 0, 128, 42, 0))
            .Union(Shape.Capsule(new(44, 42), new(44, 60), 6)).Union(Shape.Capsule(new(84, 42), new(84, 60), 6));
        var fill = golden ? Palette.Gold : Color.Hex("#7D8A9C");
        var edge = golden ? Outline : Color.Hex("#3C4756");
        var p = new Painter(Size, Size, golden ? "mark-lock-gold" : "mark-lock")
            .Shadow(body.Union(loop), new Vector2(0, 4), 6, Shade)
            .Outlined(loop, fill.Darker(0.1f), edge, 3)
            .Outlined(body, fill, edge, 4)
            .Bevel(body, fill.Lighter(0.4f), fill.Darker(0.15f), 4);
        // The result of Fill is dropped here, so this step relies on the painter changing in
        // place.
        if (golden) p.Fill(StarShape(new(64, 86), 20, 9), Color.White);
        else p.Fill(Shape.Circle(new(64, 80), 8).Union(Shape.Capsule(new(64, 80), new(64, 98), 4)), edge);
        return p.ToSprite();
    }

    public static Sprite Done()
    {
        var disc = Shape.Circle(C, 54);
        // Both strokes share the point (56, 84), where their round ends merge into the corner.
        var tick = Shape.Capsule(new(38, 66), new(56, 84), 9).Union(Shape.Capsule(new(56, 84), new(92, 46), 9));
        var p = new Painter(Size, Size, "mark-done")
            .Shadow(disc, new Vector2(0, 4), 6, Shade)
            .Outlined(disc, Palette.Green, Color.Hex("#1E7A40"), 4)
            .Bevel(disc, Palette.Green.Lighter(0.35f), Palette.Green.Darker(0.15f), 4)
            .Fill(tick, Color.White);
        return p.ToSprite();
    }

    public static Sprite NoEntry()
    {
        var disc = Shape.Circle(C, 52);
        var sign = Shape.Circle(C, 42).Stroke(16).Union(Shape.Capsule(C - new Vector2(28), C + new Vector2(28), 8));
        var p = new Painter(Size, Size, "mark-no-entry")
            .Shadow(disc, new Vector2(0, 4), 6, Shade)
            .Fill(disc, Color.White)
            .Outlined(sign, Palette.Red, Palette.Red.Darker(0.4f), 3);
        return p.ToSprite();
    }

    public static Sprite Spark()
    {
        var p = new Painter(64, 64, "mark-spark")
            .Shadow(Shape.Circle(new(32, 32), 18), Vector2.Zero, 24, Color.White.WithAlpha(0.8f))
            .Fill(StarShape(new(32, 32), 22, 6), Color.White);
        return p.ToSprite();
    }

    private static Shape StarShape(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y grows downwards, and turns 36 degrees a step: point 0 is
            // the top tip, point 1 an inner corner.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // Rounded tips: shrink, then grow back round.
        return Shape.Polygon(points).Grow(-3).Grow(3);
    }
}
