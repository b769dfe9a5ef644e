using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The play screen's bars on the "Game" canvas. At the top: home, the pack and level, the clock in a
/// pill between the moves made and the level's par, and the sound switch (the guide's "?" joins them
/// from the scene). At the bottom: the level list, undo, the hint and restart, each a round button with
/// its caption under it, all raised over a banner at the bottom; Z, H and R (X, Y and the left bumper on a
/// pad) press undo, hint and restart. The buttons sit on the canvas itself, over two strips that mark the
/// bars' extent for the camera. Home is the screen's back.
/// </summary>
public static class PlayBarsBuilder
{
    /// <summary>Space between the screen's edge and the top bar's buttons; their size.</summary>
    public const float Margin = 24, TopButton = 96;

    private const float TopHeight = 232, BottomHeight = 212;
    private const float PillTop = 148, PillHeight = 60, PillGap = 18, TimerWidth = 176, CountWidth = 196;
    private const float ToolButton = 112, ToolSpacing = 178, ToolBottom = 72, CaptionGap = 8, CaptionHeight = 40;
    // Strips reach past the screen's edge so only their inner corners show round.
    private const float Hidden = 48;

    /// <summary>Adds both bars to <paramref name="canvas"/>, wired to <paramref name="handler"/>; returns their strips.</summary>
    public static (RectTransform top, RectTransform bottom) Build(SceneObject canvas, GameManagerHandler handler)
    {
        var top = Strip(canvas, "TopBar", atTop: true, TopHeight);
        var bottom = Strip(canvas, "BottomBar", atTop: false, BottomHeight);
        // Over a banner the bar's buttons rise, and its strip grows up with them, still reaching behind the banner.
        bottom.Owner.AddComponent(new BannerInset { Rising = BannerInset.Edges.Top });
        BuildTop(canvas, handler);
        BuildBottom(canvas, handler);
        return (top, bottom);
    }

    private static void BuildTop(SceneObject canvas, GameManagerHandler handler)
    {
        Send(Button(canvas, "Home", r => r.At(Vector2.Zero, new(Margin, Margin), new(TopButton, TopButton)), Palette.Blue, Icons.Home), handler, "Home").IsBack = true;
        var sound = Button(canvas, "Sound", r => r.At(new(1, 0), new(-Margin - TopButton - 16, Margin), new(TopButton, TopButton)), Palette.Blue, Icons.SoundOn);
        Send(sound, handler, "Sound");
        handler.SoundImage = sound.Owner.FindChild("Icon")!.GetComponent<Image>();
        handler.SoundOn = Icons.SoundOn;
        handler.SoundOff = Icons.SoundOff;

        handler.LevelPackText = Label(canvas, "LevelPack", "Level Pack 1", 30, r => r.At(new(0.5f, 0), new(0, 24), new(250, 40)), Palette.Ink, outline: false);
        handler.LevelText = Label(canvas, "Level", "Level 1", 54, r => r.At(new(0.5f, 0), new(0, 64), new(250, 66)), Palette.Ink, outline: false);
        handler.LevelText.BestFit = true;

        // The clock between the moves made and the level's par.
        handler.TimeText = Label(Pill(canvas, "Timer", 0, TimerWidth, Palette.Ink.WithAlpha(0.85f)), "Time", "00:00", 40, r => r.Stretch(), Palette.TimerGood, outline: false);
        float beside = (TimerWidth + CountWidth) / 2 + PillGap;
        handler.MovesText = Count(Pill(canvas, "Moves", -beside, CountWidth, Palette.Sky), "Moves 0");
        handler.ParText = Count(Pill(canvas, "Par", beside, CountWidth, Palette.Sky), "Par –");
    }

    private static SceneObject Pill(SceneObject canvas, string name, float x, float width, Color color)
    {
        var pill = Element(canvas, name, r => r.At(new(0.5f, 0), new(x, PillTop), new(width, PillHeight)));
        pill.AddComponent(new Image { Color = color, CornerRadius = PillHeight / 2, RaycastTarget = false });
        return pill;
    }

    private static Text Count(SceneObject pill, string value)
    {
        var text = Label(pill, "Label", value, 34, r => r.Stretch(12, 0, 12, 0), Palette.Ink, outline: false);
        text.BestFit = true;
        return text;
    }

    private static void BuildBottom(SceneObject canvas, GameManagerHandler handler)
    {
        Send(Tool(canvas, "Levels", -1.5f, Palette.Blue, Icons.Levels, "Levels", out _), handler, "Level");
        var undo = Tool(canvas, "Undo", -0.5f, Palette.Accent, Icons.Undo, "UNDO (0)", out handler.UndoText);
        undo.OnClick.Bind(handler, nameof(GameManagerHandler.OnClickUndo));
        var hint = Send(Tool(canvas, "Hint", 0.5f, Palette.Green, Icons.Hint, "Solve (0)", out handler.HintText), handler, "Hint");
        var restart = Send(Tool(canvas, "Restart", 1.5f, Palette.Blue, Icons.Restart, "Restart", out _), handler, "Restart");
        canvas.AddComponent(new PlayShortcuts { Undo = undo, Restart = restart, Hint = hint });
    }

    /// <summary>A round icon button in the bottom bar, <paramref name="column"/> spacings from the centre, captioned under it.</summary>
    private static Button Tool(SceneObject canvas, string name, float column, Color color, Sprite icon, string caption, out Text label)
    {
        var button = Button(canvas, name, r => r.At(new(0.5f, 1), new(column * ToolSpacing, -ToolBottom), new(ToolButton, ToolButton)), color, icon);
        label = Label(button.Owner, "Label", caption, 30, r => r.At(new(0.5f, 1), new(0, CaptionGap + CaptionHeight), new(ToolSpacing - 8, CaptionHeight)), Palette.Ink, outline: false);
        label.BestFit = true;
        button.Owner.AddComponent<BannerInset>();
        return button;
    }

    /// <summary>Binds the button to the play screen's event <paramref name="eventName"/>.</summary>
    public static Button Send(Button button, GameManagerHandler handler, string eventName)
    {
        button.OnClick.Bind(handler, nameof(GameManagerHandler.OnClickBtn), eventName);
        return button;
    }

    private static RectTransform Strip(SceneObject canvas, string name, bool atTop, float height)
    {
        var strip = Element(canvas, name, r =>
        {
            r.AnchorMin = new Vector2(0, atTop ? 0 : 1);
            r.AnchorMax = new Vector2(1, atTop ? 0 : 1);
            r.Pivot = new Vector2(0.5f, atTop ? 1 : 0);
            r.AnchoredPosition = new Vector2(0, atTop ? height : -height);
            r.SizeDelta = new Vector2(0, height + Hidden);
        });
        strip.AddComponent(new Image { Color = Palette.Card.WithAlpha(0.82f), CornerRadius = Hidden, RaycastTarget = false });
        return strip.GetComponent<RectTransform>()!;
    }
}
