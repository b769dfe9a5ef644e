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
        OverlayLook.Label(card, "Title", OverlayLook.At(Vector2.Zero, new(96, 56), new(560, 38)), n.Title, 28, OverlayLook.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        OverlayLook.Label(card, "Body", OverlayLook.At(Vector2.Zero, new(96, 94), new(560, 44)), n.Body, 22, OverlayLook.Muted, FontStyle.Regular, TextAnchor.UpperLeft);
        var view = frame.AddComponent<NotificationView>();
        view._opened = opened;
        view._left = CardSeconds;
        card.AddComponent<Button>().OnClick.AddListener(view.Open);
        return view;
    }

    public static NotificationView OpenAlert(SceneObject root, PushNotification n, Color accent, Action opened)
    {
        var screen = OverlayLook.Element(root, AlertName, r => r.Stretch());
        OverlayLook.Panel(screen, "Dim", r => r.Stretch(), OverlayLook.Ink.WithAlpha(0.55f), 0);
        var dialog = OverlayLook.Panel(screen, "Dialog", OverlayLook.At(new(0.5f, 0.5f), Vector2.Zero, new(580, 340)), OverlayLook.Paper, 28);
        OverlayLook.TestBadge(dialog, OverlayLook.At(new(0.5f, 0), new(0, 24), new(160, 36)), 36, "Test push");
        OverlayLook.Label(dialog, "Title", OverlayLook.At(new(0.5f, 0), new(0, 76), new(520, 50)), n.Title, 34, OverlayLook.Ink, FontStyle.Bold);
        OverlayLook.Label(dialog, "Body", OverlayLook.At(new(0.5f, 0), new(0, 132), new(520, 90)), n.Body, 26, OverlayLook.Muted);
        var view = screen.AddComponent<NotificationView>();
        view._opened = opened;
        OverlayLook.PillButton(dialog, CloseName, OverlayLook.At(new(0.5f, 1), new(-130, -28), new(220, 72)), "Close", 30, OverlayLook.Mist, OverlayLook.Ink, 36, view.Remove);
        OverlayLook.PillButton(dialog, OpenName, OverlayLook.At(new(0.5f, 1), new(130, -28), new(220, 72)), "Open", 30, accent, OverlayLook.Paper, 36, view.Open);
        return view;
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
