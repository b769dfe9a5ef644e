using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving level's HUD on a landscape canvas drawn over the driving controls' canvas: the top bar
/// (pause, level, hits left, coins, control choice) to the right of the level's banner, the short hints and the keys,
/// the hit flash and the rear view, and the pause, fail and complete windows.
/// </summary>
internal static class LevelHudBuilder
{
    /// <summary>Above the driving controls' canvas, so the windows cover and block the controls.</summary>
    public const int SortOrder = 20;
    /// <summary>
    /// The level's banner fills the top-left corner (320 × 50 dp, 640 × 100 canvas units); the pause button
    /// and the level's pills sit in a row under it, the coins and the control choice to its right.
    /// </summary>
    public const float BannerCornerWidth = 660, BannerCornerHeight = 110;

    private const float TopY = 46;
    private const float UnderBannerY = BannerCornerHeight + 36;
    private const float RoundSize = 72;
    private const float PillHeight = 58;
    private const float Edge = 28;
    private const float Gap = 14;
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 CardTop = new(0.5f, 0);

    private static readonly Lazy<Sprite> Vignette = new(() => new Painter(256, 144, "hud-hit-flash")
        .Shadow(Shape.RoundedRect(-64, -64, 320, 208, 0).Subtract(Shape.RoundedBox(new(128, 72), new(100, 52), 36)), Vector2.Zero, 48, Color.White)
        .ToSprite());

    private static readonly Lazy<Sprite> RearFrame = new(() => new Painter(336, 196, "hud-rear-frame")
        .Fill(Shape.RoundedRect(0, 0, 336, 196, 22).Subtract(Shape.RoundedRect(8, 8, 328, 188, 14)), Palette.Ink)
        .Fill(Shape.RoundedRect(5, 5, 331, 191, 17).Subtract(Shape.RoundedRect(8, 8, 328, 188, 14)), Palette.Card)
        .ToSprite());

    public static LevelHud Build(SceneObject canvas)
    {
        var root = canvas.GetComponent<Canvas>();
        if (root is null)
        {
            Log.Error($"LevelHudBuilder: \"{canvas.Path}\" has no Canvas; the HUD is built on a new one");
            root = canvas.AddComponent<Canvas>(c => c.ReferenceResolution = Engine.UI.Canvas.Landscape);
        }
        root.SortOrder = SortOrder;

        var pause = PauseButton(canvas);
        var level = LevelPill(canvas);
        var hits = HitsPill(canvas);
        var coins = CoinPill(canvas, TopRight, new(-Edge - RoundSize - Gap - 110, TopY));
        var control = Round(canvas, "ControlChoice", TopRight, new(-Edge - RoundSize / 2, TopY), Palette.Blue, Icons.SteeringWheel, RoundSize);
        // The top bar's buttons are touch controls: the arrows steer and Space brakes, Esc pauses by itself.
        foreach (var touch in new[] { pause, control }) touch.Owner.AddComponent<NoKeyFocus>();

        var reverse = ReverseHint(canvas);
        var keys = KeyHint(canvas);
        var notification = Notice(canvas, "Notification", "Checkpoint! The finish is open.", Palette.Blue, Icons.Done);
        // Wide enough for the message on one line.
        notification.GetComponent<RectTransform>()!.SizeDelta = new(700, 120);
        var rear = RearView(canvas);
        var flash = Element(canvas, "HitFlash", r => r.Stretch());
        flash.AddComponent(new Image { Sprite = Vignette.Value, Color = Palette.Red.WithAlpha(0.7f), RaycastTarget = false });
        flash.SetActive(false);

        var pauseCard = Window(canvas, "PausePanel", "PAUSED", Palette.Ink, new(640, 440));
        var resume = Button(pauseCard, "Resume", r => r.CentredAt(CardTop, new(0, 170), new(340, 96)), Palette.Green, Icons.Play, "RESUME", 44);
        // No back button here: Esc is a pause key of the level's own, and resumes by itself.
        resume.FocusFirst = true;
        var restart = Small(pauseCard, "Restart", -170, Palette.Accent, Icons.Restart, "Restart");
        var home = Small(pauseCard, "Home", 0, Palette.Blue, Icons.Home, "Home");
        var garage = Small(pauseCard, "Garage", 170, Palette.Ink, Icons.Garage, "Garage");

        var failCard = Window(canvas, "FailPanel", "LEVEL FAILED", Palette.Red, new(640, 460));
        var failRestart = Small(failCard, "Restart", -100, Palette.Accent, Icons.Restart, "Restart");
        var failHome = Small(failCard, "Home", 100, Palette.Blue, Icons.Home, "Home");
        // Keys start on the offer while it is there, built after Restart so it wins; on Restart once it has been used.
        var revive = Button(failCard, "Revive", r => r.CentredAt(CardTop, new(0, 166), new(340, 96)), Palette.Gold, Icons.Video, "REVIVE", 44);
        Body(failCard, "ReviveHint", "Watch a video to continue", 26, r => r.CentredAt(CardTop, new(0, 240), new(520, 36)));
        revive.FocusFirst = failRestart.FocusFirst = true;

        var completeCard = Window(canvas, "CompletePanel", "LEVEL COMPLETE!", Palette.Green, new(700, 560));
        Stars(completeCard);
        var reward = RewardLine(completeCard);
        var doubleReward = Button(completeCard, "DoubleReward", r => r.CentredAt(CardTop, new(-145, 340), new(260, 92)), Palette.Gold, Icons.Video, "x2", 44);
        var next = Button(completeCard, "Next", r => r.CentredAt(CardTop, new(145, 340), new(260, 92)), Palette.Green, Icons.Next, "NEXT", 44);
        var completeRestart = Small(completeCard, "Restart", -100, Palette.Accent, Icons.Restart, "Restart");
        var completeHome = Small(completeCard, "Home", 100, Palette.Blue, Icons.Home, "Home");
        next.FocusFirst = true;
        // Where the pause keys do nothing, the back keys go home.
        failHome.IsBack = completeHome.IsBack = true;
        // Built last, so it shows over the windows whose video buttons can raise it; low, clear of their buttons,
        // and wide enough for the message on one line.
        var noVideo = Notice(canvas, "NoVideo", "No video right now. Try again soon!", Palette.Ink, Icons.Video);
        noVideo.GetComponent<RectTransform>()!.CentredAt(new(0.5f, 1), new(0, -44), new(760, 84));

        return new LevelHud
        {
            Canvas = root,
            PauseButton = pause,
            LevelNumber = level,
            HitsText = hits,
            CoinsText = coins,
            ControlButton = control,
            ReverseHint = reverse,
            KeyHint = keys,
            HitFlash = flash,
            Notification = notification,
            RearView = rear,
            PausePanel = pauseCard.Parent!,
            ResumeButton = resume,
            RestartButton = restart,
            HomeButton = home,
            GarageButton = garage,
            FailPanel = failCard.Parent!,
            FailRestartButton = failRestart,
            FailHomeButton = failHome,
            ReviveButton = revive,
            CompletePanel = completeCard.Parent!,
            RewardText = reward,
            NextButton = next,
            CompleteRestartButton = completeRestart,
            CompleteHomeButton = completeHome,
            DoubleRewardButton = doubleReward,
            NoVideoNotice = noVideo,
        };
    }

    // There is no pause picture among the icons, so the two bars are drawn on the button.
    private static Button PauseButton(SceneObject canvas)
    {
        var button = Button(canvas, "Pause", r => r.CentredAt(TopLeft, new(Edge + RoundSize / 2, UnderBannerY), new(RoundSize, RoundSize)), Palette.Accent);
        foreach (float x in new[] { -11f, 11f })
            Element(button.Owner, x < 0 ? "BarLeft" : "BarRight", r => r.CentredAt(Middle, new(x, 0), new(14, 36)))
                .AddComponent(new Image { Color = Color.White, CornerRadius = 6, RaycastTarget = false });
        return button;
    }

    private static Text LevelPill(SceneObject canvas)
    {
        var pill = Pill(canvas, "Level", Edge + RoundSize + Gap, 160);
        var caption = Label(pill, "Caption", "LEVEL", 22, r => r.Stretch(16, 0, 84, 0), Palette.Gold);
        caption.Alignment = TextAnchor.MiddleLeft;
        return PillValue(pill, "1", 84);
    }

    private static Text HitsPill(SceneObject canvas)
    {
        var pill = Pill(canvas, "Hits", Edge + RoundSize + Gap + 160 + Gap, 130);
        Element(pill, "Heart", r => r.CentredAt(new(0, 0.5f), new(36, 0), new(46, 46)))
            .AddComponent(new Image { Sprite = Icons.Rate, Color = Palette.Red, RaycastTarget = false, PreserveAspect = true });
        return PillValue(pill, "0", 66);
    }

    // A dark pill in the top bar starting at left, as the coin counter is drawn.
    private static SceneObject Pill(SceneObject canvas, string name, float left, float width)
    {
        var pill = Card(canvas, name, r => r.CentredAt(TopLeft, new(left + width / 2, UnderBannerY), new(width, PillHeight)), Night.WithAlpha(0.8f), PillHeight / 2);
        NoTouches(pill);
        return pill;
    }

    private static Text PillValue(SceneObject pill, string value, float left)
    {
        var text = Label(pill, "Value", value, 38, r => r.Stretch(left, 0, 14, 0));
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    // Under the top bar at the left, clear of the steering below and the rear view at the right.
    private static SceneObject ReverseHint(SceneObject canvas)
    {
        var card = Card(canvas, "ReverseHint", r => r.CentredAt(TopLeft, new(Edge + 220, UnderBannerY + 96), new(440, 80)), Palette.Accent, 40);
        Element(card, "Icon", r => r.CentredAt(new(0, 0.5f), new(46, 0), new(58, 58)))
            .AddComponent(new Image { Sprite = Icons.ModeReverse, RaycastTarget = false, PreserveAspect = true });
        Label(card, "Message", "Reverse into the bay!", 34, r => r.Stretch(86, 0, 18, 0)).Strong().Alignment = TextAnchor.MiddleLeft;
        NoTouches(card);
        card.SetActive(false);
        return card;
    }

    // At the bottom, in the gap between every steering scheme at the left and the pedals at the right.
    private static SceneObject KeyHint(SceneObject canvas)
    {
        const float width = 490, pad = 14;
        float height = KeyHints.Rows * KeyHints.OverDriving.RowHeight + 2 * pad;
        var card = Card(canvas, "KeyHint", r => r.CentredAt(new(0.5f, 1), new(15, -Edge - height / 2), new(width, height)), Night.WithAlpha(0.75f), 24);
        NoTouches(card);
        var area = Element(card, "Keys", r => r.Stretch(pad + 4, pad, pad, pad));
        KeyHints.Build(area, KeyHints.OverDriving, secondColumn: 268);
        card.SetActive(false);
        return card;
    }

    // Top right under the coins, left of the gear slider that runs down the right edge.
    private static RawImage RearView(SceneObject canvas)
    {
        var picture = Element(canvas, "RearView", r => r.CentredAt(TopRight, new(-340, 202), new(320, 180)));
        var raw = picture.AddComponent<RawImage>(r => r.RaycastTarget = false);
        Element(picture, "Frame", r => r.CentredAt(Middle, Vector2.Zero, new(336, 196)))
            .AddComponent(new Image { Sprite = RearFrame.Value, RaycastTarget = false });
        var tab = Card(picture, "Tab", r => r.CentredAt(new(0.5f, 0), new(0, -2), new(100, 32)), Palette.Ink, 16);
        NoTouches(tab);
        Label(tab, "Caption", "REAR", 22, r => r.Stretch());
        picture.SetActive(false);
        return raw;
    }

    /// <summary>An inactive full-screen window: the veil, which keeps touches off the controls, and a titled card clear of any banner.</summary>
    private static SceneObject Window(SceneObject canvas, string name, string title, Color titleColor, Vector2 size)
    {
        var panel = Panel(canvas, name);
        Veil(panel);
        var card = Card(panel, "Card", r => r.CentredAt(Middle, Vector2.Zero, size), Palette.Card, 40);
        Label(card, "Title", title, 52, r => r.CentredAt(CardTop, new(0, 66), new(size.X - 60, 72)), titleColor, outline: false);
        // The failure and completion windows come with a medium rectangle at the top-left.
        card.AddComponent<BannerClearance>();
        return card;
    }

    // A round button along the card's bottom with its name under it.
    private static Button Small(SceneObject card, string name, float x, Color color, Sprite icon, string caption)
    {
        var button = Round(card, name, new(0.5f, 1), new(x, -104), color, icon, 88);
        Body(card, name + "Caption", caption, 26, r => r.CentredAt(new(0.5f, 1), new(x, -38), new(160, 34)));
        return button;
    }

    private static void Stars(SceneObject card)
    {
        (float X, float Y, float Size)[] stars = [(-120, 156, 92), (0, 140, 112), (120, 156, 92)];
        for (int i = 0; i < stars.Length; i++)
        {
            var (x, y, size) = stars[i];
            Element(card, $"Star{i}", r => r.CentredAt(CardTop, new(x, y), new(size, size)))
                .AddComponent(new Image { Sprite = Icons.StarOn, PreserveAspect = true });
        }
    }

    private static Text RewardLine(SceneObject card)
    {
        var line = Element(card, "Reward", r => r.CentredAt(CardTop, new(0, 250), new(260, 64)));
        Element(line, "Coin", r => r.CentredAt(new(0, 0.5f), new(32, 0), new(56, 56))).AddComponent(new Image { Sprite = Icons.Coin });
        var text = Label(line, "Value", "+1000", 48, r => r.Stretch(72, 0, 0, 0), Palette.Gold).Strong();
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    // Counters and hints show over the driving but must not swallow a press meant for what is under them.
    internal static void NoTouches(SceneObject card) => card.GetComponent<Image>()!.RaycastTarget = false;
}
