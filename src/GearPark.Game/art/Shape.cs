using System.Diagnostics.CodeAnalysis;
using System.Drawing;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GearPark.Game.Art;

/// <summary>
/// A signed distance in pixels (negative inside) with a box that holds everything inside, so a painter
/// only visits the pixels a shape can touch. Combinations keep the distance exact outside the shape,
/// which is what outlines and soft shadows (growing a shape) rely on.
/// </summary>
public sealed class Shape
{
    // Art is drawn at start-up, long before tiered compilation would optimise these hot little functions.
    [SuppressMessage("Style", "IDE0051", Justification = "Used by the lambdas' [MethodImpl]; the analyzer does not see it there.")]
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    private readonly Func<Vector2, float> _distance;

    public Shape(Func<Vector2, float> distance, RectangleF bounds)
    {
        _distance = distance;
        Bounds = bounds;
    }

    /// <summary>Pixel box outside which the distance is positive.</summary>
    public RectangleF Bounds { get; }

    public float Distance(Vector2 p) => _distance(p);

    public static Shape Circle(Vector2 centre, float radius) =>
        new([MethodImpl(Hot)] (p) => Vector2.Distance(p, centre) - radius, Box(centre, new Vector2(radius)));

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 half, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(radius);
        return new([MethodImpl(Hot)] (p) =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, Box(centre, half));
    }

    /// <summary>A rounded box given by its edges (left, top, right, bottom in pixels).</summary>
    public static Shape RoundedRect(float left, float top, float right, float bottom, float radius) =>
        RoundedBox(new Vector2(left + right, top + bottom) / 2, new Vector2(right - left, bottom - top) / 2, radius);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> either side.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float length2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        var bounds = RectangleF.FromLTRB(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);
        return new([MethodImpl(Hot)] (p) =>
        {
            var ap = p - a;
            float h = Math.Clamp(Vector2.Dot(ap, ab) / length2, 0, 1);
            return (ap - ab * h).Length() - radius;
        }, bounds);
    }

    /// <summary>Any simple polygon, convex or not, in either winding.</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException($"a polygon needs 3 points, got {points.Length}", nameof(points));
        var v = points.ToArray();
        float minX = v.Min(q => q.X), minY = v.Min(q => q.Y), maxX = v.Max(q => q.X), maxY = v.Max(q => q.Y);
        return new([MethodImpl(Hot)] (p) =>
        {
            float best = float.MaxValue, sign = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
                best = MathF.Min(best, b.LengthSquared());
                // Crossing count along +x decides inside or out.
                bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, left = e.X * w.Y > e.Y * w.X;
                if ((up && down && left) || (!up && !down && !left)) sign = -sign;
            }
            return sign * MathF.Sqrt(best);
        }, RectangleF.FromLTRB(minX, minY, maxX, maxY));
    }

    /// <summary>A disc of radius <paramref name="root"/> with tapered teeth out to <paramref name="tip"/> and a hole in the middle.</summary>
    public static Shape Gear(Vector2 centre, float root, float tip, int teeth, float hole)
    {
        float step = 2 * MathF.PI / teeth;
        float halfHeight = (tip - root + 2) / 2, middle = tip - halfHeight;
        float baseHalf = root * step * 0.3f, topHalf = baseHalf * 0.6f;
        return new([MethodImpl(Hot)] (p) =>
        {
            var d = p - centre;
            float r = d.Length();
            // Turn the point into the frame of its nearest tooth, which then points along +x.
            float angle = MathF.Round(MathF.Atan2(d.Y, d.X) / step) * step;
            var q = Vector2.Transform(d, Matrix3x2.CreateRotation(-angle));
            float body = MathF.Min(r - root, Trapezoid(new Vector2(q.Y, q.X - middle), baseHalf, topHalf, halfHeight));
            return MathF.Max(body, hole - r);
        }, Box(centre, new Vector2(tip)));
    }

    public Shape Union(Shape other) =>
        new([MethodImpl(Hot)] (p) => MathF.Min(Distance(p), other.Distance(p)), RectangleF.Union(Bounds, other.Bounds));

    public Shape Subtract(Shape other) => new([MethodImpl(Hot)] (p) => MathF.Max(Distance(p), -other.Distance(p)), Bounds);

    public Shape Intersect(Shape other) =>
        new([MethodImpl(Hot)] (p) => MathF.Max(Distance(p), other.Distance(p)), RectangleF.Intersect(Bounds, other.Bounds));

    /// <summary>Pushes the edge outwards by <paramref name="by"/> pixels (inwards when negative); corners grow round.</summary>
    public Shape Grow(float by)
    {
        var b = Bounds;
        if (by > 0) b.Inflate(by, by);
        return new([MethodImpl(Hot)] (p) => Distance(p) - by, b);
    }

    /// <summary>A band <paramref name="width"/> wide centred on the edge.</summary>
    public Shape Stroke(float width)
    {
        var b = Bounds;
        b.Inflate(width / 2, width / 2);
        return new([MethodImpl(Hot)] (p) => MathF.Abs(Distance(p)) - width / 2, b);
    }

    public Shape Moved(Vector2 by)
    {
        var b = Bounds;
        b.Offset(by.X, by.Y);
        return new([MethodImpl(Hot)] (p) => Distance(p - by), b);
    }

    /// <summary>Turned by <paramref name="radians"/> about <paramref name="pivot"/>; positive turns clockwise on screen (y points down).</summary>
    public Shape Rotated(float radians, Vector2 pivot)
    {
        var back = Matrix3x2.CreateRotation(-radians, pivot);
        var turn = Matrix3x2.CreateRotation(radians, pivot);
        var b = Bounds;
        Span<Vector2> corners = [new(b.Left, b.Top), new(b.Right, b.Top), new(b.Left, b.Bottom), new(b.Right, b.Bottom)];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var t = Vector2.Transform(c, turn);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, t.X), MathF.Min(minY, t.Y), MathF.Max(maxX, t.X), MathF.Max(maxY, t.Y));
        }
        return new([MethodImpl(Hot)] (p) => Distance(Vector2.Transform(p, back)), RectangleF.FromLTRB(minX, minY, maxX, maxY));
    }

    private static RectangleF Box(Vector2 centre, Vector2 half) =>
        RectangleF.FromLTRB(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    // Exact distance to an isosceles trapezoid along y: half width bottomHalf at y = -halfHeight, topHalf at +halfHeight.
    private static float Trapezoid(Vector2 p, float bottomHalf, float topHalf, float halfHeight)
    {
        var k1 = new Vector2(topHalf, halfHeight);
        var k2 = new Vector2(topHalf - bottomHalf, 2 * halfHeight);
        p.X = MathF.Abs(p.X);
        var ca = new Vector2(p.X - MathF.Min(p.X, p.Y < 0 ? bottomHalf : topHalf), MathF.Abs(p.Y) - halfHeight);
        var cb = p - k1 + k2 * Math.Clamp(Vector2.Dot(k1 - p, k2) / k2.LengthSquared(), 0, 1);
        float sign = cb.X < 0 && ca.Y < 0 ? -1 : 1;
        return sign * MathF.Sqrt(MathF.Min(ca.LengthSquared(), cb.LengthSquared()));
    }
}
