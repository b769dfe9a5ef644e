/*
 * Checks Shape's signed distances and bounds against one table of hand-worked cases. An entry
 * holds a shape, a point and the distance expected there, negative inside and positive outside.
 * The first theory uses all three; the second takes only the shape and tests its bounds, so a new
 * entry is covered by both.
 */
using System.Numerics;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class ShapeTests
{
    // An L: a 20×20 square with its top-right 10×10 quarter cut away.
    private static readonly Vector2[] Ell = [new(0, 0), new(10, 0), new(10, 10), new(20, 10), new(20, 20), new(0, 20)];

    /// <summary>
    /// The numbers can be followed by hand. Off the box's corner, the rounding's centre is (8, 3),
    /// so (11, 7) is 5 from it, less the radius of 2. Where shapes are combined the larger value
    /// wins for a cut: the intersection at (-5, 0) is -5 from one circle's edge and 10 from the
    /// other's, giving 10. Since y points down, a quarter turn clockwise takes (10, 0) to (0, 10).
    /// </summary>
    private static readonly Dictionary<string, (Shape Shape, Vector2 At, float Distance)> Cases = new()
    {
        ["circle, centre"] = (Shape.Circle(new(10, 10), 5), new(10, 10), -5),
        ["circle, outside"] = (Shape.Circle(new(10, 10), 5), new(10, 22), 7),
        ["rounded box, beside a side"] = (Shape.RoundedBox(Vector2.Zero, new(10, 5), 2), new(0, 8), 3),
        ["rounded box, off a corner"] = (Shape.RoundedBox(Vector2.Zero, new(10, 5), 2), new(11, 7), 3),
        ["rounded box, inside"] = (Shape.RoundedBox(Vector2.Zero, new(10, 5), 2), new(1, 1), -4),
        ["rounded rect by its edges"] = (Shape.RoundedRect(10, 20, 30, 30, 0), new(20, 35), 5),
        ["capsule, beside the middle"] = (Shape.Capsule(Vector2.Zero, new(10, 0), 2), new(5, 5), 3),
        ["capsule, beyond an end"] = (Shape.Capsule(Vector2.Zero, new(10, 0), 2), new(13, 4), 3),
        ["polygon, in the arm"] = (Shape.Polygon(Ell), new(5, 5), -5),
        ["polygon, in the notch"] = (Shape.Polygon(Ell), new(16, 6), 4),
        ["polygon, in the notch, other winding"] = (Shape.Polygon(Ell.Reverse().ToArray()), new(16, 6), 4),
        ["polygon, beyond a corner"] = (Shape.Polygon(Ell), new(23, 24), 5),
        ["grown"] = (Shape.Circle(Vector2.Zero, 5).Grow(2), new(9, 0), 2),
        ["shrunk"] = (Shape.Circle(Vector2.Zero, 5).Grow(-2), new(4, 0), 1),
        ["stroke, in the hole"] = (Shape.Circle(Vector2.Zero, 5).Stroke(2), Vector2.Zero, 4),
        ["stroke, on the line"] = (Shape.Circle(Vector2.Zero, 5).Stroke(2), new(0, 5), -1),
        ["moved"] = (Shape.Circle(Vector2.Zero, 5).Moved(new(10, 0)), new(10, 0), -5),
        ["turned a quarter clockwise"] = (Shape.Capsule(Vector2.Zero, new(10, 0), 1).Rotated(MathF.PI / 2, Vector2.Zero), new(0, 10), -1),
        ["turned about a pivot"] = (Shape.Circle(new(10, 0), 1).Rotated(MathF.PI, new(5, 0)), Vector2.Zero, -1),
        ["union"] = (Shape.Circle(Vector2.Zero, 5).Union(Shape.Circle(new(20, 0), 5)), new(20, 0), -5),
        ["subtract, in the bite"] = (Shape.Circle(Vector2.Zero, 10).Subtract(Shape.Circle(Vector2.Zero, 4)), Vector2.Zero, 4),
        ["subtract, in what is left"] = (Shape.Circle(Vector2.Zero, 10).Subtract(Shape.Circle(Vector2.Zero, 4)), new(7, 0), -3),
        ["intersect"] = (Shape.Circle(Vector2.Zero, 10).Intersect(Shape.Circle(new(15, 0), 10)), new(-5, 0), 10),
        ["gear, in its hole"] = (Shape.Gear(Vector2.Zero, 40, 52, 10, 12), Vector2.Zero, 12),
        ["gear, on its body"] = (Shape.Gear(Vector2.Zero, 40, 52, 10, 12), new(0, 30), -10),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory, MemberData(nameof(Names))]
    public void DistancesArePixelsToTheEdgeNegativeInside(string name)
    {
        var (shape, at, distance) = Cases[name];
        // Compared to three decimals, as turning by a float's pi lands only close to the exact
        // point.
        Assert.Equal(distance, shape.Distance(at), 3);
    }

    [Theory, MemberData(nameof(Names))]
    public void NothingOfTheShapeLiesOutsideItsBounds(string name)
    {
        var shape = Cases[name].Shape;
        var b = shape.Bounds;
        for (int i = 0; i <= 100; i++)
        {
            // Walks 101 points along each side, a hundredth of a pixel outside the box. All must
            // be strictly outside the shape; the box may be larger than the shape, but not
            // smaller.
            float t = i / 100f;
            Vector2[] around =
            [
                new(b.Left - 0.01f, b.Top + t * b.Height), new(b.Right + 0.01f, b.Top + t * b.Height),
                new(b.Left + t * b.Width, b.Top - 0.01f), new(b.Left + t * b.Width, b.Bottom + 0.01f),
            ];
            foreach (var p in around) Assert.True(shape.Distance(p) > 0, $"{name}: {p} outside {b} is inside the shape");
        }
    }

    /// <summary>
    /// Two points enclose no area, so they are refused when the shape is made and not when it is
    /// measured.
    /// </summary>
    [Fact]
    public void APolygonNeedsThreePoints() =>
        Assert.Throws<ArgumentException>(() => Shape.Polygon(Vector2.Zero, Vector2.One));
}
