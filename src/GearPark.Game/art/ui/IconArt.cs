/*
 * Draws the general menu icons and holds the canvas size, centre, line width and Draw method that
 * DrivingIconArt shares, so a change to those alters both sets. Each public method composes one
 * Shape in canvas pixels, with Y pointing down, and passes it to Draw with a texture name. Draw
 * lays a shadow 4 pixels lower and fills the shape white, so details such as a door or a tick are
 * holes that show the button behind.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art.Ui;

/// <summary>
/// White icons on a clear 128-pixel square, drawn with round strokes so they read at button size.
/// Each has a soft dark shadow below it to lift it off the button's colour.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The icons use literal coordinates for a 128-pixel canvas, so another value would move C and
    /// the canvas edge without scaling the drawings.
    /// </summary>
    internal const int Size = 128;
    internal const float Stroke = 9;
    internal static readonly Vector2 C = new(Size / 2f);
    private static readonly Color Shade = Color.Black.WithAlpha(0.22f);

    /// <summary>
    /// Its box, 44 to 100, sits right of the middle, but that puts the triangle's centre of mass
    /// near x = 63, so it looks centred.
    /// </summary>
    public static Sprite Play() => Draw("icon-play", Shape.Polygon(new(44, 28), new(100, 64), new(44, 100)).Grow(-4).Grow(4));

    public static Sprite Home()
    {
        var roof = Shape.Polygon(new(64, 18), new(112, 62), new(16, 62));
        // Starts 6 pixels above the eaves, so the roof hides the rounded upper corners.
        var walls = Shape.RoundedRect(30, 56, 98, 108, 6);
        var door = Shape.RoundedRect(54, 76, 74, 108, 4);
        return Draw("icon-home", roof.Union(walls).Subtract(door));
    }

    public static Sprite Restart()
    {
        // Three quarters of a ring with an arrowhead at its open end.
        var ring = Shape.Circle(C, 36).Stroke(Stroke * 1.5f).Subtract(Shape.Polygon(new(64, 64), new(64, 0), new(128, 0), new(128, 30)));
        // Lies wholly within the wedge cut from the ring, which opens about 62 degrees, from
        // straight up to 28 degrees above the horizontal.
        var head = Shape.Polygon(new(78, 8), new(100, 30), new(70, 44));
        return Draw("icon-restart", ring.Union(head));
    }

    public static Sprite Undo()
    {
        var arc = Shape.Circle(new(70, 70), 32).Stroke(Stroke * 1.5f).Intersect(Shape.RoundedRect(0, 0, 128, 70, 0).Union(Shape.RoundedRect(70, 0, 128, 128, 0)));
        // Carries on from the arc's lower end at (70, 102); the radius of Stroke * 0.75 is half
        // the arc's width, so the thickness does not change.
        var tail = Shape.Capsule(new(70, 102), new(56, 102), Stroke * 0.75f);
        var head = Shape.Polygon(new(12, 70), new(54, 70), new(33, 98));
        return Draw("icon-undo", arc.Union(tail).Union(head.Moved(new(4, -4))));
    }

    public static Sprite Next()
    {
        // With centres 34 apart, the thick slanted lines keep about 10 pixels clear between them.
        var a = Chevron(new(44, 64));
        var b = Chevron(new(78, 64));
        return Draw("icon-next", a.Union(b));
    }

    public static Sprite Back()
    {
        // Starts 10 pixels behind the arrow's tip, so its round end stays hidden and does not
        // blunt the point.
        var shaft = Shape.Capsule(new(40, 64), new(100, 64), Stroke);
        var head = Shape.Capsule(new(30, 64), new(60, 34), Stroke).Union(Shape.Capsule(new(30, 64), new(60, 94), Stroke));
        return Draw("icon-back", shaft.Union(head));
    }

    public static Sprite Levels()
    {
        // Null only until the first tile; the loops run four times, so the value passed to Draw is
        // set.
        Shape? grid = null;
        foreach (var x in new[] { 26f, 70f })
        foreach (var y in new[] { 26f, 70f })
        {
            var tile = Shape.RoundedRect(x, y, x + 32, y + 32, 8);
            grid = grid is null ? tile : grid.Union(tile);
        }
        return Draw("icon-levels", grid!);
    }

    public static Sprite Sound(bool on)
    {
        var box = Shape.RoundedRect(18, 48, 42, 80, 4);
        var cone = Shape.Polygon(new(34, 50), new(66, 24), new(66, 104), new(34, 78));
        var speaker = box.Union(cone);
        Shape mark = on
            ? Arc(new(64, 64), 22).Union(Arc(new(64, 64), 42))
            : Shape.Capsule(new(80, 48), new(108, 80), Stroke * 0.8f).Union(Shape.Capsule(new(108, 48), new(80, 80), Stroke * 0.8f));
        return Draw(on ? "icon-sound-on" : "icon-sound-off", speaker.Union(mark));
    }

    public static Sprite Hint()
    {
        var bulb = Shape.Circle(new(64, 52), 32).Union(Shape.Polygon(new(44, 70), new(84, 70), new(76, 90), new(52, 90)));
        var cap = Shape.RoundedRect(50, 94, 78, 102, 3).Union(Shape.RoundedRect(54, 106, 74, 114, 3));
        // The upper left quarter of a ring, cut out of the bulb as a glint.
        var shine = Shape.Circle(new(64, 52), 20).Stroke(6).Intersect(Shape.RoundedRect(30, 20, 64, 52, 0));
        return Draw("icon-hint", bulb.Subtract(shine).Union(cap));
    }

    public static Sprite Share()
    {
        Vector2 a = new(92, 30), b = new(36, 64), c = new(92, 98);
        var links = Shape.Capsule(a, b, 5).Union(Shape.Capsule(b, c, 5));
        var dots = Shape.Circle(a, 17).Union(Shape.Circle(b, 17)).Union(Shape.Circle(c, 17));
        return Draw("icon-share", links.Union(dots));
    }

    public static Sprite Rate()
    {
        // At y = 62 the left circle reaches x ≈ 21, so the triangle's corner at 20 continues the
        // outline almost without a step. The circles cross again at y ≈ 67, below the triangle's
        // top, so no hole opens between them.
        var heart = Shape.Circle(new(44, 50), 26).Union(Shape.Circle(new(84, 50), 26))
            .Union(Shape.Polygon(new(20, 62), new(108, 62), new(64, 108)));
        return Draw("icon-rate", heart);
    }

    public static Sprite Quit()
    {
        // The ring sits 6 pixels low to balance the bar, which rises through the gap with about 8
        // pixels free on either side.
        var ring = Arc(C + new Vector2(0, 6), 38, gapTop: true);
        var bar = Shape.Capsule(new(64, 18), new(64, 62), Stroke * 0.85f);
        return Draw("icon-quit", ring.Union(bar));
    }

    public static Sprite Help()
    {
        var hook = Shape.Circle(new(64, 46), 24).Stroke(Stroke * 1.6f).Subtract(Shape.Polygon(new(64, 46), new(0, 60), new(0, 128), new(64, 128)));
        // Begins at the hook's cut lower end, with half the hook's width as its radius, so the
        // round cap hides the cut.
        var stem = Shape.Capsule(new(64, 70), new(64, 80), Stroke * 0.8f);
        var dot = Shape.Circle(new(64, 104), 9);
        return Draw("icon-help", hook.Union(stem).Union(dot));
    }

    public static Sprite Video()
    {
        var frame = Shape.RoundedRect(14, 28, 114, 100, 16);
        var play = Shape.Polygon(new(54, 46), new(84, 64), new(54, 82));
        return Draw("icon-video", frame.Subtract(play.Grow(2)));
    }

    public static Sprite Close() =>
        Draw("icon-close", Shape.Capsule(new(36, 36), new(92, 92), Stroke * 1.1f).Union(Shape.Capsule(new(92, 36), new(36, 92), Stroke * 1.1f)));

    public static Sprite NoNetwork()
    {
        var centre = new Vector2(64, 100);
        var fan = Shape.Circle(centre, 12);
        foreach (var r in new[] { 36f, 60f })
            fan = fan.Union(Shape.Circle(centre, r).Stroke(Stroke * 1.2f).Intersect(Shape.Polygon(centre, new(-20, 0), new(148, 0))));
        // Cut from the fan 6 pixels wider than it is, then added back, which leaves a clear margin
        // where it crosses the arcs.
        var slash = Shape.Capsule(new(22, 18), new(106, 110), Stroke * 0.8f);
        return Draw("icon-no-network", fan.Subtract(slash.Grow(6)).Union(slash));
    }

    public static Sprite Privacy()
    {
        var shield = Shape.Polygon(new(64, 14), new(106, 30), new(100, 76), new(64, 114), new(28, 76), new(22, 30));
        var tick = Shape.Capsule(new(46, 64), new(60, 80), 6).Union(Shape.Capsule(new(60, 80), new(86, 50), 6));
        return Draw("icon-privacy", shield.Subtract(tick.Grow(1)));
    }

    private static Shape Chevron(Vector2 centre) =>
        Shape.Capsule(centre + new Vector2(-12, -28), centre + new Vector2(12, 0), Stroke)
            .Union(Shape.Capsule(centre + new Vector2(12, 0), centre + new Vector2(-12, 28), Stroke));

    // The right half of a ring (a sound wave), or a ring open at the top (the power symbol).
    private static Shape Arc(Vector2 centre, float radius, bool gapTop = false)
    {
        // The wave keeps about 39 degrees either side of the horizontal; the gap opens about 23
        // degrees either side of straight up. Both cutting triangles end 80 pixels from the
        // centre, so a ring reaching further would not be cut properly; the largest radius used is
        // 42.
        var ring = Shape.Circle(centre, radius).Stroke(Stroke);
        return gapTop
            ? ring.Subtract(Shape.Polygon(centre, centre + new Vector2(-34, -80), centre + new Vector2(34, -80)))
            : ring.Intersect(Shape.Polygon(centre, centre + new Vector2(80, -64), centre + new Vector2(80, 64)));
    }

    /// <summary>A white icon of <paramref name="shape"/> with the shared shadow; every icon set draws through this.</summary>
    internal static Sprite Draw(string name, Shape shape) =>
        new Painter(Size, Size, name).Shadow(shape, new Vector2(0, 4), 6, Shade).Fill(shape, Color.White).ToSprite();
}
