using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Sdks.Beacon;

namespace GearPark.Sdks.Overlay;

/// <summary>
/// A push notification in the window: a system notification card at the top that goes away by itself,
/// or an in-app alert dialog. Pressing the card or the alert's "Open" opens the notification.
/// </summary>
internal sealed class NotificationView : Component
{
    public const string CardName = "Notification", AlertName = "Alert", OpenName = "Open", CloseName = "Close";
    public const float CardSeconds = 6;
    // The most each label shows: its lines filled at the smallest size best fit shrinks it to (60%), with
    // Inter's letters averaging 0.4 of the size, less a little lost to wrapping at spaces. Longer would only be clipped.
    public const int CardTitleChars = 80, CardTitleLines = 1, CardBodyChars = 300, CardBodyLines = 3;
    public const int AlertTitleChars = 120, AlertTitleLines = 2, AlertBodyChars = 400, AlertBodyLines = 5;
    public const string Ellipsis = "…";

    private Action? _opened;
    private float _left = float.PositiveInfinity;

    public static NotificationView OpenCard(SceneObject root, PushNotification n, Color accent, Action opened)
    {
        var place = OverlayLook.At(new(0.5f, 0), new(0, 20), new(680, 150));
        var frame = OverlayLook.Element(root, CardName, place);
        OverlayLook.Panel(frame, "Shadow", r => r.Stretch(-2, 4, -2, -8), OverlayLook.Ink.WithAlpha(0.28f), 26).GetComponent<Image>()!.RaycastTarget = false;
        var card = OverlayLook.Panel(frame, "Card", r => r.Stretch(), OverlayLook.Paper, 24);
        OverlayLook.Panel(card, "Icon", OverlayLook.At(Vector2.Zero, new(22, 22), new(56, 56)), accent, 28);
        OverlayLook.Panel(card, "IconDot", OverlayLook.At(Vector2.Zero, new(38, 38), new(24, 24)), OverlayLook.Paper, 12);
        OverlayLook.Label(card, "Source", OverlayLook.At(Vector2.Zero, new(96, 22), new(300, 30)), "Notification · now", 22, OverlayLook.Muted, FontStyle.Regular, TextAnchor.MiddleLeft);
        OverlayLook.TestBadge(card, OverlayLook.At(new(1, 0), new(-20, 20), new(150, 34)), 34, "Test push");
        Fit(OverlayLook.Label(card, "Title", OverlayLook.At(Vector2.Zero, new(96, 56), new(560, 38)), n.Title, 28, OverlayLook.Ink, FontStyle.Bold, TextAnchor.MiddleLeft),
            CardTitleChars, CardTitleLines);
        Fit(OverlayLook.Label(card, "Body", OverlayLook.At(Vector2.Zero, new(96, 94), new(560, 44)), n.Body, 22, OverlayLook.Muted, FontStyle.Regular, TextAnchor.UpperLeft),
            CardBodyChars, CardBodyLines);
        var view = frame.AddComponent<NotificationView>();
        view._opened = opened;
        view._left = CardSeconds;
        card.AddComponent<Button>().OnClick.AddListener(view.Open);
        // A passing card is the mouse's: keys steering a car must not open it by chance.
        frame.AddComponent<NoKeyFocus>();
        return view;
    }

    public static NotificationView OpenAlert(SceneObject root, PushNotification n, Color accent, Action opened)
    {
        var screen = OverlayLook.Element(root, AlertName, r => r.Stretch());
        OverlayLook.Panel(screen, "Dim", r => r.Stretch(), OverlayLook.Ink.WithAlpha(0.55f), 0);
        var dialog = OverlayLook.Panel(screen, "Dialog", OverlayLook.At(new(0.5f, 0.5f), Vector2.Zero, new(580, 340)), OverlayLook.Paper, 28);
        OverlayLook.TestBadge(dialog, OverlayLook.At(new(0.5f, 0), new(0, 24), new(160, 36)), 36, "Test push");
        Fit(OverlayLook.Label(dialog, "Title", OverlayLook.At(new(0.5f, 0), new(0, 76), new(520, 50)), n.Title, 34, OverlayLook.Ink, FontStyle.Bold),
            AlertTitleChars, AlertTitleLines);
        Fit(OverlayLook.Label(dialog, "Body", OverlayLook.At(new(0.5f, 0), new(0, 132), new(520, 90)), n.Body, 26, OverlayLook.Muted),
            AlertBodyChars, AlertBodyLines);
        var view = screen.AddComponent<NotificationView>();
        view._opened = opened;
        OverlayLook.PillButton(dialog, CloseName, OverlayLook.At(new(0.5f, 1), new(-130, -28), new(220, 72)), "Close", 30, OverlayLook.Mist, OverlayLook.Ink, 36, view.Remove).IsBack = true;
        OverlayLook.PillButton(dialog, OpenName, OverlayLook.At(new(0.5f, 1), new(130, -28), new(220, 72)), "Open", 30, accent, OverlayLook.Paper, 36, view.Open).FocusFirst = true;
        return view;
    }

    /// <summary>
    /// Cuts a label's text to what it can show and clips it to its rectangle: the engine's labels draw past
    /// their rectangle when even the smallest best-fit size is too big.
    /// </summary>
    private static void Fit(Text label, int maxChars, int maxLines)
    {
        label.Value = Cut(label.Value, maxChars, maxLines);
        label.Wrap = maxLines > 1;
        label.Owner.AddComponent<RectMask>();
    }

    /// <summary>
    /// <paramref name="text"/> up to <paramref name="maxChars"/> characters and <paramref name="maxLines"/> lines;
    /// when cut, it ends in an ellipsis that counts as one of the characters.
    /// </summary>
    public static string Cut(string text, int maxChars, int maxLines)
    {
        int end = 0;
        for (int lines = 1; end < text.Length && end < maxChars; end++)
            if (text[end] == '\n' && ++lines > maxLines) break;
        if (end == text.Length) return text;
        if (end == maxChars) end--;
        // Never half a surrogate pair, which would draw as an unknown letter.
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end].TrimEnd() + Ellipsis;
    }

    protected override void EveryFrame()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Remove();
    }

    private void Open()
    {
        var opened = _opened;
        Remove();
        opened?.Invoke();
    }

    public void Remove()
    {
        _opened = null;
        if (!Owner.IsDestroyed) SceneObject.Destroy(Owner);
    }
}
