/*
 * Builds the track's textures and cone mesh in code. The first read of a property runs its builder
 * through a Lazy field, and later reads return that same object. Callers share one instance, so a
 * change made through one reference shows for the others.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The test track's textures and props, each made once on first use.</summary>
public static class TrackArt
{
    private static readonly Lazy<Texture2D> AsphaltGrain = new(() => Grain("asphalt", 30, 11));
    private static readonly Lazy<Texture2D> GrassGrain = new(() => Grain("grass", 46, 12));
    private static readonly Lazy<Texture2D> HazardStripes = new(Stripes);
    private static readonly Lazy<Mesh> Cone = new(BuildCone);

    /// <summary>Fine light grain round white, to tile and tint.</summary>
    public static Texture2D Asphalt => AsphaltGrain.Value;
    public static Texture2D Grass => GrassGrain.Value;
    /// <summary>Red and white diagonal stripes.</summary>
    public static Texture2D Stripes45 => HazardStripes.Value;

    /// <summary>A traffic cone coloured by its vertices: orange with a white band.</summary>
    public static Mesh TrafficCone => Cone.Value;

    private static Mesh BuildCone()
    {
        var orange = new Color(1f, 0.5f, 0.1f);
        var b = new MeshBuilder { Color = orange, Transform = Matrix4x4.CreateTranslation(0, 0.03f, 0) };
        b.AddBox(new Vector3(0.5f, 0.06f, 0.5f));
        b.Transform = Matrix4x4.CreateTranslation(0, 0.25f, 0);
        // Heights are centred on the translation: 0.25 + 0.17 ends at 0.42, where the white band
        // starts, and the tip follows at 0.54. Changing one height means moving the parts above
        // it.
        b.AddCylinder(0.17f, 0.34f, 16);
        b.Color = Color.White;
        b.Transform = Matrix4x4.CreateTranslation(0, 0.48f, 0);
        b.AddCylinder(0.13f, 0.12f, 16);
        b.Color = orange;
        b.Transform = Matrix4x4.CreateTranslation(0, 0.62f, 0);
        b.AddCylinder(0.09f, 0.16f, 16);
        return b.ToMesh("Traffic cone");
    }

    private static Texture2D Grain(string name, int depth, int seed)
    {
        var t = new Texture2D(64, 64, name) { Wrap = TextureWrap.Repeat, MipMaps = true };
        var random = new Random(seed);
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            // Next excludes its bound, so a depth of 30 gives 226 to 255; a depth over 256 would
            // wrap in the byte.
            byte v = (byte)(255 - random.Next(depth));
            t.Pixels[i] = new Color32(v, v, v);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Integer division cuts x + y into bands of 16: sums 0 to 15 are red, 16 to 31 white. The
    /// cycle of 32 divides 64, so repeats join.
    /// </summary>
    private static Texture2D Stripes()
    {
        var t = new Texture2D(64, 64, "hazard-stripes") { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x + y) / 16 % 2 == 0 ? new Color32(226, 48, 44) : new Color32(246, 246, 242));
        t.Apply();
        return t;
    }
}
