using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The puzzle's main menu: the hints held at the top left, the exit at the top right, the logo, a big
/// Play button, the free-hints offer, a row of round buttons (sound, rate, share, how to play), the
/// carousel of our other games, the way back to the driving game and the privacy link. The bottom strip
/// stays clear for the banner.
/// </summary>
public sealed class MainMenuSceneBuilder : SceneBuilder
{
    /// <summary>Where the logo's band starts from the top, in canvas units.</summary>
    public const float LogoTop = 140;

    private const float RoundSize = 112;
    private const float RoundStep = 160;
    private const float RowTop = 668;

    public override string Name => SceneNames.MainMenu;
    public override bool Portrait => true;

    public override void Build()
    {
        ClearCamera();
        SharedObjects.SoundManager();
        var canvas = PortraitCanvas();
        var menu = (MainMenuManager)canvas.AddComponent(new MainMenuManager { SoundOn = Icons.SoundOn, SoundOff = Icons.SoundOff });
        var click = SoundLibrary.Get("ButtonClick");

        var hintsHeld = Button(canvas, "Hints", r => r.At(Vector2.Zero, new(28, 32), new(190, 88)), Palette.Gold, Icons.Hint, "0", 48);
        hintsHeld.Owner.FindChild("Label")!.AddComponent<HintCounter>();
        hintsHeld.Owner.AddComponent(new ClickSound { sound = click });
        var exit = Button(canvas, "Exit", r => r.At(new(1, 0), new(-28, 32), new(88, 88)), Palette.Red, Icons.Quit);
        // Back on the menu asks whether to leave.
        exit.IsBack = true;
        exit.Owner.AddComponent(new ClickSound { sound = click });

        Logo(canvas, r => r.At(new(0.5f, 0), new(0, LogoTop), new(660, 200)));
        Send(Button(canvas, "Play", r => r.At(new(0.5f, 0), new(0, 372), new(460, 140)), Palette.Accent, Icons.Play, "PLAY", 72), menu, "Play").FocusFirst = true;

        var earn = Button(canvas, "EarnHints", r => r.At(new(0.5f, 0), new(0, 536), new(460, 100)), Palette.Green, Icons.Video, "Free hints", 42);
        Send(earn, menu, "EarnHints");
        // The label makes room for the count at the button's right end.
        earn.Owner.FindChild("Label")!.GetComponent<RectTransform>()!.Stretch(100 * 0.5f + 100 * 0.62f, 0, 100, 0);
        var badge = Element(earn.Owner, "Count", r => r.At(new(1, 0.5f), new(-14, 0), new(76, 76)));
        badge.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 38, RaycastTarget = false });
        Label(badge, "Label", "0", 40, r => r.Stretch()).Owner.AddComponent<HintCounter>();

        var sound = Round(canvas, "Sound", 0, Palette.Blue, Icons.SoundOn, "Sound");
        Send(sound, menu, "Sound");
        menu.SoundImage = sound.Owner.FindChild("Icon")!.GetComponent<Image>();
        Send(Round(canvas, "Rate", 1, Palette.Red, Icons.Rate, "Rate"), menu, "Rate");
        Send(Round(canvas, "Share", 2, Palette.Green, Icons.Share, "Share"), menu, "Privacy");
        var help = Round(canvas, "Help", 3, Palette.Accent, Icons.Help, "How to play");
        help.Owner.AddComponent(new ClickSound { sound = click });

        PromotionCarouselBuilder.Build(canvas, 860);

        Send(Button(canvas, "Quit", r => r.At(new(0.5f, 0), new(0, 1014), new(400, 88)), Palette.Ink, Icons.Back, "Car Parking", 40), menu, "Quit");
        var privacy = Element(canvas, "Privacy", r => r.At(new(0.5f, 0), new(0, 1108), new(260, 52)));
        privacy.AddComponent(new Image { Color = Color.Clear });
        privacy.AddComponent<Button>().OnClick.Bind(menu, nameof(MainMenuManager.Privacy));
        privacy.AddComponent(new ClickSound { sound = click });
        Element(privacy, "Label", r => r.Stretch()).AddComponent(new Text { Value = "Privacy policy", FontSize = 28, Color = Palette.Ink.WithAlpha(0.7f), Wrap = false });
        Element(privacy, "Underline", r => r.At(new(0.5f, 1), new(0, -6), new(190, 2))).AddComponent(new Image { Color = Palette.Ink.WithAlpha(0.45f), RaycastTarget = false });

        // The guide and the dialogs come last so they draw, and take the pointer, over the menu.
        help.OnClick.Bind(TutorialPanelBuilder.Build(canvas), nameof(TutorialManager.ShowTPanel));
        var dialogs = MenuDialogsBuilder.Build(canvas, menu);
        hintsHeld.OnClick.Bind(dialogs, nameof(GenericDialogSystem.ShowDialog), MenuDialogsBuilder.CollectHintsDialog);
        exit.OnClick.Bind(dialogs, nameof(GenericDialogSystem.ShowDialog), MenuDialogsBuilder.ExitDialog);
    }

    // One of the row of four round buttons, with its caption below it.
    private static Button Round(SceneObject canvas, string name, int column, Color color, Sprite icon, string caption)
    {
        float x = (column - 1.5f) * RoundStep;
        var button = Button(canvas, name, r => r.At(new(0.5f, 0), new(x, RowTop), new(RoundSize, RoundSize)), color, icon);
        var text = Label(canvas, name + "Caption", caption, 28, r => r.At(new(0.5f, 0), new(x, RowTop + RoundSize + 8), new(RoundStep - 6, 40)), Palette.Ink, outline: false);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 20;
        return button;
    }

    private static Button Send(Button button, MainMenuManager menu, string eventName)
    {
        button.OnClick.Bind(menu, nameof(MainMenuManager.OnClickBtn), eventName);
        return button;
    }
}
