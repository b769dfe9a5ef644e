/*
 * Builds a complete driving level in code and loads it in a headless ad-test host, so tests can
 * work on a running GameManager. The constructor lists the scenes, marks the static level flags as
 * already set, runs the caller's hook and then loads the level, which calls Build. Build creates
 * the objects a GameManager refers to, fills in its fields and attaches it last. Tests then go
 * through Level, Gear and Find, and dispose the fixture to end the host.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// A small driving level at build index 2 behind the real start scene and a menu stand-in: the garage's
/// first five cars on the standard chassis, 80 stand-in templates (template i has its spawn point at
/// x = i), every overlay and panel the controller needs, and the gear lever over the cars.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const int Templates = 80;
    public const string MenuScene = "Menu stand-in";

    public LevelFixture(params (string Key, int Value)[] saved) : this(DrivingMenuHost.Saved(saved)) { }

    /// <param name="beforeLevel">Runs in the new world just before the level loads (state an earlier scene left).</param>
    public LevelFixture(MemoryPreferenceBackend prefs, Action<SceneObject>? extraTemplateChild = null, StandInOptions? harbor = null, Action? beforeLevel = null)
    {
        // A scene's place in this list is its build index: start scene 0, menu 1, level 2. A scene
        // inserted before the level would shift it away from the index loaded below.
        var scenes = new BuildList().Add(new StartSceneBuilder()).Add(MenuScene, () => { }).Add("Level", () => Build(extraTemplateChild));
        Ads = new AdTestHost(harbor: harbor, prefs: prefs, scenes: scenes);
        // As an earlier level of this run left them: the level's start must clear both.
        GameManager.levelComplete = GameManager.levelFail = true;
        // The hook runs after the two flags are set, so it can overwrite them, and before the
        // load, so the level's start sees whatever it leaves.
        beforeLevel?.Invoke();
        Host.Load(SceneIndex.DrivingLevel);
    }

    public AdTestHost Ads { get; }
    public HeadlessHost Host => Ads.Host;
    public World World => Ads.World;
    /// <summary>
    /// Throws with a clear message when no level is registered, so a test fails here and not later
    /// on a null.
    /// </summary>
    public GameManager Level => GameManager.Instance ?? throw new InvalidOperationException("no level is registered");
    public GearControl Gear => World.FindFirst<GearControl>()!;
    public SceneObject? Find(string path) => World.Find(path);

    private static void Build(Action<SceneObject>? extraTemplateChild)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Orthographic = false);
        // The box is 1 thick and centred at -0.5, which puts its top at y = 0. It reaches 200
        // units each way, past the row of cars and all template spawn points.
        var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400));
        var canvas = UiKit.LandscapeCanvas();
        // Made as a plain object first and added to the canvas in the last line of Build, so that
        // every field is filled before the component joins the scene.
        var gm = new GameManager();

        var cars = CarCatalogue.Load().Cars;
        var hitsText = UiKit.Label(canvas, "Hits", "", 40, r => r.Stretch());
        for (int i = 0; i < 5; i++)
        {
            // The cars stand 8 units apart, from x = -20 for Car0 to x = -52 for Car4, and start
            // switched off.
            var car = StandardCar.Create("Car" + i, new Vector3(-20 - 8 * i, 0.5f, -30));
            CarModels.PutOn(car, cars[i], i);
            car.AddComponent(new Player_Colliders { totalHitTaxt = hitsText });
            car.SetActive(false);
            gm.playerCars.Add(car);
        }
        var holder = new SceneObject("Templates");
        // With the holder off, none of the 80 templates is active in the scene, whatever their own
        // flags say.
        holder.SetActive(false);
        for (int i = 0; i < Templates; i++)
        {
            var t = new SceneObject("T" + i, holder);
            // The x value identifies the template: a car placed at x = 5 came from T5. The 90
            // degree turn also lets a test see that the spawn's facing was taken over.
            _ = new SceneObject(ClassicLevels.SpawnPointName, t) { LocalPosition = new Vector3(i, 0, 10), LocalEulerAngles = new Vector3(0, 90, 0) };
            extraTemplateChild?.Invoke(t);
            gm.Mode1Level.Add(new LevelTemplate(t));
        }

        gm.levelIndicator = UiKit.Label(canvas, "LevelNumber", "", 40, r => r.Stretch());
        gm.ReverseParking = Inactive(canvas, "ReverseHint");
        gm.LevelPasuePanel = Inactive(canvas, "PausePanel");
        gm.LevelFailedPanel = Inactive(canvas, "FailPanel");
        gm.LevelCompletePanel = Inactive(canvas, "CompletePanel");
        // Each offer is a child of its window, so the two panels must exist before this line;
        // index 0 belongs to failing, index 1 to completing.
        gm.RewardedPanels = [Inactive(gm.LevelFailedPanel, "ReviveOffer"), Inactive(gm.LevelCompletePanel, "CoinsOffer")];
        var fireworks = new SceneObject("Fireworks");
        gm.FinishPointPar = [fireworks.AddComponent<ParticleSystem3D>(ParticlePresets.Fireworks)];
        fireworks.SetActive(false);
        gm.HitTexture = [Inactive(canvas, "HitFlash")];
        gm.Notifaction = Inactive(canvas, "Notification");
        // Six objects fill the array, but only the first gets a camera and a render texture, in
        // the lines below.
        gm.rearViewCam = Enumerable.Range(0, 6).Select(i => Inactive(null, "RearCam" + i)).ToArray();
        gm.rearViewCam[0].AddComponent<Camera>(c => { c.Orthographic = false; c.TargetTexture = new RenderTexture(320, 180, "rear view"); });
        gm.rearViewCam[0].AddComponent<RearCamera>();
        gm.rearViewImage = Inactive(canvas, "RearView");
        var sound = new SceneObject("ReverseSound").AddComponent<AudioSource>(a => { a.Clip = TestHost.Clip("beep"); a.Loop = true; a.PlayOnAwake = false; });
        gm.ReverseSound = sound;
        _ = new SceneObject("SnowPartical");
        new SceneObject("Coins").AddComponent<ItemManager>();

        var lever = UiKit.Element(canvas, "Gear_Change", r => r.Stretch());
        var bar = UiKit.Element(lever, "Scrollbar_Change", r => r.Stretch()).AddComponent<Scrollbar>(s => s.Direction = ScrollbarDirection.TopToBottom);
        // The lever takes its cars from the list filled above, in the same order, so it has to be
        // built after the cars.
        lever.AddComponent(new GearControl { Scrollbar = bar, Cars = gm.playerCars.Select(c => c.GetComponent<CarController>()!).ToList() });
        var chase = camera.AddComponent<ChaseCamera>(c => c.Target = gm.playerCars[0].GetComponent<CarController>());
        camera.AddComponent(new ChosenCarLink { Camera = chase });
        DrivingControlsBuilder.Build(DrivingControlsBuilder.Canvas(), gm.playerCars[0].GetComponent<CarController>()!);
        canvas.AddComponent(gm);
    }

    /// <summary>
    /// Without a parent it makes a plain object at the scene's root; with one, a UI element
    /// stretched over that parent.
    /// </summary>
    private static SceneObject Inactive(SceneObject? parent, string name)
    {
        var o = parent is null ? new SceneObject(name) : UiKit.Element(parent, name, r => r.Stretch());
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The ad host was made here, so the fixture is the one to dispose it, and the headless host it
    /// holds is not to be used afterwards.
    /// </summary>
    public void Dispose() => Ads.Dispose();
}
