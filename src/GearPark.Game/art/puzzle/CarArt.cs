using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The four car bodies, one per band of a pack.</summary>
internal enum CarBody { Hatchback, Sedan, SportsCar, Pickup }

/// <summary>
/// Top views of the cars, front at the top, about 80 % of a slot long: wheels peeking out at the sides,
/// tinted glass with a glint, headlights in front and tail lights behind.
/// </summary>
internal static class CarArt
{
    private const int Size = PuzzleArt.TilePixels;
    private static readonly Color Glass = Color.Hex("#2F3D56");
    private static readonly Color Tyre = Color.Hex("#2A2E36");
    private static readonly Color HeadLight = Color.Hex("#FFF6C8");
    private static readonly Color TailLight = Color.Hex("#FF4F4F");

    public static Sprite Draw(CarBody body, CarPalette palette, string name)
    {
        var paint = palette.Paints[(int)body];
        var p = body switch
        {
            CarBody.Hatchback => Hatchback(name, paint),
            CarBody.Sedan => Sedan(name, paint),
            CarBody.SportsCar => SportsCar(name, paint, palette.Accent),
            _ => Pickup(name, paint),
        };
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size);
    }

    /// <summary>Short and round, with a big glass roof line.</summary>
    private static Painter Hatchback(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 66), new(31, 44), 20);
        var p = Chassis(name, body, Wheels(30, 43, 91, new(6, 11)), paint);
        Window(p, Shape.Polygon(new(39, 46), new(89, 46), new(84, 60), new(44, 60)).Grow(3), paint);
        Roof(p, Shape.RoundedRect(43, 63, 85, 90, 8), paint);
        Window(p, Shape.Polygon(new(45, 93), new(83, 93), new(86, 101), new(42, 101)).Grow(2), paint);
        Lights(p, body, headY: 28, tailY: 106, spread: 20);
        return p;
    }

    /// <summary>Long, with a bonnet in front and a boot behind the cabin.</summary>
    private static Painter Sedan(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 64), new(28, 51), 14);
        var p = Chassis(name, body, Wheels(28, 37, 92, new(6, 11)), paint);
        p.Fill(Shape.Capsule(new(64, 18), new(64, 38), 1.2f), paint.Darker(0.25f));
        Window(p, Shape.Polygon(new(41, 44), new(87, 44), new(82, 57), new(46, 57)).Grow(3), paint);
        Roof(p, Shape.RoundedRect(45, 60, 83, 80, 7), paint);
        Window(p, Shape.Polygon(new(46, 83), new(82, 83), new(86, 93), new(42, 93)).Grow(2), paint);
        p.Fill(Shape.Capsule(new(42, 99), new(86, 99), 1.2f), paint.Darker(0.25f));
        Lights(p, body, headY: 18, tailY: 111, spread: 19);
        return p;
    }

    /// <summary>Wedge-nosed and wide at the back, with racing stripes, a small cockpit and a spoiler.</summary>
    private static Painter SportsCar(string name, Color paint, Color accent)
    {
        var body = Shape.Polygon(new(52, 13), new(76, 13), new(91, 36), new(94, 96), new(89, 112), new(39, 112), new(34, 96), new(37, 36)).Grow(3);
        var p = Chassis(name, body, Wheels(30, 38, 93, new(7, 12)), paint);
        foreach (float x in new[] { 58f, 70f })
            p.Fill(Shape.Capsule(new(x, 8), new(x, 120), 3).Intersect(body.Grow(-3)), accent);
        Window(p, Shape.Polygon(new(44, 52), new(84, 52), new(80, 66), new(48, 66)).Grow(4), paint);
        Roof(p, Shape.RoundedRect(48, 69, 80, 84, 6), paint);
        foreach (float x in new[] { 58f, 70f })
            p.Fill(Shape.Capsule(new(x, 69), new(x, 84), 3).Intersect(Shape.RoundedRect(48, 69, 80, 84, 6)), accent);
        Lights(p, body, headY: 20, tailY: 108, spread: 17);
        var spoiler = Shape.RoundedRect(30, 103, 98, 113, 4);
        p.Outlined(spoiler, paint.Darker(0.2f), paint.Darker(0.6f), 3)
            .Fill(Shape.Capsule(new(34, 106), new(94, 106), 1.5f), paint.Lighter(0.3f));
        return p;
    }

    /// <summary>Boxy, a cab in front and an open ribbed bed behind.</summary>
    private static Painter Pickup(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 64), new(32, 53), 10);
        var p = Chassis(name, body, Wheels(31, 35, 94, new(6, 11)), paint);
        Window(p, Shape.Polygon(new(40, 36), new(88, 36), new(84, 48), new(44, 48)).Grow(3), paint);
        Roof(p, Shape.RoundedRect(42, 51, 86, 69, 6), paint);
        Window(p, Shape.RoundedRect(45, 71, 83, 75, 2), paint);
        var bed = Shape.RoundedRect(39, 80, 89, 112, 5);
        p.Outlined(bed, paint.Darker(0.35f), paint.Darker(0.6f), 2);
        foreach (float x in new[] { 51f, 64f, 77f })
            p.Fill(Shape.Capsule(new(x, 85), new(x, 107), 2), paint.Darker(0.15f));
        Lights(p, body, headY: 16, tailY: 114, spread: 22);
        return p;
    }

    /// <summary>Four wheels at ±<paramref name="x"/> from the middle, at the two axle heights.</summary>
    private static Shape Wheels(float x, float front, float rear, Vector2 half)
    {
        Shape Wheel(float dx, float y) => Shape.RoundedBox(new(64 + dx, y), half, 4);
        return Wheel(-x, front).Union(Wheel(x, front)).Union(Wheel(-x, rear)).Union(Wheel(x, rear));
    }

    /// <summary>Shadow, wheels, and the outlined, softly shaded body.</summary>
    private static Painter Chassis(string name, Shape body, Shape wheels, Color paint) =>
        new Painter(Size, Size, name)
            .Shadow(body.Union(wheels), new Vector2(0, 4), 8, Color.Black.WithAlpha(0.3f))
            .Outlined(wheels, Tyre, Tyre.Darker(0.4f), 2)
            .Outlined(body, paint, paint.Darker(0.6f), 4)
            .Bevel(body, paint.Lighter(0.4f), paint.Darker(0.15f), 4);

    /// <summary>A tinted pane with a diagonal glint across its left part.</summary>
    private static void Window(Painter p, Shape pane, Color paint)
    {
        var b = pane.Bounds;
        var glint = Shape.Capsule(new(b.Left + 6, b.Bottom), new(b.Left + 14, b.Top), 2.5f);
        p.Outlined(pane, Glass, paint.Darker(0.6f), 1.5f)
            .Fill(glint.Intersect(pane.Grow(-1.5f)), Color.White.WithAlpha(0.45f));
    }

    private static void Roof(Painter p, Shape roof, Color paint) =>
        p.Fill(roof, paint.Lighter(0.12f)).Bevel(roof, paint.Lighter(0.45f), paint.Darker(0.1f), 2);

    /// <summary>Two head and two tail lights at ±<paramref name="spread"/> from the middle, kept inside the body.</summary>
    private static void Lights(Painter p, Shape body, float headY, float tailY, float spread)
    {
        var inside = body.Grow(-2);
        foreach (float dx in new[] { -spread, spread })
        {
            p.Fill(Shape.RoundedBox(new(64 + dx, headY), new(6, 3.5f), 3.5f).Intersect(inside), HeadLight);
            p.Fill(Shape.RoundedBox(new(64 + dx, tailY), new(5, 2.5f), 2.5f).Intersect(inside), TailLight);
        }
    }
}
