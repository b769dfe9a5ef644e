/*
 * Checks the triangle fan that FillGeometry.Radial writes for a clock-like fill of a rectangle.
 * Each test passes a stack buffer of MaxRadialPoints, and the returned count says how many points
 * were written. Point 0 is the centre and point 1 the top middle; the rest follow the edge
 * clockwise, with y growing downwards.
 */
using System.Numerics;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Shoelace formula over the closed outline; the modulo joins the last point back to the
    /// centre. The absolute value makes the winding direction irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> fan)
    {
        float sum = 0;
        for (int i = 0; i < fan.Length; i++)
        {
            var a = fan[i];
            var b = fan[(i + 1) % fan.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2f;
    }

    /// <summary>
    /// The last row asks for 1.5 and expects share 1, so amounts above a full turn must be clamped.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0.25f, 0.25f)]
    [InlineData(200, 100, 0.5f, 0.5f)]
    [InlineData(200, 100, 0.75f, 0.75f)]
    [InlineData(200, 100, 1f, 1f)]
    [InlineData(100, 100, 0.125f, 0.125f)]
    [InlineData(100, 100, 0.625f, 0.625f)]
    [InlineData(100, 100, 1.5f, 1f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float width, float height, float amount, float share)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        int n = FillGeometry.Radial(width, height, amount, fan);

        Assert.Equal(new Vector2(width / 2, height / 2), fan[0]);
        Assert.Equal(new Vector2(width / 2, 0), fan[1]);
        Assert.Equal(share * width * height, Area(fan[..n]), 1e-2f * width * height);
    }

    [Fact]
    public void A_quarter_turn_runs_clockwise_from_twelve_to_three_o_clock()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        int n = FillGeometry.Radial(100, 100, 0.25f, fan);

        Vector2[] expected = [new(50, 50), new(50, 0), new(100, 0), new(100, 50)];
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++) Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-3f, $"point {i}: {fan[i]}, expected {expected[i]}");
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        Assert.Equal(0, FillGeometry.Radial(100, 100, 0f, fan));
    }
}
