using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>
/// The round, bright studio behind the driving menu: a pale floor that is lightest under the car, a
/// turntable with a glowing rim, a wall of soft gradient with light panels all round (the camera
/// orbits), every car model of the garage on the turntable, switched off, and the orbiting camera.
/// </summary>
public static class ShowroomBuilder
{
    public const string CameraRigName = "Showroom Camera";
    public const float TurntableTop = 0.22f;
    /// <summary>How far from the turntable's axis the camera circles, and how high.</summary>
    public const float OrbitRadius = 7.9f, CameraHeight = 2.7f;

    private const float WallRadius = 15, WallHeight = 9, TurntableRadius = 3.1f;
    private const int Round = 48;
    private static readonly Vector3 LookAt = new(0, TurntableTop + 0.7f, 0);
    private static readonly Color WallTop = Color.Hex("#6FA8DC");

    public static Showroom Build(IReadOnlyList<CarEntry> cars)
    {
        RenderSettings.SkyTopColor = WallTop;
        RenderSettings.SkyHorizonColor = Palette.Haze;
        RenderSettings.AmbientLight = new Color(0.68f, 0.68f, 0.72f);
        RenderSettings.ShadowColor = new Color(0.10f, 0.14f, 0.22f, 0.4f);
        new SceneObject("Key Light") { LocalEulerAngles = new Vector3(56, 150, 0) }.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.97f, 0.92f);
            l.Intensity = 0.6f;
        });

        var studio = new SceneObject("Studio");
        BuildRoom(studio);
        var spot = BuildTurntable(studio);
        var models = new List<SceneObject>();
        for (int i = 0; i < cars.Count; i++)
        {
            var model = CarModels.Build(cars[i], i, spot);
            if (model.GetComponent<BlobShadow>() is { } shadow) shadow.GroundHeight = TurntableTop;
            model.SetActive(false);
            models.Add(model);
        }
        return new Showroom(BuildCamera(spot), spot, models);
    }

    private static SceneObject Solid(string name, Mesh mesh, SceneObject parent, params Material[] materials)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return o;
    }

    private static Material Glow(string name, Color color, float strength) =>
        new(name) { Color = color, EmissionColor = color * strength };

    private static void BuildRoom(SceneObject studio)
    {
        Solid("Floor", Disc([0, 4, 8, 12, WallRadius], [Color.Hex("#DDE3EA"), Color.Hex("#D2D9E2"), Color.Hex("#C0CAD6"), Color.Hex("#AFBCCB"), Color.Hex("#A4B2C3")]),
            studio, new Material("Floor"));
        Solid("Wall", Wall([0, 0.6f, 3, WallHeight], [Color.Hex("#C3D2E2"), Color.Hex("#D8E6F2"), Color.Hex("#B5D3EE"), WallTop]), studio, new Material("Wall"));
        Solid("Light Panels", Panels(), studio, Glow("Light panel", Color.White.WithAlpha(0.99f), 0.3f));
        Solid("Cove Strip", Wall([0.45f, 0.6f], [Color.White, Color.White], WallRadius - 0.02f), studio, Glow("Cove", Palette.Sky, 0.5f));
    }

    private static SceneObject BuildTurntable(SceneObject studio)
    {
        var b = new MeshBuilder { Color = Color.Hex("#C4CFDB"), Transform = Matrix4x4.CreateTranslation(0, 0.08f, 0) };
        b.AddCylinder(TurntableRadius, 0.16f, Round);
        b.Color = Color.Hex("#F7F9FB");
        b.Transform = Matrix4x4.CreateTranslation(0, TurntableTop - 0.03f, 0);
        b.AddCylinder(TurntableRadius - 0.1f, 0.06f, Round);
        b.Color = null;
        b.Transform = Matrix4x4.CreateTranslation(0, 0.1f, 0);
        b.AddCylinder(TurntableRadius + 0.04f, 0.05f, Round, submesh: 1);
        var table = Solid("Turntable", b.ToMesh("Turntable"), studio, new Material("Turntable"), Glow("Turntable rim", Palette.Blue, 0.9f));
        // A soft glow on the floor round the rim, fading outwards.
        var halo = Disc([TurntableRadius, TurntableRadius + 1.1f], [Palette.Blue.WithAlpha(0.5f), Palette.Blue.WithAlpha(0)], 0.004f);
        Solid("Halo", halo, table, Glow("Halo", Color.White.WithAlpha(0.99f), 0.5f));
        return new SceneObject("Car Spot", table) { LocalPosition = new Vector3(0, TurntableTop, 0) };
    }

    private static SceneObject BuildCamera(SceneObject spot)
    {
        // Front three-quarter view: the car's nose (+z) turned a little towards the camera.
        var at = new Vector3(-0.62f, 0, 0.78f) * OrbitRadius + Vector3.UnitY * CameraHeight;
        var look = Vector3.Normalize(LookAt - at);
        var rig = new SceneObject(CameraRigName)
        {
            Tag = Camera.MainCameraTag,
            LocalPosition = at,
            LocalEulerAngles = new Vector3(-MathF.Asin(look.Y) * MathUtil.Rad2Deg, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0),
        };
        rig.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 34;
            c.NearClip = 0.3f;
            c.FarClip = 80;
            c.ClearFlags = CameraClear.SolidColor;
            c.BackgroundColor = WallTop;
        });
        rig.AddComponent<Garage>(g => g.playerCar = spot);
        return rig;
    }

    // Faces up everywhere in these meshes, so the directional light brightens them evenly from every side.

    /// <summary>A flat disc (or ring, when the first radius is not 0) at height <paramref name="y"/>, its vertex colours going outwards ring by ring.</summary>
    private static Mesh Disc(float[] radii, Color[] colours, float y = 0)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < radii.Length; r++)
            for (int k = 0; k <= Round; k++)
                b.AddVertex(Around(k) * radii[r] + Vector3.UnitY * y, Vector3.UnitY, Vector2.Zero, colours[r].ToColor32());
        for (int r = 0; r + 1 < radii.Length; r++)
            for (int k = 0; k < Round; k++)
            {
                int inner = r * (Round + 1) + k, outer = inner + Round + 1;
                b.AddTriangle(inner, outer, outer + 1);
                b.AddTriangle(inner, outer + 1, inner + 1);
            }
        return b.ToMesh("Disc");
    }

    /// <summary>The inside of an upright cylinder, its vertex colours going up band by band.</summary>
    private static Mesh Wall(float[] heights, Color[] colours, float radius = WallRadius)
    {
        var b = new MeshBuilder();
        for (int h = 0; h < heights.Length; h++)
            for (int k = 0; k <= Round; k++)
                b.AddVertex(Around(k) * radius + Vector3.UnitY * heights[h], Vector3.UnitY, Vector2.Zero, colours[h].ToColor32());
        for (int h = 0; h + 1 < heights.Length; h++)
            for (int k = 0; k < Round; k++)
            {
                int low = h * (Round + 1) + k, high = low + Round + 1;
                b.AddTriangle(low + 1, low, high);
                b.AddTriangle(low + 1, high, high + 1);
            }
        return b.ToMesh("Wall");
    }

    /// <summary>Tall light panels evenly round the wall, just in front of it, facing the middle, their edges fading into it.</summary>
    private static Mesh Panels()
    {
        const int Count = 12;
        const float HalfWidth = 0.8f, Bottom = 1.4f, Top = 3.8f, Fade = 0.35f;
        float[] across = [-HalfWidth - Fade, -HalfWidth, HalfWidth, HalfWidth + Fade], up = [Bottom - Fade, Bottom, Top, Top + Fade];
        var b = new MeshBuilder();
        for (int i = 0; i < Count; i++)
        {
            float angle = (i + 0.5f) * 2 * MathF.PI / Count;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var right = Vector3.Cross(Vector3.UnitY, outward);
            var centre = outward * (WallRadius - 0.05f);
            int first = b.VertexCount;
            for (int v = 0; v < 4; v++)
                for (int u = 0; u < 4; u++)
                {
                    bool edge = u is 0 or 3 || v is 0 or 3;
                    b.AddVertex(centre + right * across[u] + Vector3.UnitY * up[v], Vector3.UnitY, Vector2.Zero, new Color32(255, 255, 255, (byte)(edge ? 0 : 255)));
                }
            for (int v = 0; v < 3; v++)
                for (int u = 0; u < 3; u++)
                {
                    int bl = first + v * 4 + u, br = bl + 1, tl = bl + 4, tr = tl + 1;
                    b.AddTriangle(bl, tl, tr);
                    b.AddTriangle(bl, tr, br);
                }
        }
        return b.ToMesh("Light panels");
    }

    private static Vector3 Around(int k)
    {
        float a = 2 * MathF.PI * k / Round;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }
}
