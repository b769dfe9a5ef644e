/*
 * Assembles a self-contained driving lot in code, with no assets placed by hand. Build puts down
 * the static surroundings first, one method per group, and then the car, because the chase camera
 * and the on-screen controls are all handed its CarController. Positions are in world units with
 * the lot centred on the origin and its surface at height 0. Ground, grass and barriers are sized
 * from LotHalf, while bays, ramps, cones and crates stand at fixed coordinates, so a change of lot
 * size means checking those by hand.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using GearPark.Vehicles;
using static GearPark.Game.Scenes.UiKit;
using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// A lot to drive and to measure the driving on, outside the game's scene list: asphalt with painted
/// bays inside striped barriers, two ramps, cones, a yard of 200 crates, a glowing parking bay, and the
/// standard car under a chase camera, with its sounds and every on-screen control.
/// </summary>
public sealed class TestTrackSceneBuilder : SceneBuilder
{
    /// <summary>
    /// Fills exactly two layers of 10 by 10; a higher count starts a third layer in BuildCrateYard.
    /// </summary>
    public const int CrateCount = 200;
    /// <summary>Where the car starts, facing +z.</summary>
    public static readonly Vector3 Start = new(0, 0, -14);
    /// <summary>The middle of the parking bay.</summary>
    public static readonly Vector3 Bay = new(8, 0, 10);

    /// <summary>
    /// Half the side of the square lot, which is thus 40 by 40. The crate yard reaches x = 19.5 +
    /// 0.45 = 19.95, so a smaller value would push crates into the east barrier.
    /// </summary>
    private const float LotHalf = 20;

    public override string Name => SceneNames.TestTrack;

    public override void Build()
    {
        Daylight();

        BuildGround();
        BuildBarriers();
        BuildRamps();
        BuildCones();
        BuildCrateYard();
        BuildBay();
        var car = BuildCar();
        // Starts 3 above and 6 behind the car, at (0, 3, -20), so the first frame already looks
        // from the chasing side.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = Start + new Vector3(0, 3, -6) };
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 60;
            c.ClearFlags = CameraClear.Skybox;
        });
        // Relies on StandardCar.Create having put a CarController on the car; the camera, the
        // controls and the gear slider share this one instance.
        var controller = car.GetComponent<CarController>()!;
        camera.AddComponent<ChaseCamera>(c => c.Target = controller);
        car.AddComponent<CarSounds>(s => { s.EngineClip = CarSoundClips.EngineHum(); s.ReverseBeepClip = CarSoundClips.ReverseBeep(); });
        var canvas = DrivingControlsBuilder.Canvas();
        DrivingControlsBuilder.Build(canvas, controller);
        DrivingControlsBuilder.BuildGearSlider(canvas, [controller]);
        BuildHelp(canvas);
    }

    private static void BuildGround()
    {
        // Grass in four strips round the lot rather than one field under it: on software GL every pixel
        // shaded twice counts.
        const float Field = 120, GrassTile = 4;
        // With the lot at 20 this is 100. The east and west strips run the full 240 in depth, and
        // the north and south ones fill only the 40 between them, so no grass overlaps.
        float strip = Field - LotHalf;
        // Repeats the texture once per 4 units whatever the strip's shape: a side strip of 100 by
        // 240 gets 25 by 60 repeats, so the blades keep one size on all four strips.
        Material Grass(float width, float depth) => Paint("Grass", Color.Hex("#6BAE52"), TrackArt.Grass, new(width / GrassTile, depth / GrassTile));
        var side = Meshes.Plane(strip, 2 * Field);
        var end = Meshes.Plane(2 * LotHalf, strip);
        var field = new SceneObject("Grass");
        var sideGrass = Grass(strip, 2 * Field);
        var endGrass = Grass(2 * LotHalf, strip);
        // The grass lies 0.01 below the asphalt, so the two surfaces never share a plane.
        Solid("East", side, new Vector3(LotHalf + strip / 2, -0.01f, 0), field, sideGrass);
        Solid("West", side, new Vector3(-LotHalf - strip / 2, -0.01f, 0), field, sideGrass);
        Solid("North", end, new Vector3(0, -0.01f, LotHalf + strip / 2), field, endGrass);
        Solid("South", end, new Vector3(0, -0.01f, -LotHalf - strip / 2), field, endGrass);
        Solid("Asphalt", Meshes.Plane(2 * LotHalf, 2 * LotHalf), Vector3.Zero, null, Paint("Asphalt", Color.Hex("#5C6168"), TrackArt.Asphalt, new(10, 10)));
        // The ground the wheels stand on: one wide slab whose top is the lot's surface.
        new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(240, 1, 240));

        var line = Paint("Bay line", Color.Hex("#F4F4EE"));
        var lineMesh = Meshes.Box(new Vector3(0.12f, 0.01f, 5));
        var lines = new SceneObject("Bay lines");
        // Seven lines from x = -12 to 6, 3 apart, bound six bays. At a centre height of 0.006 and
        // a thickness of 0.01, their undersides stay 0.001 above the asphalt and do not flicker
        // against it.
        for (int i = 0; i < 7; i++) Solid($"Line {i}", lineMesh, new Vector3(-12 + i * 3f, 0.006f, 16), lines, line);
    }

    private static void BuildBarriers()
    {
        var stripes = Paint("Barrier stripes", Color.White, TrackArt.Stripes45, new(8, 1));
        var root = new SceneObject("Barriers");
        // One more than the lot's side: each barrier is 0.5 thick and stands outside the edge, so
        // reaching 20.5 both ways closes the corners.
        var length = 2 * LotHalf + 1;
        var mesh = Meshes.RoundedBox(new Vector3(length, 0.8f, 0.5f), 0.2f, 3);
        foreach (var (name, at, turn) in new[]
        {
            ("North", new Vector3(0, 0.4f, LotHalf + 0.25f), 0f), ("South", new Vector3(0, 0.4f, -LotHalf - 0.25f), 0f),
            ("East", new Vector3(LotHalf + 0.25f, 0.4f, 0), 90f), ("West", new Vector3(-LotHalf - 0.25f, 0.4f, 0), 90f),
        })
        {
            var barrier = Solid(name, mesh, at, root, stripes);
            barrier.Tag = Tags.Barrier;
            // One mesh, long in x, serves all four sides; the quarter turn makes it run along z
            // for east and west. The collider is sized in the same unturned axes.
            barrier.LocalEulerAngles = new Vector3(0, turn, 0);
            barrier.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 0.8f, 0.5f));
            barrier.AddComponent<BlobShadow>(b => { b.Size = new Vector2(length + 0.4f, 0.9f); b.Roundness = 0.5f; });
        }
    }

    private static void BuildRamps()
    {
        var paint = Paint("Ramp", Color.Hex("#E8B23A"), TrackArt.Asphalt, new(2, 4));
        var root = new SceneObject("Ramps");
        var size = new Vector3(4, 0.4f, 6);
        // A negative pitch lifts the +z end, so a car driving from Start meets the low end. At 8
        // degrees the low top edge lies at about 0.2 - 0.42 + 0.2 = -0.02, just under the ground,
        // which leaves no step for the wheels; the high edge is at about 0.82.
        foreach (var (x, pitch) in new[] { (-12f, -8f), (-6f, -12f) })
        {
            var ramp = Solid($"Ramp {pitch}°", Meshes.Box(size), new Vector3(x, 0.2f, 0), root, paint);
            ramp.LocalEulerAngles = new Vector3(pitch, 0, 0);
            ramp.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    private static void BuildCones()
    {
        var root = new SceneObject("Cones");
        var plastic = Paint("Cone", Color.White);
        for (int i = 0; i < 6; i++)
        {
            // Odd cones stand 1.6 to the side of even ones, giving a slalom from z = -6 to z = 5.
            var cone = Solid($"Cone {i}", TrackArt.TrafficCone, new Vector3(2 + (i % 2) * 1.6f, 0, -6 + i * 2.2f), root, plastic);
            // Raised by half its height, so the box spans 0 to 0.7 above the cone's foot.
            cone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.7f, 0.5f); c.Center = new Vector3(0, 0.35f, 0); });
        }
    }

    // Static crates stacked two high in the south-east corner: many colliders and one instanced mesh.
    private static void BuildCrateYard()
    {
        var root = new SceneObject("Crates");
        var wood = Paint("Crate", Color.Hex("#B9814A"), TrackArt.Asphalt);
        var mesh = Meshes.Box(Vector3.One * 0.9f);
        for (int i = 0; i < CrateCount; i++)
        {
            // Fills a row of ten, then the next row, then the upper layer. Crate 137 gets column
            // 7, row 3, layer 1 and so stands at (17.5, 1.35, -15.5). Crates of 0.9 on a spacing
            // of 1 leave gaps of 0.1 sideways but touch vertically.
            int column = i % 10, row = i / 10 % 10, layer = i / 100;
            var at = new Vector3(10.5f + column, 0.45f + layer * 0.9f, -18.5f + row);
            Solid($"Crate {i}", mesh, at, root, wood).AddComponent<BoxCollider>(c => c.Size = Vector3.One * 0.9f);
        }
    }

    private static void BuildBay()
    {
        var bay = new SceneObject("Parking Bay") { LocalPosition = Bay };
        var glow = Solid("Glow", Meshes.Plane(2.6f, 5f), new Vector3(0, 0.008f, 0), bay, Paint("Bay glow", Color.Hex("#FFE7A8").WithAlpha(0.55f)));
        // A trigger, so the car drives through it instead of hitting it. It is 0.1 smaller than
        // the glow on each side and reaches from the ground up to 1.5.
        bay.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.4f, 1.5f, 4.8f); c.Center = new Vector3(0, 0.75f, 0); });
        bay.AddComponent<BayLight>(b => b.Glow = glow.GetComponent<MeshRenderer>());
    }

    // The garage's first car on the standard chassis; the model brings its wheels and its blob shadow.
    private static SceneObject BuildCar()
    {
        // The chassis comes first, as the model is put onto an existing car object.
        var car = StandardCar.Create("Car", Start);
        CarModels.PutOn(car, CarCatalogue.Current.Cars[0], 0);
        return car;
    }

    private static void BuildHelp(SceneObject canvas)
    {
        var card = Card(canvas, "Help", r => r.At(new(0, 0), new(20, 20), new(470, 64)), Palette.Ink.WithAlpha(0.75f), 20);
        Label(card, "Keys", "Arrows / WASD drive   Space brakes", 26, r => r.Stretch(14, 0, 14, 0));
    }
}
