using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Vehicles;

using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving level at build index 2, right after the menu: the shared world with the parallel-parking
/// street, the level templates, one car per garage entry on the standard chassis (all off until the level
/// switches the chosen one on), the chase camera, the reversing camera, the on-screen controls, the gear
/// lever and the HUD with its windows, all wired to <see cref="GameManager"/>.
/// </summary>
public sealed class LevelSceneBuilder : SceneBuilder
{
    public const string SceneName = "DrivingLevel";
    private const int RearWidth = 320, RearHeight = 180;
    /// <summary>km/h a boost zone adds per second the car spends in it.</summary>
    private const float Booster = 12;
    // The last ten levels of every mode lie in hill country.
    private const int FirstHillLevel = 15;

    public override string Name => SceneName;

    public override void Build()
    {
        var world = LevelWorldBuilder.Build();
        var level = new GameManager { EnvMat = world.EnvMat, gerenralTexture = world.GeneralTexture, SimpleCencaretTexture = world.ConcreteTexture, booster = Booster };
        level.Mode1Level.AddRange([.. ClassicLevels.Build(world.LevelsRoot), .. ReverseLevels.Build(world.LevelsRoot), .. AdvanceLevels.Build(world.LevelsRoot)]);
        for (int i = 0; i < level.Mode1Level.Count; i++)
            if (i % GameManager.LevelsPerMode >= FirstHillLevel) HillsBuilder.Add(level.Mode1Level[i]);

        var hud = LevelHudBuilder.Build(LandscapeCanvas());
        var cars = CarCatalogue.Load().Cars;
        var engine = CarSoundClips.EngineHum();
        var controllers = new List<CarController>();
        for (int i = 0; i < cars.Count; i++)
        {
            var car = StandardCar.Create("Player car " + i, world.StreetStart);
            car.Rotation = world.StreetHeading;
            CarModels.PutOn(car, cars[i], i);
            // The level's own reversing sound beeps while in reverse, so the car brings only its engine.
            car.AddComponent<CarSounds>(s => s.EngineClip = engine);
            car.AddComponent(new Player_Colliders { totalHitTaxt = hud.HitsText });
            car.SetActive(false);
            level.playerCars.Add(car);
            controllers.Add(car.GetComponent<CarController>()!);
        }

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = world.StreetStart + new Vector3(0, 3, -6) };
        camera.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 60; c.ClearFlags = CameraClear.Skybox; });
        var chase = camera.AddComponent<ChaseCamera>(c => c.Target = controllers[0]);
        camera.AddComponent(new ChosenCarLink { Camera = chase });
        var fireworks = new SceneObject("Fireworks", camera) { LocalPosition = new Vector3(0, 1, 14) };
        level.FinishPointPar = [fireworks.AddComponent<ParticleSystem3D>(ParticlePresets.Fireworks)];
        fireworks.SetActive(false);
        // The level switches the snow off by name as it starts.
        var snow = new SceneObject("SnowPartical") { LocalPosition = world.StreetStart + new Vector3(0, 8, 0) };
        snow.AddComponent<ParticleSystem3D>(ParticlePresets.Snow);

        var controls = DrivingControlsBuilder.Canvas();
        DrivingControlsBuilder.Build(controls, controllers[0]);
        GearLeverBuilder.Build(controls, controllers);

        Wire(level, hud);
        BuildRearView(level, hud);
        level.ReverseSound = new SceneObject("ReverseSound").AddComponent<AudioSource>(a => { a.Clip = CarSoundClips.ReverseBeep(); a.Loop = true; a.PlayOnAwake = false; });
        hud.CoinsText.Owner.AddComponent(new ItemManager { ScoreText = hud.CoinsText });
        hud.Canvas.Owner.AddComponent(level);
    }

    private static void Wire(GameManager level, LevelHud hud)
    {
        level.levelIndicator = hud.LevelNumber;
        level.ReverseParking = hud.ReverseHint;
        hud.Canvas.Owner.AddComponent(new FirstLevelsHint { Card = hud.KeyHint });
        level.HitTexture = [hud.HitFlash];
        level.Notifaction = hud.Notification;
        level.NoVideoNotice = hud.NoVideoNotice;
        level.LevelPasuePanel = hud.PausePanel;
        level.LevelFailedPanel = hud.FailPanel;
        level.LevelCompletePanel = hud.CompletePanel;
        // The offers, hidden once one has paid out.
        level.RewardedPanels = [hud.ReviveButton.Owner, hud.DoubleRewardButton.Owner];
        hud.PauseButton.OnClick.Bind(level, nameof(GameManager.LevelPause));
        hud.ControlButton.OnClick.Bind(level, nameof(GameManager.ControlChnagers), "true");
        hud.ResumeButton.OnClick.Bind(level, nameof(GameManager.Resume));
        foreach (var restart in new[] { hud.RestartButton, hud.FailRestartButton, hud.CompleteRestartButton })
            restart.OnClick.Bind(level, nameof(GameManager.RestartLevel));
        foreach (var home in new[] { hud.HomeButton, hud.FailHomeButton, hud.CompleteHomeButton })
            home.OnClick.Bind(level, nameof(GameManager.Home));
        hud.GarageButton.OnClick.Bind(level, nameof(GameManager.OnGarageSelection));
        hud.NextButton.OnClick.Bind(level, nameof(GameManager.LoadNextLevel));
        hud.ReviveButton.OnClick.Bind(level, nameof(GameManager.Watchvideo_ToReward), "Revive");
        hud.DoubleRewardButton.OnClick.Bind(level, nameof(GameManager.Watchvideo_ToReward), "GetCoins");
    }

    // The reversing camera and, over its picture, the guide lines a reversing camera draws: the camera
    // and the five guides are switched with the picture.
    private static void BuildRearView(GameManager level, LevelHud hud)
    {
        var texture = new RenderTexture(RearWidth, RearHeight, "rear view");
        var rear = new SceneObject("Rear camera");
        rear.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 70; c.ClearFlags = CameraClear.Skybox; c.TargetTexture = texture; c.Depth = -1; });
        rear.AddComponent<RearCamera>();
        hud.RearView.Texture = texture;
        var picture = hud.RearView.Owner;
        var guides = new List<SceneObject> { rear };
        guides.Add(Guide(picture, "GuideLeft", new(-70, 30), new(6, 150), -14, Palette.Gold));
        guides.Add(Guide(picture, "GuideRight", new(70, 30), new(6, 150), 14, Palette.Gold));
        guides.Add(Guide(picture, "Near", new(0, 70), new(200, 6), 0, Palette.Red));
        guides.Add(Guide(picture, "Middle", new(0, 25), new(172, 5), 0, Palette.Gold));
        guides.Add(Guide(picture, "Far", new(0, -20), new(146, 4), 0, Palette.Green));
        foreach (var g in guides) g.SetActive(false);
        level.rearViewCam = guides.ToArray();
        level.rearViewImage = picture;
    }

    private static SceneObject Guide(SceneObject picture, string name, Vector2 at, Vector2 size, float tilt, Color color)
    {
        var guide = Element(picture, name, r => r.CentredAt(new(0.5f, 0.5f), at, size));
        guide.LocalEulerAngles = new Vector3(0, 0, tilt);
        guide.AddComponent(new Image { Color = color.WithAlpha(0.8f), CornerRadius = 2, RaycastTarget = false });
        return guide;
    }
}
