namespace GearPark.Game.Driving;

/// <summary>
/// Smooth 2-D gradient noise between 0 and 1, the same for the same point on every run: a unit
/// gradient at each whole-number lattice point, blended across the cell with a quintic fade.
/// </summary>
public static class PerlinNoise
{
    public static float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float u = Fade(fx), v = Fade(fy);
        float bottom = Lerp(Corner(x0, y0, fx, fy), Corner(x0 + 1, y0, fx - 1, fy), u);
        float top = Lerp(Corner(x0, y0 + 1, fx, fy - 1), Corner(x0 + 1, y0 + 1, fx - 1, fy - 1), u);
        // With unit gradients the raw value stays within ±√½; stretch that to 0..1.
        return Math.Clamp(0.5f + Lerp(bottom, top, v) * MathF.Sqrt(0.5f), 0f, 1f);
    }

    private static float Corner(int ix, int iy, float dx, float dy)
    {
        float angle = Hash(ix, iy) * (MathF.Tau / 4294967296f);
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    /// <summary>Mixes a lattice point into 32 well-spread bits.</summary>
    private static uint Hash(int ix, int iy)
    {
        uint h = unchecked((uint)ix * 0x8DA6B343u ^ (uint)iy * 0xD8163841u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
