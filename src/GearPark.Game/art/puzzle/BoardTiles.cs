/*
 * Paints each slot picture in layers, where a later layer covers the earlier ones, so the order of
 * the chained calls matters. Floor starts the painter for the walkable, target, pipe and arrow
 * tiles, while the wall starts its own on the same grout. Tile ends every path by turning the
 * painter into a sprite. Nothing is cached here, so each call draws a new one.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The opaque slot pictures: a light floor tile on grout (the grout between neighbours draws the grid),
/// a raised brick block, a target, a fixed pipe and the authoring arrows.
/// </summary>
internal static class BoardTiles
{
    private const int Size = PuzzleArt.TilePixels;
    private static readonly Vector2 Centre = new(Size / 2f);
    private static readonly Color Grout = Color.Hex("#C2CBD8");
    private static readonly Color FloorColor = Color.Hex("#EEF2F7");
    private static readonly Shape FloorTop = Shape.RoundedRect(3, 3, Size - 3, Size - 3, 14);

    public static Sprite Walkable() => Tile(Floor("tile-walkable", FloorColor));

    public static Sprite Target()
    {
        var green = Color.Hex("#1DB173");
        var p = Floor("tile-target", Color.Hex("#E6F6EE"))
            .Fill(Shape.Circle(Centre, 42).Stroke(10), green)
            .Fill(Shape.Circle(Centre, 24).Stroke(7), green)
            .Circle(Centre, 9, green);
        return Tile(p);
    }

    public static Sprite Wall()
    {
        var side = Color.Hex("#2B3342");
        var top = Color.Hex("#4B586E");
        var block = Shape.RoundedRect(5, 5, Size - 5, Size - 5, 14);
        // The face stops 14 pixels above the block's bottom edge; the darker side colour left
        // showing there makes the block look raised.
        var face = Shape.RoundedRect(5, 5, Size - 5, Size - 19, 14);
        var p = new Painter(Size, Size, "tile-wall").Flood(Grout)
            .Shadow(block, new Vector2(0, 2), 6, Color.Black.WithAlpha(0.35f))
            .Outlined(block, side, Color.Hex("#1B212B"), 3)
            .Fill(face, LinearGradient.Vertical(5, top.Lighter(0.08f), Size - 19, top));
        // Three courses of bricks, every other one shifted by half a brick.
        var mortar = top.Darker(0.25f);
        // Clipping to a face shrunk by 4 keeps the mortar off its rim, where the bevel is drawn
        // last.
        var inside = face.Grow(-4);
        // The face is Size - 24 high, from 5 to Size - 19, so a third of that is one course.
        float left = 5, right = Size - 5, row = (Size - 24) / 3f;
        for (int i = 1; i < 3; i++)
            p.Fill(Shape.Capsule(new(left, 5 + i * row), new(right, 5 + i * row), 1.5f).Intersect(inside), mortar);
        for (int i = 0; i < 3; i++)
        {
            float y0 = 5 + i * row, y1 = y0 + row;
            // Even courses get one joint in the middle, odd ones two near the quarters: at 128
            // pixels, 64 against 34 and 94.
            float[] joints = i % 2 == 0 ? [Size / 2f] : [Size / 4f + 2, 3 * Size / 4f - 2];
            foreach (float x in joints) p.Fill(Shape.Capsule(new(x, y0), new(x, y1), 1.5f).Intersect(inside), mortar);
        }
        p.Bevel(face, top.Lighter(0.3f), top.Darker(0.12f), 3)
            .Fill(Shape.Capsule(new(left + 8, Size - 12), new(right - 8, Size - 12), 1.5f), side.Lighter(0.1f));
        return Tile(p);
    }

    public static Sprite Pipe()
    {
        var steel = Color.Hex("#A9B5C5");
        var ink = Color.Hex("#35404F");
        // The pipe runs past both edges so neighbouring pipe slots join into one line.
        var pipe = Shape.RoundedRect(-8, 46, Size + 8, 82, 0);
        var p = Floor("tile-pipe", FloorColor)
            .Shadow(pipe, new Vector2(0, 5), 8, Color.Black.WithAlpha(0.28f))
            .Outlined(pipe, steel, ink, 3)
            .Fill(pipe, LinearGradient.Vertical(46, steel.Lighter(0.5f), 82, steel.Darker(0.25f)))
            .Fill(Shape.Capsule(new(-8, 55), new(Size + 8, 55), 3), Color.White.WithAlpha(0.7f));
        // Flanges come after the pipe so they cover it, reaching 7 pixels beyond its edges at 46
        // and 82.
        foreach (float x in new[] { 16f, Size - 16f })
        {
            var flange = Shape.RoundedBox(new(x, 64), new(7, 25), 4);
            p.Outlined(flange, steel, ink, 3)
                .Fill(flange, LinearGradient.Horizontal(x - 7, steel.Lighter(0.45f), x + 7, steel.Darker(0.2f)))
                .Circle(new(x, 46), 2.5f, ink)
                .Circle(new(x, 82), 2.5f, ink);
        }
        return Tile(p);
    }

    /// <summary>A floor tile with a fat arrow; <paramref name="radians"/> turns it clockwise from pointing up.</summary>
    public static Sprite Arrow(string name, float radians)
    {
        var blue = Color.Hex("#5B7FB8");
        // The points are symmetric about x = 64, the middle of a 128-pixel tile, and y grows
        // downwards, so the tip is at y 24. A quarter turn about the centre takes it from (64, 24)
        // to (104, 64). The shadow is offset after the turn, so it falls downwards whichever way
        // the arrow points.
        Vector2[] up = [new(64, 24), new(99, 60), new(77, 60), new(77, 102), new(51, 102), new(51, 60), new(29, 60)];
        var arrow = Shape.Polygon(up).Grow(3).Rotated(radians, Centre);
        var p = Floor(name, FloorColor)
            .Shadow(arrow, new Vector2(0, 3), 6, Color.Black.WithAlpha(0.2f))
            .Outlined(arrow, blue, Color.Hex("#2C4470"), 3)
            .Bevel(arrow, blue.Lighter(0.35f), blue.Darker(0.15f), 3);
        return Tile(p);
    }

    private static Painter Floor(string name, Color color) =>
        new Painter(Size, Size, name).Flood(Grout)
            .Fill(FloorTop, LinearGradient.Vertical(3, color.Lighter(0.5f), Size - 3, color))
            .Bevel(FloorTop, Color.White.WithAlpha(0.85f), color.Darker(0.1f), 3);

    /// <summary>
    /// Using Size as pixels per unit makes a tile exactly one unit wide, whatever its resolution.
    /// </summary>
    private static Sprite Tile(Painter p) => new(p.ToTexture(), pixelsPerUnit: Size);
}
