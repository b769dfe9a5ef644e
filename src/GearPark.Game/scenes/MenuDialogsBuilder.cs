using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The main menu's dialog layer: a dim backdrop, a container, and one card per dialog with an icon
/// badge over its top edge, a title, a sentence and its buttons. Every button sends its event to the
/// layer and is named after it, except "More", which asks the menu for the earn-hints offer. Keys land
/// on each dialog's main or safe choice, and back presses its way out.
/// </summary>
public static class MenuDialogsBuilder
{
    public const string ExitDialog = "ExitDialog";
    public const string CollectHintsDialog = "CollectHintsDialog";

    private const float CardWidth = 600;
    private const float BadgeSize = 150;
    private const float ButtonHeight = 100;
    private const float Margin = 40;
    // Half the distance between the centres of two buttons side by side, and their width.
    private const float Half = (CardWidth - 2 * Margin) / 4 + 5;
    private const float PairWidth = Half * 2 - 20;

    /// <summary>Adds the layer as the last child of <paramref name="canvas"/>, so it draws over everything else.</summary>
    public static GenericDialogSystem Build(SceneObject canvas, MainMenuManager menu)
    {
        var layer = Element(canvas, "Dialogs", r => r.Stretch());
        layer.AddComponent(new Image { Color = Palette.Dim });
        var system = layer.AddComponent<GenericDialogSystem>();
        // Clear, but it takes the pointer: a tap beside a card never reaches the menu below.
        var container = Element(layer, "Container", r => r.Stretch());
        container.AddComponent(new Image { Color = Color.Clear });

        var earn = Card(container, GenericDialogSystem.EarnHintsDialog, Icons.Video, Palette.Accent, "Free hints",
            $"Watch a short video to refill\nyour hints to {AdScript.RewardedHints}.", 470);
        Keys(Pair(earn, system, ("No thanks", null, Palette.Muted, "EarnHints_No"), ("Watch", Icons.Video, Palette.Green, "EarnHints_Yes")));

        var offline = Card(container, GenericDialogSystem.InternetErrorDialog, Icons.NoNetwork, Palette.Red, "No connection",
            "Videos need the internet.\nCheck your connection.", 470);
        Keys(Pair(offline, system, ("Cancel", null, Palette.Muted, "ConError_Cancel"), ("Retry", Icons.Restart, Palette.Blue, "ConError_Retry")));

        var exit = Card(container, ExitDialog, Icons.Quit, Palette.Red, "Leaving already?",
            "Enjoying the game?\nRate it before you go!", 600);
        Send(exit, system, "Rate", Bottom(0, ButtonHeight + 24, CardWidth - 2 * Margin), Palette.Gold, Icons.Rate, "Rate it");
        var (stay, _) = Pair(exit, system, ("Stay", null, Palette.Green, "Exit_No"), ("Quit", Icons.Quit, Palette.Red, GenericDialogSystem.ExitYes));
        // Keys land on staying: a player who pressed back once too often does not quit by Enter.
        stay.FocusFirst = stay.IsBack = true;

        var video = Card(container, GenericDialogSystem.VideoUnavailableDialog, Icons.Video, Palette.Muted, "No video right now",
            "There is no video to watch.\nPlease try again later.", 470);
        var ok = Send(video, system, "VideoUnaviable_Cancel", Bottom(0, 0, 280), Palette.Blue, null, "OK");
        ok.FocusFirst = ok.IsBack = true;

        var hints = Card(container, CollectHintsDialog, Icons.Hint, Palette.Gold, "Your hints",
            "Stuck on a level? Tap Solve\nand watch it solve itself.", 570, sentenceTop: 290);
        var count = Element(hints, "Count", r => r.At(new(0.5f, 0), new(0, 180), new(240, 90)));
        Element(count, "Icon", r => r.At(new(0, 0.5f), new(20, 0), new(84, 84))).AddComponent(new Image { Sprite = Icons.Hint, Color = Palette.Gold, PreserveAspect = true, RaycastTarget = false });
        var number = Label(count, "Label", "0", 76, r => r.At(new(1, 0.5f), new(-20, 0), new(130, 90)), Palette.Ink, outline: false);
        number.Alignment = TextAnchor.MiddleLeft;
        number.Owner.AddComponent(new HintCounter { Format = "× {0}" });
        var more = Button(hints, "EarnHints", Bottom(-Half, 0, PairWidth), Palette.Accent, Icons.Video, "More", 38);
        more.OnClick.Bind(menu, nameof(MainMenuManager.OnClickBtn), "EarnHints");
        var collect = Send(hints, system, "CollectHints", Bottom(Half, 0, PairWidth), Palette.Green, null, "OK");
        collect.FocusFirst = collect.IsBack = true;

        return system;
    }

    private static SceneObject Card(SceneObject container, string name, Sprite icon, Color iconColor, string title, string sentence,
        float height, float sentenceTop = 200)
    {
        // The card sits a little below the middle so the badge over its top edge is balanced.
        var card = UiKit.Card(container, name, r => r.At(new(0.5f, 0.5f), new(0, BadgeSize / 4), new(CardWidth, height)));
        var badge = Element(card, "Badge", r => r.At(new(0.5f, 0), new(0, -BadgeSize / 2), new(BadgeSize, BadgeSize)));
        badge.AddComponent(new Image { Color = Palette.Card, CornerRadius = BadgeSize / 2, RaycastTarget = false });
        var disc = Element(badge, "Disc", r => r.Stretch(10, 10, 10, 10));
        disc.AddComponent(new Image { Color = iconColor, CornerRadius = (BadgeSize - 20) / 2, RaycastTarget = false });
        Element(disc, "Icon", r => r.Stretch(22, 22, 22, 22)).AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });

        var heading = Label(card, "Title", title, 50, r => r.At(new(0.5f, 0), new(0, BadgeSize / 2 + 20), new(CardWidth - 2 * Margin, 70)), Palette.Ink, outline: false);
        heading.Wrap = false;
        heading.BestFit = true;
        heading.MinFontSize = 36;
        var body = Body(card, "Sentence", sentence, 36, r => r.At(new(0.5f, 0), new(0, sentenceTop), new(CardWidth - 2 * Margin, 2 * 36 * 1.2f + 10)));
        body.LineSpacing = 1.2f;
        return card;
    }

    // Two buttons side by side along the card's bottom: the way back on the left, the action on the right.
    private static (Button Left, Button Right) Pair(SceneObject card, GenericDialogSystem system,
        (string Label, Sprite? Icon, Color Color, string Event) left, (string Label, Sprite? Icon, Color Color, string Event) right) =>
        (Send(card, system, left.Event, Bottom(-Half, 0, PairWidth), left.Color, left.Icon, left.Label),
         Send(card, system, right.Event, Bottom(Half, 0, PairWidth), right.Color, right.Icon, right.Label));

    // An offer the player opened: keys land on taking it, and back declines.
    private static void Keys((Button Back, Button Action) pair)
    {
        pair.Back.IsBack = true;
        pair.Action.FocusFirst = true;
    }

    private static Action<RectTransform> Bottom(float x, float raise, float width) =>
        r => r.At(new(0.5f, 1), new(x, -Margin - raise), new(width, ButtonHeight));

    // A button named after the event it sends to the layer.
    private static Button Send(SceneObject card, GenericDialogSystem system, string eventName, Action<RectTransform> place, Color color, Sprite? icon, string label)
    {
        var button = Button(card, eventName, place, color, icon, label, 38);
        button.OnClick.Bind(system, nameof(GenericDialogSystem.OnClickBtn), eventName);
        return button;
    }
}
