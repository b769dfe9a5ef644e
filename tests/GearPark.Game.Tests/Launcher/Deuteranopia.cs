using GearPark.Engine;
using GearPark.Engine.Tests.Window;
using GearPark.LevelTool.Sheet;

namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// A screenshot as a player without green-sensitive cones sees it: the full deuteranopia matrix of
/// Machado, Oliveira and Fernandes (2009), applied to linear light.
/// </summary>
internal static class Deuteranopia
{
    private static readonly float[,] Matrix =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    /// <summary>Writes the simulated picture of <paramref name="source"/> to <paramref name="path"/> and reads it back.</summary>
    public static PngImage Write(PngImage source, string path)
    {
        var pixels = new Color32[source.Width * source.Height];
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                var (r, g, b) = source.Pixel(x, y);
                float[] linear = [Linear(r), Linear(g), Linear(b)];
                byte Channel(int k) => Encoded(Matrix[k, 0] * linear[0] + Matrix[k, 1] * linear[1] + Matrix[k, 2] * linear[2]);
                pixels[y * source.Width + x] = new Color32(Channel(0), Channel(1), Channel(2), 255);
            }
        PngWriter.Write(path, source.Width, source.Height, pixels);
        return PngImage.Load(path);
    }

    private static float Linear(byte c)
    {
        float s = c / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static byte Encoded(float linear)
    {
        float v = Math.Clamp(linear, 0, 1);
        float s = v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;
        return (byte)MathF.Round(s * 255);
    }
}
