/*
 * Build fills the current world with a complete lit scene, working through global sky and ambient
 * settings, the main camera and sun, the ground, the solid objects, snow, and finally the mirror.
 * Small helpers make materials, solid objects and procedural textures, and the car mesh comes from
 * MeshMergeTests. The mirror ties two parts together: a second camera renders into a texture that
 * a raw image on the canvas displays. Positions are chosen so that objects rest on the ground at y
 * = 0, which means a change to a mesh's size usually needs a matching change in height.
 */
using System.Numerics;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Rendering3D;

/// <summary>
/// A small lit 3D scene for the window: asphalt with bay lines on grass, toy boxes, a cone-like
/// cylinder, a striped rounded barrier, a car merged from parts, a floating ball with a blob shadow,
/// snow, and a rear-view camera shown in a framed raw image at the top of the screen.
/// </summary>
internal static class ParkScene
{
    /// <summary>
    /// Build places its objects from these fields, and the yellow and blue boxes are offset from
    /// this one, so moving it moves all three. At y = 0.5 the unit box stands on the ground, while
    /// the ball of radius 0.6 at 1.4 floats 0.8 above it.
    /// </summary>
    public static readonly Vector3 RedBox = new(-4, 0.5f, 0);
    public static readonly Vector3 Ball = new(3.5f, 1.4f, 1);
    public static readonly Vector3 Cone = new(1.5f, 0.55f, -3.5f);
    public const float ConeRadius = 0.3f;

    private static Material Paint(string name, Color color, Texture? texture = null) => new(name) { Color = color, MainTexture = texture };

    /// <summary>
    /// Materials go to submeshes in order, so pass one for each submesh of the mesh.
    /// </summary>
    private static SceneObject Solid(string name, Mesh mesh, Vector3 at, params Material[] materials)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return o;
    }

    public static void Build()
    {
        RenderSettings.SkyTopColor = new Color(0.16f, 0.28f, 0.55f);
        RenderSettings.SkyHorizonColor = new Color(0.58f, 0.70f, 0.86f);
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.54f);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 4.5f, -10), LocalEulerAngles = new Vector3(18, 0, 0) };
        cam.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 55;
            c.ClearFlags = CameraClear.Skybox;
        });
        new SceneObject("Sun") { LocalEulerAngles = new Vector3(50, 35, 0) }.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 0.85f;
        });

        var grass = Paint("Grass", new Color(0.42f, 0.68f, 0.34f), Speckles("grass", 40));
        grass.MainTextureScale = new Vector2(30, 30);
        // Sinking the grass by 0.01 keeps it from lying in the same plane as the asphalt, where
        // the two would flicker through each other.
        Solid("Grass", Meshes.Plane(120, 120), new Vector3(0, -0.01f, 0), grass);
        var asphalt = Paint("Asphalt", new Color(0.36f, 0.38f, 0.41f), Speckles("asphalt", 28));
        // Over 16 by 40 units this makes each tile 4 units square, the same as the grass gets from
        // 30 repeats over 120.
        asphalt.MainTextureScale = new Vector2(4, 10);
        Solid("Asphalt", Meshes.Plane(16, 40), Vector3.Zero, asphalt);
        var line = Paint("Bay line", new Color(0.95f, 0.95f, 0.92f));
        var lineMesh = Meshes.Box(new Vector3(0.12f, 0.01f, 3));
        // The lines stand at x = -1, 1.5, 4, 6.5 and 9. At half their 0.01 height they rest on the
        // ground, with their tops just above the asphalt.
        for (int i = 0; i < 5; i++) Solid($"Bay line {i}", lineMesh, new Vector3(-1 + i * 2.5f, 0.005f, 8), line);

        var boxMesh = Meshes.Box(Vector3.One);
        Solid("Red Box", boxMesh, RedBox, Paint("Red", new Color(0.9f, 0.22f, 0.2f)));
        Solid("Yellow Box", boxMesh, RedBox + new Vector3(0, 0, 2), Paint("Yellow", new Color(0.98f, 0.8f, 0.2f)));
        // One unit above the yellow box's centre, so it sits exactly on top of it.
        Solid("Blue Box", boxMesh, RedBox + new Vector3(0, 1, 2), Paint("Blue", new Color(0.25f, 0.5f, 0.95f)));
        Solid("Cone", TrafficCone(), Cone, Paint("Plastic", Color.White));

        var barrier = Solid("Barrier", Meshes.RoundedBox(new Vector3(4, 0.8f, 0.5f), 0.2f, 3), new Vector3(0.5f, 0.4f, 4), Paint("Stripes", Color.White, Stripes()));
        barrier.AddComponent<BlobShadow>(b => { b.Size = new Vector2(4.4f, 0.9f); b.Roundness = 0.6f; });

        // The materials follow the submeshes of Car: body and cabin, glass, wheels. The lowest
        // point of the wheels is 0.65 below the mesh's origin, so this height puts the tyres on
        // the ground.
        var car = Solid("Car", MeshMergeTests.Car(), new Vector3(-1.2f, 0.65f, -2), Paint("Car paint", new Color(0.2f, 0.75f, 0.6f)),
            Paint("Glass", new Color(0.6f, 0.8f, 1f, 0.45f)), Paint("Tyres", new Color(0.12f, 0.12f, 0.14f)));
        car.LocalEulerAngles = new Vector3(0, -25, 0);
        car.AddComponent<BlobShadow>(b => { b.Size = new Vector2(2.6f, 4.6f); b.Roundness = 0.35f; b.GroundHeight = 0; });

        var ball = Solid("Ball", Meshes.Sphere(0.6f, 24, 16), Ball, Paint("Ball", new Color(0.95f, 0.35f, 0.7f)));
        ball.AddComponent<BlobShadow>(b => b.Size = new Vector2(1.5f, 1.5f));

        // White flakes already falling over the scene when it opens.
        new SceneObject("Snow") { LocalPosition = new Vector3(0, 6, 6) }.AddComponent<ParticleSystem3D>(s =>
        {
            (s.PlayOnAwake, s.Looping, s.Prewarm, s.BurstCount, s.Rate, s.MaxParticles) = (true, true, true, 0, 120, 1500);
            (s.LifetimeMin, s.LifetimeMax, s.Direction, s.Gravity, s.AreaSize) = (8, 10, -Vector3.UnitY, Vector3.Zero, new Vector3(30, 12, 30));
            // At 120 flakes a second living 8 to 10 seconds, about 1080 are in the air at once,
            // which stays under the cap of 1500.
            s.EndColor = Color.White;
        });

        // This size equals the 396 by 172 frame less the 6 unit margin on each side, so the
        // picture fills the view without being stretched.
        var mirror = new RenderTexture(384, 160, "rear view");
        new SceneObject("Rear Camera") { LocalPosition = new Vector3(0, 3, -8), LocalEulerAngles = new Vector3(12, 180, 0) }.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 50;
            // Lower depths draw first, so this camera fills the texture before a camera at depth 0
            // draws.
            c.Depth = -1;
            c.ClearFlags = CameraClear.Skybox;
            c.TargetTexture = mirror;
        });
        var wall = Paint("Wall", new Color(0.85f, 0.3f, 0.25f));
        // The main camera stands at z = -10 and faces the other way, so the wall appears only in
        // the mirror, where the rear camera is turned by 180°.
        Solid("Back Wall", Meshes.Box(new Vector3(14, 1.5f, 0.5f)), new Vector3(0, 0.75f, -22), wall);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The frame is a child of the canvas and the view a child of the frame, so the 6 unit
        // margins below are measured from the frame's edges.
        var frame = new SceneObject("Mirror Frame", canvas);
        frame.AddComponent<RectTransform>().At(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(396, 172));
        frame.AddComponent<Image>(i => { i.Color = new Color(0.1f, 0.11f, 0.14f); i.CornerRadius = 16; });
        var view = new SceneObject("Mirror", frame);
        view.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        view.AddComponent<RawImage>().Texture = mirror;
    }

    /// <summary>A post in orange with a white band, coloured by its vertices under a white material.</summary>
    private static Mesh TrafficCone()
    {
        var orange = new Color(1f, 0.5f, 0.1f);
        // The three cylinders stack to 1.1 units centred on the origin: orange from -0.55 to -0.1,
        // white up to 0.1, then orange up to 0.55. Half of that height is the y of the Cone
        // position. Colour and transform are set before each cylinder because they apply only to
        // what is added afterwards.
        var b = new MeshBuilder { Color = orange, Transform = Matrix4x4.CreateTranslation(0, -0.325f, 0) };
        b.AddCylinder(ConeRadius, 0.45f, 20);
        b.Color = Color.White;
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(ConeRadius, 0.2f, 20);
        b.Color = orange;
        b.Transform = Matrix4x4.CreateTranslation(0, 0.325f, 0);
        b.AddCylinder(ConeRadius, 0.45f, 20);
        return b.ToMesh("Traffic post");
    }

    /// <summary>Light grey grain around white, tiled over the ground and filtered down with distance.</summary>
    private static Texture2D Speckles(string name, int depth)
    {
        var t = new Texture2D(64, 64, name) { Wrap = TextureWrap.Repeat, MipMaps = true };
        // A fixed seed gives the same grain on each run, so pictures of the scene can be compared.
        var random = new Random(7);
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            // Next excludes its upper bound, so a depth of 40 gives greys from 216 to 255. A depth
            // above 256 could go below zero and wrap round in the cast to byte.
            byte v = (byte)(255 - random.Next(depth));
            t.Pixels[i] = new Color32(v, v, v);
        }
        t.Apply();
        return t;
    }

    /// <summary>Red and white diagonal stripes, a barrier's paint.</summary>
    private static Texture2D Stripes()
    {
        var t = new Texture2D(64, 64, "stripes");
        // Pixels with equal x + y share a colour, and it changes every 16 steps: (15, 0) is red
        // and (15, 1) is white. The pattern repeats every 32 pixels, which divides 64, so opposite
        // edges of the texture match up.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x + y) / 16 % 2 == 0 ? new Color32(230, 40, 40) : new Color32(245, 245, 245));
        t.Apply();
        return t;
    }
}
