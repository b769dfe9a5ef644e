using System.Numerics;

namespace GearPark.Engine.Window;

/// <summary>The shape of a radially filled image.</summary>
internal static class FillGeometry
{
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// The part of a <paramref name="width"/> × <paramref name="height"/> rectangle (origin top-left, y
    /// down) swept clockwise from twelve o'clock by <paramref name="amount"/> of a full turn, as a fan:
    /// the centre first, then the outline. Returns how many points were written.
    /// </summary>
    public static int Radial(float width, float height, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || width <= 0 || height <= 0) return 0;
        float hw = width / 2f, hh = height / 2f;
        var centre = new Vector2(hw, hh);
        float end = amount * MathF.Tau;
        int n = 0;
        points[n++] = centre;
        points[n++] = new Vector2(hw, 0);
        // The outline bends only at the corners, so the sweep's corners and its two ends describe it exactly.
        Span<Vector2> corners = [new(hw, -hh), new(hw, hh), new(-hw, hh), new(-hw, -hh)];
        foreach (var corner in corners)
            if (Angle(corner) < end) points[n++] = centre + corner;
        var dir = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        float reach = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue,
                                MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        points[n++] = centre + dir * reach;
        return n;
    }

    /// <summary>Clockwise angle of a direction from twelve o'clock, 0 to 2π (y down).</summary>
    private static float Angle(Vector2 d)
    {
        float a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }
}
