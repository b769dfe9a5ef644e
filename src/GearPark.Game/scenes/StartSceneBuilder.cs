using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The scene the game opens with: the game's name over a soft sky, with a pair of gears; and the
/// services that live for the whole run: the ad facade with the second network, and the push start-up.
/// </summary>
public sealed class StartSceneBuilder : SceneBuilder
{
    public const string SceneName = "Start";
    /// <summary>The name of the copy at build index 1, which the driving game's menu will take over.</summary>
    public const string MenuSceneName = "Menu";

    private readonly bool _drivingMenu;

    /// <summary>The start scene, or with <paramref name="drivingMenu"/> its copy at index 1 without the run's services.</summary>
    public StartSceneBuilder(bool drivingMenu = false) => _drivingMenu = drivingMenu;

    private static readonly Color Sky = Color.Hex("#7CC8F2");
    private static readonly Color Haze = Color.Hex("#FFF3D6");
    private static readonly Color Ink = Color.Hex("#1F3A5C");

    public override string Name => _drivingMenu ? MenuSceneName : SceneName;

    public override void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { BackgroundColor = Sky });

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Landscape });

        var background = new Painter(4, 256, "start-sky").VerticalGradient(Sky, Haze).ToSprite();
        Element(canvas, "Background", r => r.Stretch()).AddComponent(new Image { Sprite = background, RaycastTarget = false });

        var gear = new Painter(256, 256, "start-gear")
            .Gear(new Vector2(128), root: 100, tip: 124, teeth: 12, hole: 30, Color.White)
            .Ring(new Vector2(128), radius: 64, width: 10, new Color(0.85f, 0.85f, 0.85f))
            .ToSprite();
        Element(canvas, "Gear", r => r.At(new(0.5f, 0.5f), new(-60, -190), new(180, 180)))
            .AddComponent(new Image { Sprite = gear, Color = Color.Hex("#FF8A3D"), RaycastTarget = false });
        var small = Element(canvas, "SmallGear", r => r.At(new(0.5f, 0.5f), new(78, -250), new(110, 110)));
        small.LocalEulerAngles = new Vector3(0, 0, 15);
        small.AddComponent(new Image { Sprite = gear, Color = Color.Hex("#3D8BFF"), RaycastTarget = false });

        Element(canvas, "Title", r => r.At(new(0.5f, 0.5f), new(0, 10), new(1100, 150))).AddComponent(new Text
        {
            Value = GameInfo.Title,
            FontSize = 110,
            Style = FontStyle.Bold,
            Color = Color.White,
            OutlineColor = Ink,
            OutlineWidth = 6,
        });
        Element(canvas, "Subtitle", r => r.At(new(0.5f, 0.5f), new(0, 110), new(900, 60)))
            .AddComponent(new Text { Value = "Park it. Solve it.", FontSize = 40, Color = Ink });

        var screen = (StartScreen)canvas.AddComponent(new StartScreen { IsDrivingMenu = _drivingMenu });
        var puzzle = Element(canvas, "Puzzle", r => r.At(new(0.5f, 0.5f), new(0, 230), new(380, 96)));
        puzzle.AddComponent(new Image { Color = Color.Hex("#FF8A3D"), CornerRadius = 48 });
        puzzle.AddComponent<Button>().OnClick.Bind(screen, nameof(StartScreen.PuzzleGame));
        Element(puzzle, "Label", r => r.Stretch()).AddComponent(new Text
        {
            Value = "Play the puzzle", FontSize = 40, Style = FontStyle.Bold, Color = Color.White, OutlineColor = Ink.WithAlpha(0.4f), OutlineWidth = 2,
        });
        var quit = Element(canvas, "Quit", r => r.At(new(1, 1), new(-32, -32), new(170, 64)));
        quit.AddComponent(new Image { Color = Ink, CornerRadius = 32 });
        quit.AddComponent<Button>().OnClick.Bind(screen, nameof(StartScreen.Quit));
        Element(quit, "Label", r => r.Stretch()).AddComponent(new Text { Value = "Quit", FontSize = 32, Style = FontStyle.Bold, Color = Color.White });

        if (!_drivingMenu) BuildServices(GameServices.Settings);
    }

    // The second network sits on the facade's object, which survives every scene load, so it is
    // there whenever the facade falls back to it.
    private static void BuildServices(Settings settings)
    {
        var ads = new SceneObject("AdScript");
        ads.AddComponent(new AdScript
        {
            BannerAD_ID = settings.GetString("ad_unit_banner"),
            Interstitial_ID = settings.GetString("ad_unit_interstitial"),
            AppOpen_ID = settings.GetString("ad_unit_app_open"),
            RewardedAds_ID = settings.GetString("ad_unit_rewarded"),
            TestAD = settings.GetBool("ad_test_units"),
        });
        ads.AddComponent(new OrbitAdsScript
        {
            Orbit_AdID = settings.GetString("orbit_app_id"),
            Orbit_InterstitialID = settings.GetString("orbit_interstitial_placement"),
            Orbit_RewardedID = settings.GetString("orbit_rewarded_placement"),
        });
        new SceneObject("BeaconAndAnalytics").AddComponent(new BeaconAndAnalytics { AppId = settings.GetString("push_app_id") });
    }

}
