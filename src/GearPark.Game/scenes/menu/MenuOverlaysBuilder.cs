using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Vehicles;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>The driving menu's windows over the panels: controls, the exit question and the loading screen.</summary>
internal static class MenuOverlaysBuilder
{
    /// <summary>
    /// The controls window: three ways to steer, each choice going back to the home screen; under them the
    /// driving keys, each cap a button that changes its key, a line for what the keys window says, the way back
    /// to the default keys, and the pad. Focus starts on the first key.
    /// </summary>
    public static PanelSwitch Settings(SceneObject canvas, MenuHandler menu)
    {
        var panel = Panel(canvas, "SettingsPanel");
        var self = panel.AddComponent<PanelSwitch>();
        Veil(panel);
        // From under the banner's strip at the top centre to just above the bottom.
        var card = Card(panel, "Card", r => r.CentredAt(new(0.5f, 0.5f), new(0, 15), new(1000, 630)), Palette.Card, 40);
        Label(card, "Title", "CONTROLS", 50, r => r.CentredAt(new(0.5f, 0), new(0, 56), new(600, 70)), Palette.Ink, outline: false);
        var close = Round(card, "Close", new(1, 0), new(-46, 46), Palette.Red, Icons.Close, 64);
        close.IsBack = true;
        close.OnClick.Bind(self, nameof(PanelSwitch.Hide));

        (string Name, string Caption, Sprite Icon, string Method, SteeringScheme Scheme)[] options =
        [
            ("Steering", "Steering wheel", Icons.SteeringWheel, nameof(MenuHandler.Steering), SteeringScheme.Wheel),
            ("Buttons", "Arrow buttons", Icons.ArrowButtons, nameof(MenuHandler.Tilt), SteeringScheme.Arrows),
            ("Tilt", "Tilt", Icons.Tilt, nameof(MenuHandler.Arrow), SteeringScheme.Tilt),
        ];
        for (int i = 0; i < options.Length; i++)
        {
            var (name, caption, icon, method, scheme) = options[i];
            var option = Button(card, name, r => r.CentredAt(new(0.5f, 0), new((i - 1) * 250, 158), new(220, 120)), Palette.Blue);
            option.Owner.GetComponent<Image>()!.CornerRadius = 28;
            option.OnClick.Bind(menu, method);
            option.OnClick.Bind(self, nameof(PanelSwitch.Hide));
            Element(option.Owner, "Icon", r => r.CentredAt(new(0.5f, 0), new(0, 44), new(64, 64))).AddComponent(new Image { Sprite = icon, RaycastTarget = false, PreserveAspect = true });
            Label(option.Owner, "Label", caption, 26, r => r.CentredAt(new(0.5f, 1), new(0, -22), new(210, 36)));
            var tick = Element(option.Owner, "Chosen", r => r.CentredAt(new(1, 0), new(-12, 12), new(46, 46)));
            tick.AddComponent(new Image { Sprite = Icons.Done, RaycastTarget = false });
            option.Owner.AddComponent(new SteeringChoiceMark { Scheme = scheme, Mark = tick });
        }
        var keys = Element(card, "Keys", r => r.Stretch(90, 238, 40, 162));
        var window = keys.AddComponent<DrivingKeysWindow>();
        window.Rows = KeyHints.Build(keys, KeyHints.OnCard, secondColumn: 470, window);
        window.Message = Body(card, "Message", DrivingKeysWindow.Idle, 24, r => r.CentredAt(new(0.5f, 1), new(0, -138), new(900, 34)));
        var restore = Button(card, "RestoreDefaults", r => r.CentredAt(new(0.5f, 1), new(0, -82), new(300, 56)), Palette.Ink, label: "Restore defaults", fontSize: 26);
        restore.OnClick.Bind(window, nameof(DrivingKeysWindow.RestoreDefaults));
        Body(card, "Pad", "Pad: stick steers, triggers drive, bumpers change gear, Start or B pauses.", 24, r => r.CentredAt(new(0.5f, 1), new(0, -30), new(900, 36)));
        // The close button also brings the home screen back, as a choice does.
        close.OnClick.Bind(menu, nameof(MenuHandler.No));
        return self;
    }

    public static void Exit(SceneObject canvas, MenuHandler menu) =>
        menu.ExitPanel = ExitQuestion(canvas, menu, nameof(MenuHandler.Yes), nameof(MenuHandler.No));

    /// <summary>
    /// "ExitPanel", hidden: a card asking whether to quit, its YES and NO bound to <paramref name="yes"/> and
    /// <paramref name="no"/> of <paramref name="target"/>.
    /// </summary>
    public static SceneObject ExitQuestion(SceneObject canvas, Component target, string yes, string no)
    {
        var panel = Panel(canvas, "ExitPanel");
        Veil(panel);
        var card = Card(panel, "Card", r => r.CentredAt(new(0.5f, 0.5f), new(0, 0), new(620, 340)), Palette.Card, 40);
        Label(card, "Title", "LEAVING?", 50, r => r.CentredAt(new(0.5f, 0), new(0, 66), new(560, 70)), Palette.Ink, outline: false);
        Body(card, "Question", "Do you really want to quit the game?", 32, r => r.CentredAt(new(0.5f, 0), new(0, 140), new(560, 50)));
        Button(card, "Yes", r => r.CentredAt(new(0.5f, 1), new(-140, -70), new(230, 88)), Palette.Red, label: "YES", fontSize: 44).OnClick.Bind(target, yes);
        var stay = Button(card, "No", r => r.CentredAt(new(0.5f, 1), new(140, -70), new(230, 88)), Palette.Green, label: "NO", fontSize: 44);
        stay.OnClick.Bind(target, no);
        // Keys start on staying, and Esc stays: a quit takes a deliberate step to YES.
        stay.FocusFirst = stay.IsBack = true;
        return panel;
    }

    /// <summary>A full-screen loading screen: the name, a turning wheel and a line of text; drawn over everything.</summary>
    public static SceneObject LoadingScreen(SceneObject canvas, string name)
    {
        var screen = Panel(canvas, name);
        Element(screen, "Background", r => r.Stretch()).AddComponent(new Image { Sprite = NightGradient.Value });
        Label(screen, "Title", GameInfo.Title, 84, r => r.CentredAt(new(0.5f, 0.5f), new(0, -120), new(800, 110)));
        var wheel = Element(screen, "Wheel", r => r.CentredAt(new(0.5f, 0.5f), new(0, 40), new(120, 120)));
        wheel.AddComponent(new Image { Sprite = Icons.SteeringWheel, RaycastTarget = false, Color = Palette.Gold });
        wheel.AddComponent(new GearSpin { DegreesPerSecond = -140 });
        Label(screen, "Loading", "LOADING…", 40, r => r.CentredAt(new(0.5f, 0.5f), new(0, 160), new(500, 60)));
        return screen;
    }

    private static readonly Lazy<Sprite> NightGradient = new(() => new Painter(4, 256, "menu-night").VerticalGradient(Color.Hex("#24456E"), Night).ToSprite());
}
