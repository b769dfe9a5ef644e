/*
 * Converts an engine colour to raylib's, by way of its Color32 bytes.
 */
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

internal static class RaylibColors
{
    public static RColor ToRaylib(this Color c)
    {
        var b = c.ToColor32();
        return new RColor(b.R, b.G, b.B, b.A);
    }
}
