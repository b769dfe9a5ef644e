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
    private static readonly Color Glass = Color.Hex("#34486A");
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

    /// <summary>Short and round, its cabin running right to the back.</summary>
    private static Painter Hatchback(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 64), new(33, 48), 22);
        var p = Chassis(name, body, Wheels(32, 40, 90, new(6, 11)), Mirrors(37, 50), paint);
        Cabin(p, Shape.Polygon(new(41, 44), new(87, 44), new(92, 70), new(89, 103), new(39, 103), new(36, 70)).Grow(3),
            roofTop: 59, roofBottom: 96, paint);
        Lights(p, body, headY: 22, tailY: 108, spread: 21);
        return p;
    }

    /// <summary>Long, with a bonnet in front and a boot behind the cabin.</summary>
    private static Painter Sedan(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 64), new(30, 50), 14);
        var p = Chassis(name, body, Wheels(30, 36, 94, new(6, 11)), Mirrors(34, 46), paint);
        p.Fill(Shape.Capsule(new(64, 17), new(64, 34), 1.3f), paint.Darker(0.25f));
        Cabin(p, Shape.Polygon(new(42, 42), new(86, 42), new(90, 62), new(87, 88), new(41, 88), new(38, 62)).Grow(3),
            roofTop: 56, roofBottom: 81, paint);
        p.Fill(Shape.Capsule(new(40, 100), new(88, 100), 1.3f), paint.Darker(0.25f));
        Lights(p, body, headY: 19, tailY: 109, spread: 20);
        return p;
    }

    /// <summary>Wedge-nosed and wide at the back, with racing stripes, a small cockpit set back and a spoiler.</summary>
    private static Painter SportsCar(string name, Color paint, Color accent)
    {
        var body = Shape.Polygon(new(53, 14), new(75, 14), new(92, 37), new(96, 95), new(91, 110), new(37, 110), new(32, 95), new(36, 37)).Grow(3);
        var p = Chassis(name, body, Wheels(31, 38, 93, new(7, 12)), Mirrors(32, 56), paint);
        Stripes(p, body.Grow(-3), accent);
        var roof = Cabin(p, Shape.Polygon(new(47, 52), new(81, 52), new(86, 72), new(82, 91), new(46, 91), new(42, 72)).Grow(3),
            roofTop: 64, roofBottom: 86, paint);
        Stripes(p, roof, accent);
        Lights(p, body, headY: 21, tailY: 98, spread: 26);
        var spoiler = Shape.RoundedRect(29, 101, 99, 111, 4);
        p.Outlined(spoiler, paint.Darker(0.2f), paint.Darker(0.6f), 3)
            .Fill(Shape.Capsule(new(33, 104), new(95, 104), 1.5f), paint.Lighter(0.3f));
        return p;
    }

    /// <summary>Boxy, a cab in front and an open ribbed bed behind.</summary>
    private static Painter Pickup(string name, Color paint)
    {
        var body = Shape.RoundedBox(new(64, 64), new(33, 51), 10);
        var p = Chassis(name, body, Wheels(32, 35, 94, new(6, 11)), Mirrors(37, 40), paint);
        Cabin(p, Shape.Polygon(new(40, 34), new(88, 34), new(91, 50), new(91, 72), new(37, 72), new(37, 50)).Grow(2),
            roofTop: 47, roofBottom: 68, paint);
        var bed = Shape.RoundedRect(38, 80, 90, 110, 5);
        p.Outlined(bed, paint.Darker(0.35f), paint.Darker(0.6f), 2);
        foreach (float x in new[] { 51f, 64f, 77f })
            p.Fill(Shape.Capsule(new(x, 85), new(x, 105), 2), paint.Darker(0.15f));
        Lights(p, body, headY: 18, tailY: 112, spread: 22);
        return p;
    }

    /// <summary>Four wheels at ±<paramref name="x"/> from the middle, at the two axle heights.</summary>
    private static Shape Wheels(float x, float front, float rear, Vector2 half)
    {
        Shape Wheel(float dx, float y) => Shape.RoundedBox(new(64 + dx, y), half, 4);
        return Wheel(-x, front).Union(Wheel(x, front)).Union(Wheel(-x, rear)).Union(Wheel(x, rear));
    }

    /// <summary>Side mirrors at ±<paramref name="x"/> from the middle, beside the windscreen.</summary>
    private static Shape Mirrors(float x, float y) =>
        Shape.RoundedBox(new(64 - x, y), new(4, 3), 2.5f).Union(Shape.RoundedBox(new(64 + x, y), new(4, 3), 2.5f));

    /// <summary>Shadow, wheels and mirrors, and the outlined, softly shaded body.</summary>
    private static Painter Chassis(string name, Shape body, Shape wheels, Shape mirrors, Color paint) =>
        new Painter(Size, Size, name)
            .Shadow(body.Union(wheels), new Vector2(0, 4), 8, Color.Black.WithAlpha(0.3f))
            .Outlined(wheels, Tyre, Tyre.Darker(0.4f), 2)
            .Outlined(mirrors, paint, paint.Darker(0.6f), 2)
            .Outlined(body, paint, paint.Darker(0.6f), 4)
            .Bevel(body, paint.Lighter(0.4f), paint.Darker(0.15f), 4);

    /// <summary>
    /// The glass, with the roof laid over it between <paramref name="roofTop"/> and <paramref name="roofBottom"/>:
    /// what stays visible reads as windscreen, thin side windows and rear window. A glint crosses the
    /// windscreen. Returns the roof.
    /// </summary>
    private static Shape Cabin(Painter p, Shape glass, float roofTop, float roofBottom, Color paint)
    {
        var g = glass.Bounds;
        var roof = glass.Grow(-8).Intersect(Shape.RoundedRect(0, roofTop + 4, Size, roofBottom - 4, 0)).Grow(4);
        var glint = Shape.Capsule(new(g.Left + 9, roofTop + 2), new(g.Left + 17, g.Top - 2), 2.5f);
        p.Outlined(glass, Glass, paint.Darker(0.6f), 1.5f)
            .Fill(glint.Intersect(glass.Grow(-1.5f)), Color.White.WithAlpha(0.5f))
            .Fill(roof.Grow(1.5f), paint.Darker(0.45f))
            .Fill(roof, paint.Lighter(0.1f))
            .Bevel(roof, paint.Lighter(0.45f), paint.Darker(0.1f), 2);
        return roof;
    }

    private static void Stripes(Painter p, Shape within, Color accent)
    {
        foreach (float x in new[] { 58f, 70f })
            p.Fill(Shape.Capsule(new(x, 0), new(x, Size), 3).Intersect(within), accent);
    }

    /// <summary>Two head and two tail lights at ±<paramref name="spread"/> from the middle, kept inside the body.</summary>
    private static void Lights(Painter p, Shape body, float headY, float tailY, float spread)
    {
        var inside = body.Grow(-2);
        foreach (float dx in new[] { -spread, spread })
        {
            p.Fill(Shape.RoundedBox(new(64 + dx, headY), new(7, 4), 4).Intersect(inside), HeadLight);
            p.Fill(Shape.RoundedBox(new(64 + dx, tailY), new(6, 3), 3).Intersect(inside), TailLight);
        }
    }
}
