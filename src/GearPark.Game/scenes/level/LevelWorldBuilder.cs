using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The scene every driving level shares: sky and sun, an asphalt lot ringed by grass, and along the world's
/// x axis a parallel-parking street (kerbs, two parked cars and a glowing bay in the gap between them).
/// The level templates stand on the lot north of the street, round <see cref="LevelCentre"/>.
/// </summary>
internal static class LevelWorldBuilder
{
    public const float LineWidth = 0.12f;

    /// <summary>Where the level templates are centred: north of the street, clear of it by 10 m.</summary>
    public static readonly Vector3 LevelCentre = new(0, 0, 44);

    /// <summary>The lot's half width and its south (the street's far walk) and north edges.</summary>
    public const float LotHalfWidth = 34, LotSouth = -9, LotNorth = 76;
    private const float RoadHalf = 4, WalkWidth = 5, KerbHeight = 0.18f;
    private const float ParkedLane = -2.8f, GlowHeight = 0.5f, TriggerHeight = 1.5f;
    /// <summary>
    /// How far outside its bay's lines a car's body may reach and still finish. Small, because the longest
    /// models' bumpers and spare wheel stand up to 0.3 m beyond the body they share, and a player forgives
    /// little more than 0.4 m in all.
    /// </summary>
    private const float FinishSlack = 0.1f;

    private static readonly Lazy<Texture2D> Slabs = new(SimpleConcrete);

    public static LevelWorld Build()
    {
        Daylight();

        var general = TrackArt.Asphalt;
        var concrete = Slabs.Value;
        Material[] env =
        [
            Paint("Asphalt", Color.Hex("#5C6168"), general, new(LotHalfWidth / 2, (LotNorth + RoadHalf) / 4)),
            Paint("Kerb", Color.Hex("#D9D6CE"), general, new(2 * LotHalfWidth / 2, 1)),
            Paint("Concrete", Color.Hex("#C9C4B8"), concrete, new(2 * LotHalfWidth / 4, WalkWidth / 4)),
        ];
        BuildGround(env);
        BuildStreet(env);
        BuildTrees();

        var levels = new SceneObject("Levels");
        levels.SetActive(false);
        return new LevelWorld(env, general, concrete, new Vector3(7.5f, 0, 0.4f), Heading(90), levels);
    }

    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>An invisible solid box standing on the ground, its look drawn by a merged mesh elsewhere.</summary>
    public static SceneObject Block(string name, string tag, Vector3 at, Quaternion heading, Vector3 size, SceneObject parent)
    {
        var o = new SceneObject(name, parent) { Tag = tag, LocalPosition = at, LocalRotation = heading };
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
        return o;
    }

    /// <summary>
    /// A parking bay: painted lines down both long sides and across the far end, a glowing pad, and over the
    /// bay the trigger whose first touch ends the level, switched on by its gate only while a car lies within
    /// the lines. <paramref name="heading"/> points from the open end into the bay.
    /// </summary>
    public static SceneObject Bay(SceneObject parent, Vector3 at, Quaternion heading, float width, float length)
    {
        var bay = new SceneObject(Tags.Finish, parent) { Tag = Tags.Finish, LocalPosition = at, LocalRotation = heading };
        float hw = width / 2, hl = length / 2;
        var side = Meshes.Box(new Vector3(LineWidth, 0.01f, length));
        var lines = Meshes.Merge("Bay lines",
            (side, Matrix4x4.CreateTranslation(-hw, 0, 0)),
            (side, Matrix4x4.CreateTranslation(hw, 0, 0)),
            (Meshes.Box(new Vector3(width + LineWidth, 0.01f, LineWidth)), Matrix4x4.CreateTranslation(0, 0, hl)));
        Solid("Lines", lines, new Vector3(0, 0.006f, 0), bay, Paint("Bay line", Color.Hex("#F4F4EE")));
        // A low see-through block rather than a painted pad, so the bay shows from the far end of a level.
        var glow = Solid("Glow", Meshes.Box(new Vector3(width - 0.3f, GlowHeight, length - 0.3f)), new Vector3(0, GlowHeight / 2 + 0.01f, 0), bay, Paint("Bay glow", Color.Hex("#E0901C").WithAlpha(0.7f)));
        var cover = new Vector3(width, TriggerHeight, length);
        var finish = bay.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = cover; c.Center = new Vector3(0, TriggerHeight / 2, 0); });
        bay.AddComponent<BayLight>(b => b.Glow = glow.GetComponent<MeshRenderer>());
        // The gate's own trigger carries no tag, so touching it finishes nothing.
        var gate = new SceneObject("Gate", bay);
        gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = cover; c.Center = finish.Center; });
        gate.AddComponent<BayGate>(g => { g.Finish = finish; g.HalfSize = new Vector2(hw, hl); g.Slack = FinishSlack; });
        return bay;
    }

    /// <summary>A garage model standing still, solid to the car but with no body of its own.</summary>
    public static SceneObject ParkedCar(SceneObject parent, string name, Vector3 at, Quaternion heading, CarEntry car, int index)
    {
        var parked = Block(name, Tags.Obstacle, at, heading, new Vector3(1.8f, 1.4f, 4.2f), parent);
        CarModels.Build(car, index, parked);
        return parked;
    }

    // Grass in four strips round the lot rather than one field under it: on software GL every pixel shaded twice counts.
    private static void BuildGround(Material[] env)
    {
        const float Field = 150, GrassTile = 4;
        float width = 2 * LotHalfWidth, depth = LotNorth - LotSouth, midZ = (LotNorth + LotSouth) / 2;
        Material Grass(float w, float d) => Paint("Grass", Color.Hex("#6BAE52"), TrackArt.Grass, new(w / GrassTile, d / GrassTile));
        var grass = new SceneObject("Grass");
        var side = Meshes.Plane(Field, depth + 2 * Field);
        var sideGrass = Grass(Field, depth + 2 * Field);
        Solid("East", side, new Vector3(LotHalfWidth + Field / 2, -0.01f, midZ), grass, sideGrass);
        Solid("West", side, new Vector3(-LotHalfWidth - Field / 2, -0.01f, midZ), grass, sideGrass);
        var end = Meshes.Plane(width, Field);
        var endGrass = Grass(width, Field);
        Solid("North", end, new Vector3(0, -0.01f, LotNorth + Field / 2), grass, endGrass);
        Solid("South", end, new Vector3(0, -0.01f, LotSouth - Field / 2), grass, endGrass);

        // The south walk lies beyond the asphalt; the north one sits on it, which costs only its own strip.
        Solid("Asphalt", Meshes.Plane(width, LotNorth + RoadHalf), new Vector3(0, 0, (LotNorth - RoadHalf) / 2), null, env[0]);
        // The ground the wheels stand on: one wide slab whose top is the lot's surface.
        new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, midZ) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * Field + width, 1, 2 * Field + depth));
    }

    private static void BuildStreet(Material[] env)
    {
        var street = new SceneObject("Street");
        float width = 2 * LotHalfWidth, kerbZ = RoadHalf + 0.15f;
        var walk = Meshes.Box(new Vector3(width, KerbHeight, WalkWidth));
        float walkZ = RoadHalf + 0.3f + WalkWidth / 2;
        Solid("Walks", Meshes.Merge("Walks",
            (walk, Matrix4x4.CreateTranslation(0, 0, walkZ)),
            (walk, Matrix4x4.CreateTranslation(0, 0, -walkZ))), new Vector3(0, KerbHeight / 2, 0), street, env[2]);
        var kerbSize = new Vector3(width, KerbHeight + 0.04f, 0.3f);
        var kerb = Meshes.RoundedBox(kerbSize, 0.06f, 1);
        var kerbs = new List<(Mesh, Matrix4x4)>();
        // Taller than they look, so a wheel meets them as a wall rather than a step.
        foreach (var (name, z) in new[] { ("North kerb", kerbZ), ("South kerb", -kerbZ) })
            HazardLook.AddBoxed(Block(name, Tags.Kerb, new Vector3(0, 0, z), Quaternion.Identity, new Vector3(width, 0.6f, 0.3f), street),
                kerbSize, (kerbs, kerb, Matrix4x4.CreateTranslation(0, kerbSize.Y / 2, 0)));
        Solid("Kerbs", Meshes.Merge("Kerbs", kerbs.ToArray()), Vector3.Zero, street, env[1]);

        var parts = new List<(Mesh, Matrix4x4)> { (Meshes.Box(new Vector3(width, 0.01f, LineWidth)), Matrix4x4.CreateTranslation(0, 0, ParkedLane + 1.2f)) };
        var dash = Meshes.Box(new Vector3(2.5f, 0.01f, LineWidth));
        for (float x = -LotHalfWidth + 2; x < LotHalfWidth - 1; x += 5) parts.Add((dash, Matrix4x4.CreateTranslation(x, 0, 1.2f)));
        Solid("Road lines", Meshes.Merge("Road lines", parts.ToArray()), new Vector3(0, 0.006f, 0), street, Paint("Road line", Color.Hex("#F4F4EE")));

        var cars = CarCatalogue.Current.Cars;
        ParkedCar(street, "Parked rear", new Vector3(-6, 0, ParkedLane), Heading(90), cars[1 % cars.Count], 1);
        ParkedCar(street, "Parked front", new Vector3(6, 0, ParkedLane), Heading(90), cars[2 % cars.Count], 2);
        Bay(street, new Vector3(0, 0, ParkedLane), Heading(-90), 2.4f, 6.6f);
    }

    // Round low-poly trees on the grass, all one mesh.
    private static void BuildTrees()
    {
        var b = new MeshBuilder();
        var spots = new List<Vector3>();
        for (float z = -4; z < LotNorth; z += 11) { spots.Add(new(-LotHalfWidth - 5, 0, z)); spots.Add(new(LotHalfWidth + 5, 0, z + 5)); }
        for (float x = -LotHalfWidth + 4; x < LotHalfWidth; x += 12) spots.Add(new(x, 0, LotNorth + 5));
        foreach (var at in spots)
        {
            b.Color = Color.Hex("#8A5A33");
            b.Transform = Matrix4x4.CreateTranslation(at + new Vector3(0, 0.8f, 0));
            b.AddCylinder(0.22f, 1.6f, 8);
            b.Color = Color.Hex("#4FA03C");
            b.Transform = Matrix4x4.CreateTranslation(at + new Vector3(0, 2.4f, 0));
            b.AddSphere(1.4f, 10, 6);
        }
        Solid("Trees", b.ToMesh("Trees"), Vector3.Zero, null, Paint("Tree", Color.White));
    }

    // Pale slabs with darker joints, to tile four metres to a repeat.
    private static Texture2D SimpleConcrete()
    {
        var t = new Texture2D(64, 64, "simple-concrete") { Wrap = TextureWrap.Repeat, MipMaps = true };
        var random = new Random(5);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool joint = x % 32 < 1 || y % 32 < 1;
                byte v = (byte)(joint ? 170 : 255 - random.Next(18));
                t.SetPixel(x, y, new Color32(v, v, v));
            }
        t.Apply();
        return t;
    }
}
