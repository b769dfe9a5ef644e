using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using GearPark.Vehicles;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving level at build index 2, right after the menu: the shared world with the parallel-parking
/// street, the level templates (only the chosen one laid out, as the level copies it in), one car per
/// garage entry on the standard chassis (all off until the level switches the chosen one on), each with
/// parking sensors, the chase camera and its view switch, the reversing cameras, the on-screen controls,
/// the gear lever and the HUD with its windows, all wired to <see cref="GameManager"/>.
/// </summary>
public sealed class LevelSceneBuilder : SceneBuilder
{
    private const int RearWidth = 320, RearHeight = 180;
    /// <summary>The reversing camera's wide angle (upright; about 110° across), from just behind the bumper to the horizon.</summary>
    private const float FieldOfView = 80;
    /// <summary>km/h a boost zone adds per second the car spends in it.</summary>
    private const float Booster = 12;
    // The last ten levels of every mode lie in hill country.
    private const int FirstHillLevel = 15;

    public override string Name => SceneNames.DrivingLevel;

    public override void Build()
    {
        var world = LevelWorldBuilder.Build();
        var level = new GameManager { EnvMat = world.EnvMat, gerenralTexture = world.GeneralTexture, SimpleCencaretTexture = world.ConcreteTexture, booster = Booster };
        level.Mode1Level.AddRange(Templates(world.LevelsRoot));

        var hud = LevelHudBuilder.Build(LandscapeCanvas());
        var views = ViewHudBuilder.Build(hud);
        var cars = CarCatalogue.Current.Cars;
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
            car.AddComponent(new ParkingSensors { Display = views.Sensors, PipClip = CarSoundClips.SensorPip(), ToneClip = CarSoundClips.SensorTone() });
            car.SetActive(false);
            level.playerCars.Add(car);
            controllers.Add(car.GetComponent<CarController>()!);
        }

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = world.StreetStart + new Vector3(0, 3, -6) };
        camera.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 60; c.ClearFlags = CameraClear.Skybox; });
        var chase = camera.AddComponent<ChaseCamera>(c => c.Target = controllers[0]);
        camera.AddComponent(new ChosenCarLink { Camera = chase });
        camera.AddComponent(new ViewSwitch { Chase = chase, RearScreen = views.RearScreen.Owner, Inset = hud.RearView.Owner, Notice = views.Notice, NoticeText = views.NoticeText });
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
        hud.Canvas.Owner.AddComponent(new FirstLevelsHint { Card = hud.KeyHint, Camera = chase });
        BuildRearView(level, hud, views);
        level.ReverseSound = new SceneObject("ReverseSound").AddComponent<AudioSource>(a => { a.Clip = CarSoundClips.ReverseBeep(); a.Loop = true; a.PlayOnAwake = false; });
        hud.CoinsText.Owner.AddComponent(new ItemManager { ScoreText = hud.CoinsText });
        hud.Canvas.Owner.AddComponent(level);
    }

    /// <summary>Every mode's levels in order, those in hill country with their hills; none is laid out yet.</summary>
    private static IEnumerable<LevelTemplate> Templates(SceneObject root) =>
        new[] { ClassicLevels.Templates(root), ReverseLevels.Templates(root), AdvanceLevels.Templates(root) }
            .SelectMany(mode => mode.Select((t, level) => level >= FirstHillLevel ? t.With(HillsBuilder.Add) : t));

    private static void Wire(GameManager level, LevelHud hud)
    {
        level.levelIndicator = hud.LevelNumber;
        level.ReverseParking = hud.ReverseHint;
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

    // Two reversing cameras, one for the inset and one for the full-screen picture, each drawing at its
    // picture's size while it shows. The inset's camera is switched with the inset.
    private static void BuildRearView(GameManager level, LevelHud hud, ViewHud views)
    {
        level.rearViewCam = [ReversingCamera("Rear camera", hud.RearView, views.InsetGuides, RearWidth, RearHeight)];
        level.rearViewCam[0].SetActive(false);
        level.rearViewImage = hud.RearView.Owner;
        ReversingCamera("Rear screen camera", views.RearScreen, views.ScreenGuides, (int)Engine.UI.Canvas.Landscape.X, (int)Engine.UI.Canvas.Landscape.Y);
    }

    private static SceneObject ReversingCamera(string name, RawImage picture, RearGuides guides, int width, int height)
    {
        var texture = new RenderTexture(width, height, name);
        var rear = new SceneObject(name);
        rear.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = FieldOfView; c.ClearFlags = CameraClear.Skybox; c.TargetTexture = texture; c.Depth = -1; c.Enabled = false; });
        rear.AddComponent(new RearCamera { Picture = picture, Guides = guides });
        picture.Texture = texture;
        return rear;
    }
}
