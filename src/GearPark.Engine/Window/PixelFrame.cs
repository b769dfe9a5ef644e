using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// A local-to-pixels matrix split into where the local origin lands, a turn and a scale per axis,
/// for the raylib calls that only draw upright shapes (rounded rectangles, text).
/// </summary>
internal readonly struct PixelFrame
{
    public readonly Vector2 Origin;
    /// <summary>Clockwise on screen, in degrees.</summary>
    public readonly float Degrees;
    public readonly float ScaleX, ScaleY;

    public PixelFrame(in Matrix3x2 m)
    {
        Origin = m.Translation;
        ScaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        Degrees = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
        ScaleY = ScaleX > 0 ? MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) / ScaleX : 0;
    }

    public bool Turned => MathF.Abs(Degrees) > 0.01f;

    /// <summary>Until <see cref="End"/>, drawing happens in the turned frame with the origin at <paramref name="pivot"/>.</summary>
    public static void Begin(Vector2 pivot, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
    }

    public static void End() => Rlgl.PopMatrix();
}
