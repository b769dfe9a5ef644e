using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The scene the game opens with: the game's name over a soft sky with a pair of gears and a bar that
/// fills while the splash waits, PLAY to go straight to the garage, and a quit that asks first; and the
/// services that live for the whole run: the ad facade with the second network, and the push start-up.
/// </summary>
public sealed class StartSceneBuilder : SceneBuilder
{

    private static readonly Color Sky = Color.Hex("#7CC8F2");
    private static readonly Color Haze = Color.Hex("#FFF3D6");

    public override string Name => SceneNames.Start;

    public override void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { BackgroundColor = Sky });

        var canvas = LandscapeCanvas();

        var background = new Painter(4, 256, "start-sky").VerticalGradient(Sky, Haze).ToSprite();
        Element(canvas, "Background", r => r.Stretch()).AddComponent(new Image { Sprite = background, RaycastTarget = false });

        var gear = new Painter(256, 256, "start-gear")
            .Gear(new Vector2(128), root: 100, tip: 124, teeth: 12, hole: 30, Color.White)
            .Ring(new Vector2(128), radius: 64, width: 10, new Color(0.85f, 0.85f, 0.85f))
            .ToSprite();
        Element(canvas, "Gear", r => r.At(new(0.5f, 0.5f), new(-60, -190), new(180, 180)))
            .AddComponent(new Image { Sprite = gear, Color = Palette.Accent, RaycastTarget = false });
        var small = Element(canvas, "SmallGear", r => r.At(new(0.5f, 0.5f), new(78, -250), new(110, 110)));
        small.LocalEulerAngles = new Vector3(0, 0, 15);
        small.AddComponent(new Image { Sprite = gear, Color = Palette.Blue, RaycastTarget = false });

        Element(canvas, "Title", r => r.At(new(0.5f, 0.5f), new(0, 10), new(1100, 150))).AddComponent(new Text
        {
            Value = GameInfo.Title,
            FontSize = 110,
            Style = FontStyle.Bold,
            Color = Color.White,
            OutlineColor = Palette.Ink,
            OutlineWidth = 6,
        });
        Element(canvas, "Subtitle", r => r.At(new(0.5f, 0.5f), new(0, 110), new(900, 60)))
            .AddComponent(new Text { Value = "Park it. Solve it.", FontSize = 40, Color = Palette.Ink });

        var track = Element(canvas, "Bar", r => r.CentredAt(new(0.5f, 1), new(0, -42), new(520, 26)));
        track.AddComponent(new Image { Color = Palette.Ink.WithAlpha(0.18f), CornerRadius = 13, RaycastTarget = false });
        var fill = Element(track, "Fill", r => r.Stretch(5, 5, 5, 5));
        fill.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 8, Type = ImageType.Filled, FillAmount = 0, RaycastTarget = false });
        fill.AddComponent(new LoadingBar { Seconds = splashHandler.SplashSeconds });

        var home = new HomeManager();
        var homePanel = Element(canvas, "HomePanel", r => r.Stretch());
        var play = Button(homePanel, "Play", r => r.CentredAt(new(0.5f, 0.5f), new(0, 215), new(320, 96)), Palette.Green, Icons.Play, "PLAY", 52);
        play.OnClick.Bind(home, nameof(HomeManager.Play));
        play.FocusFirst = true;
        var quit = Round(homePanel, "Quit", new(1, 0), new(-28 - RoundSize / 2, TopBarY), Palette.Ink, Icons.Quit);
        quit.OnClick.Bind(home, nameof(HomeManager.Exit));
        // Esc asks whether to quit, as the button does.
        quit.IsBack = true;
        home.HomePanel = homePanel;
        home.ExitPanel = MenuOverlaysBuilder.ExitQuestion(canvas, home, nameof(HomeManager.Yes), nameof(HomeManager.No));
        canvas.AddComponent(home);

        var loadScreen = MenuOverlaysBuilder.LoadingScreen(canvas, "LoadScreen");
        canvas.AddComponent(new splashHandler { LoadScreen = loadScreen });

        BuildServices(GameServices.Settings);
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
