using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The driving world's textures and meshes, each made once on first use.</summary>
public static class TrackArt
{
    private static readonly Lazy<Texture2D> AsphaltGrain = new(() => Grain("asphalt", 30, 11));
    private static readonly Lazy<Texture2D> GrassGrain = new(() => Grain("grass", 46, 12));
    private static readonly Lazy<Texture2D> HazardStripes = new(Stripes);
    private static readonly Lazy<Mesh> CarBody = new(BuildCarBody);
    private static readonly Lazy<Mesh> Tyre = new(() => Meshes.Merge("Wheel",
        (Meshes.Cylinder(0.34f, 0.24f, 18), Matrix4x4.CreateRotationZ(MathF.PI / 2))));
    private static readonly Lazy<Mesh> Cone = new(BuildCone);

    /// <summary>Fine light grain round white, to tile and tint.</summary>
    public static Texture2D Asphalt => AsphaltGrain.Value;
    public static Texture2D Grass => GrassGrain.Value;
    /// <summary>Red and white diagonal stripes.</summary>
    public static Texture2D Stripes45 => HazardStripes.Value;

    /// <summary>A low-poly hatchback 1.8 × 4.2 m, its origin on the ground: paint (0), glass (1), headlights (2), tail lights (3).</summary>
    public static Mesh Car => CarBody.Value;
    /// <summary>A tyre with its axle along x.</summary>
    public static Mesh Wheel => Tyre.Value;
    /// <summary>A traffic cone coloured by its vertices: orange with a white band.</summary>
    public static Mesh TrafficCone => Cone.Value;

    private static Mesh BuildCarBody()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateTranslation(0, 0.72f, 0);
        b.AddRoundedBox(new Vector3(1.8f, 0.62f, 4.2f), 0.22f, 3);
        b.Transform = Matrix4x4.CreateTranslation(0, 1.28f, -0.35f);
        b.AddRoundedBox(new Vector3(1.56f, 0.56f, 2.1f), 0.2f, 3);
        b.Transform = Matrix4x4.CreateTranslation(0, 1.3f, -0.35f);
        b.AddRoundedBox(new Vector3(1.62f, 0.4f, 2.24f), 0.14f, 2, submesh: 1);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            b.Transform = Matrix4x4.CreateTranslation(x, 0.82f, 2.1f);
            b.AddBox(new Vector3(0.36f, 0.14f, 0.04f), submesh: 2);
            b.Transform = Matrix4x4.CreateTranslation(x, 0.86f, -2.1f);
            b.AddBox(new Vector3(0.34f, 0.12f, 0.04f), submesh: 3);
        }
        return b.ToMesh("Car");
    }

    private static Mesh BuildCone()
    {
        var orange = new Color(1f, 0.5f, 0.1f);
        var b = new MeshBuilder { Color = orange, Transform = Matrix4x4.CreateTranslation(0, 0.03f, 0) };
        b.AddBox(new Vector3(0.5f, 0.06f, 0.5f));
        b.Transform = Matrix4x4.CreateTranslation(0, 0.25f, 0);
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
            byte v = (byte)(255 - random.Next(depth));
            t.Pixels[i] = new Color32(v, v, v);
        }
        t.Apply();
        return t;
    }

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
