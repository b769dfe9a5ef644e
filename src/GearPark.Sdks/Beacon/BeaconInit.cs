namespace GearPark.Sdks.Beacon;

/// <summary>An initialisation begun with <see cref="BeaconPush.StartInit"/>; nothing starts until <see cref="EndInit"/>.</summary>
public sealed class BeaconInit
{
    private readonly BeaconPush _push;
    private readonly string _appId;
    private readonly string? _senderNumber;
    private Action<NotificationOpenedResult>? _opened;

    internal BeaconInit(BeaconPush push, string appId, string? senderNumber)
    {
        _push = push;
        _appId = appId;
        _senderNumber = senderNumber;
    }

    /// <summary>Called on the service's worker thread when the player opens a notification.</summary>
    public BeaconInit HandleNotificationOpened(Action<NotificationOpenedResult> handler)
    {
        _opened = handler;
        return this;
    }

    public void EndInit() => _push.Start(_appId, _senderNumber, _opened);
}
