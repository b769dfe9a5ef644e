/*
 * Builds the driving menu's icons, each as one silhouette joined and cut from simple shapes on a
 * 128-pixel canvas whose Y axis points down. Every public method ends in IconArt.Draw, which adds
 * the shadow and paints the silhouette white; Draw, the centre C and the line width Stroke come in
 * through the static using. With one flat colour, inner detail can only show as a gap, so windows,
 * stripes and arrows are subtracted. Nothing is cached here: each call paints a new sprite.
 */
using System.Numerics;
using GearPark.Engine;

using static GearPark.Game.Art.Ui.IconArt;

namespace GearPark.Game.Art.Ui;

/// <summary>
/// The driving menu's white icons, drawn like the other menu icons: round strokes on a clear 128-pixel
/// square with a soft dark shadow below, so they sit on any tinted button.
/// </summary>
internal static class DrivingIconArt
{
    public static Sprite Settings() => Draw("icon-settings", Shape.Gear(C, 36, 52, 8, 16));

    public static Sprite SteeringWheel()
    {
        var rim = Shape.Circle(C, 44).Stroke(Stroke * 1.6f);
        var hub = Shape.Circle(C + new Vector2(0, 4), 15);
        // The spokes end 40 from the middle, just short of the rim's radius of 44, so their round
        // ends sink into the ring.
        var spokes = Shape.Capsule(new(24, 60), new(104, 60), Stroke * 0.7f).Union(Shape.Capsule(new(64, 64), new(64, 104), Stroke * 0.7f));
        return Draw("icon-steering-wheel", rim.Union(hub).Union(spokes));
    }

    public static Sprite Tilt()
    {
        float turn = 20 * MathF.PI / 180;
        // Rotated comes last so that the small bar at the bottom turns with the outline and stays
        // centred in it.
        var phone = Shape.RoundedBox(C, new(22, 38), 9).Stroke(Stroke)
            .Union(Shape.Capsule(new(58, 92), new(70, 92), 3.5f))
            .Rotated(turn, C);
        // Arcs either side of the phone, on a circle round its middle, as if it were swaying.
        var ring = Shape.Circle(C, 56).Stroke(Stroke * 0.8f);
        // The second wedge is the first turned by 180 degrees, so the two 55-degree arcs lie
        // exactly opposite each other.
        var arcs = ring.Intersect(Wedge(-20, 35)).Union(ring.Intersect(Wedge(160, 215)));
        return Draw("icon-tilt", phone.Union(arcs));
    }

    public static Sprite ArrowButtons()
    {
        // Discs of radius 27 centred 56 apart leave a 2-pixel gap, 63 to 65, which keeps the two
        // buttons separate.
        var left = Shape.Circle(new(36, 64), 27).Subtract(Triangle(new(36, 64), -1));
        var right = Shape.Circle(new(92, 64), 27).Subtract(Triangle(new(92, 64), 1));
        return Draw("icon-arrow-buttons", left.Union(right));
    }

    public static Sprite Garage()
    {
        var body = Shape.RoundedRect(12, 58, 116, 90, 12);
        // Shrinking and growing by the same 5 keeps the straight sides where the points put them;
        // changing one number alone would resize the cabin.
        var cabin = Shape.Polygon(new(34, 62), new(48, 32), new(86, 32), new(104, 62)).Grow(-5).Grow(5);
        var windows = Shape.Polygon(new(46, 58), new(54, 40), new(64, 40), new(64, 58)).Grow(-1).Grow(1)
            .Union(Shape.Polygon(new(72, 58), new(72, 40), new(82, 40), new(94, 58)).Grow(-1).Grow(1));
        var wheels = Shape.Circle(new(38, 92), 15).Union(Shape.Circle(new(90, 92), 15));
        // The order matters: the wheels grown by 5 are cut out first and the real wheels added
        // afterwards, which leaves a clear 5-pixel ring around each.
        return Draw("icon-garage", body.Union(cabin).Subtract(windows).Subtract(wheels.Grow(5)).Union(wheels));
    }

    public static Sprite Paint()
    {
        var roller = Shape.RoundedRect(16, 18, 96, 46, 10);
        // Each capsule starts where the last one ends, so the wire has round, unbroken bends; it
        // runs from the roller's right edge into the top of the handle.
        var frame = Shape.Capsule(new(96, 32), new(108, 32), 5.5f)
            .Union(Shape.Capsule(new(108, 32), new(108, 60), 5.5f))
            .Union(Shape.Capsule(new(108, 60), new(64, 70), 5.5f))
            .Union(Shape.Capsule(new(64, 70), new(64, 82), 5.5f));
        var handle = Shape.RoundedRect(55, 80, 73, 116, 7);
        return Draw("icon-paint", roller.Union(frame).Union(handle));
    }

    public static Sprite MoreGames()
    {
        var tiles = Shape.RoundedRect(20, 20, 58, 58, 10)
            .Union(Shape.RoundedRect(20, 70, 58, 108, 10))
            .Union(Shape.RoundedRect(70, 70, 108, 108, 10));
        // Fills the top right cell the three tiles leave free, centred on their upper row at y =
        // 39.
        var play = Shape.Polygon(new(74, 18), new(110, 39), new(74, 60)).Grow(-3).Grow(3);
        return Draw("icon-more-games", tiles.Union(play));
    }

    public static Sprite Left() => Draw("icon-left", Chevron(-1));

    public static Sprite Right() => Draw("icon-right", Chevron(1));

    public static Sprite Puzzle()
    {
        var gear = Shape.Gear(new(46, 64), 26, 38, 8, 10);
        // Starts inside the gear's tip radius (46 + 38 = 84) and ends inside the head, so the
        // three parts join without a seam.
        var rod = Shape.Capsule(new(80, 64), new(100, 64), Stroke * 0.7f);
        var head = Shape.RoundedRect(98, 36, 114, 92, 5);
        return Draw("icon-puzzle", gear.Union(rod).Union(head));
    }

    public static Sprite ModeClassic()
    {
        var sign = Shape.RoundedRect(18, 18, 110, 110, 22).Stroke(Stroke * 1.2f);
        // The counter is cut after stem and bowl are joined, because the stem reaches x = 62 and
        // would otherwise cover its left edge at 60.
        var letter = Shape.RoundedRect(44, 36, 62, 94, 4).Union(Shape.RoundedRect(44, 36, 88, 74, 19))
            .Subtract(Shape.RoundedRect(60, 50, 74, 60, 5));
        return Draw("icon-mode-classic", sign.Union(letter));
    }

    public static Sprite ModeReverse()
    {
        // Up the right, over the top and back down the left: a road turned round.
        var bend = Shape.Circle(new(64, 54), 24).Stroke(Stroke * 2).Intersect(Shape.RoundedRect(0, 0, 128, 54, 0));
        // A capsule takes a radius and a stroke a full width, so radius Stroke matches the bend's
        // Stroke * 2; x = 88 and 40 are its centre line, 64 ± 24.
        var up = Shape.Capsule(new(88, 54), new(88, 108), Stroke);
        var down = Shape.Capsule(new(40, 54), new(40, 74), Stroke);
        var head = Shape.Polygon(new(14, 76), new(66, 76), new(40, 108)).Grow(-3).Grow(3);
        return Draw("icon-mode-reverse", bend.Union(up).Union(down).Union(head));
    }

    public static Sprite ModeAdvance()
    {
        var cone = Shape.Polygon(new(56, 16), new(72, 16), new(98, 98), new(30, 98)).Grow(-3).Grow(3);
        // The bands span the whole canvas, so the cone's own slopes shape their ends.
        var stripes = Shape.RoundedRect(0, 42, 128, 52, 0).Union(Shape.RoundedRect(0, 68, 128, 78, 0));
        var foot = Shape.RoundedRect(16, 96, 112, 112, 5);
        return Draw("icon-mode-advance", cone.Subtract(stripes).Union(foot));
    }

    public static Sprite ModeParallel()
    {
        var kerb = Shape.Capsule(new(10, 98), new(118, 98), 4);
        return Draw("icon-mode-parallel", TopDownCar(30).Union(TopDownCar(98)).Union(kerb));
    }

    // A car seen from above pointing right: its wheels stick out at the sides, its windscreen and rear window are cut out.
    private static Shape TopDownCar(float x)
    {
        var body = Shape.RoundedBox(new(x, 64), new(24, 13), 8);
        var windows = Shape.Polygon(new(x - 2, 55), new(x + 10, 57), new(x + 10, 71), new(x - 2, 73)).Grow(-1).Grow(1)
            .Union(Shape.RoundedRect(x - 17, 57, x - 12, 71, 2));
        // Starts as the body and gathers the four wheels, so after the loops it holds the whole
        // car.
        Shape wheels = body;
        foreach (var dx in new[] { -13f, 13f })
        foreach (var dy in new[] { -15f, 15f })
            wheels = wheels.Union(Shape.RoundedBox(new(x + dx, 64 + dy), new(6, 3.5f), 2.5f));
        return wheels.Subtract(windows);
    }

    private static Shape Chevron(int direction)
    {
        // Expects 1 for right or -1 for left: the tip lands at x = 82 or 46 and the arms start at
        // 48 or 80.
        var tip = new Vector2(64 + direction * 18, 64);
        var back = 64 - direction * 16;
        return Shape.Capsule(new(back, 24), tip, Stroke * 1.4f).Union(Shape.Capsule(tip, new(back, 104), Stroke * 1.4f));
    }

    /// <summary>
    /// The far corners lie about 18 from the centre, well inside the disc of radius 27 it is cut
    /// from, so the disc's edge stays whole.
    /// </summary>
    private static Shape Triangle(Vector2 centre, int direction) =>
        Shape.Polygon(centre + new Vector2(direction * 14, 0), centre + new Vector2(-direction * 9, -16), centre + new Vector2(-direction * 9, 16));

    // The part of the plane between two angles (degrees, clockwise from +x) seen from the middle.
    private static Shape Wedge(float fromDegrees, float toDegrees)
    {
        // Rays of 120 keep the wedge's straight outer edges clear of the ring of radius 56; the
        // middle ray holds them out on wider spans, at about 85 for 180 degrees.
        Vector2 Ray(float degrees) => C + new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * 120;
        return Shape.Polygon(C, Ray(fromDegrees), Ray((fromDegrees + toDegrees) / 2), Ray(toDegrees));
    }
}
