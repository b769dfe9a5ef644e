using System.Text.RegularExpressions;
using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Beacon;

/// <summary>
/// Stand-in for the push-notification service. Once started, notifications arrive from
/// <see cref="Deliver"/> or from the drop folder (checked every second, a few files at a time) on the service's worker
/// thread, and are shown in the window as <see cref="InFocusDisplaying"/> says; while the game is in
/// the background they always come as system notifications. Opening one calls the opened handler on
/// the worker.
/// </summary>
public sealed partial class BeaconPush : IDisposable
{
    public const string ServiceName = "Beacon";
    internal const int OverlaySortOrder = 30020;
    internal static readonly Color Accent = Color.Hex("#2563EB");
    private static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    private readonly NotificationDropFolder? _dropFolder;
    private readonly bool _offline;
    private readonly OverlayHost _overlay = new(ServiceName, OverlaySortOrder);
    private Action<NotificationOpenedResult>? _opened;
    private Timer? _poll;
    private NotificationView? _shown;
    private bool _checkFailing;
    private volatile bool _started;
    // The game the service was started from: notifications arrive on the worker, which has no game of its own.
    private volatile World? _world;
    private volatile InFocusDisplay _inFocus = InFocusDisplay.InAppAlert;
    private int _initCount;

    /// <param name="dropFolder">Folder whose JSON files are delivered as notifications; none when null.</param>
    public BeaconPush(string? dropFolder, bool offline)
    {
        _dropFolder = dropFolder is null ? null : new NotificationDropFolder(dropFolder);
        _offline = offline;
        Worker = new SdkWorker(ServiceName);
    }

    public static BeaconPush FromSettings(Settings settings, string? dropFolder) => new(dropFolder, settings.GetBool("offline"));

    public bool IsStarted => _started;
    public string? AppId { get; private set; }
    /// <summary>How many initialisations were completed with <see cref="BeaconInit.EndInit"/>.</summary>
    public int InitCount => Volatile.Read(ref _initCount);

    public InFocusDisplay InFocusDisplaying
    {
        get => _inFocus;
        set => _inFocus = value;
    }

    internal SdkWorker Worker { get; }

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex AppIdForm();

    /// <summary>Begins an initialisation; the sender number is only for services that need one.</summary>
    public BeaconInit StartInit(string appId, string? senderNumber = null) => new(this, appId, senderNumber);

    internal void Start(string appId, string? senderNumber, Action<NotificationOpenedResult>? opened)
    {
        Interlocked.Increment(ref _initCount);
        if (!AppIdForm().IsMatch(appId ?? ""))
        {
            Log.Error($"{ServiceName}: \"{appId}\" is not an application id (8-4-4-4-12 hexadecimal digits); the push service is not started");
            return;
        }
        AppId = appId;
        _opened = opened;
        _world = World.CurrentOrNull;
        _started = true;
        Log.Info($"{ServiceName}: started for application {appId}{(senderNumber is null ? "" : $" (sender {senderNumber})")}");
        if (_dropFolder is null || _offline || _poll is not null) return;
        try { Directory.CreateDirectory(_dropFolder.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{ServiceName}: cannot make the notification folder {_dropFolder.Path}: {e.Message}; no notifications will arrive from it");
            return;
        }
        Log.Info($"{ServiceName}: JSON files put in {_dropFolder.Path} arrive as notifications");
        _poll = new Timer(_ => CheckDropFolder(), null, PollInterval, PollInterval);
    }

    /// <summary>A notification arrives as if the service had pushed it (tests, tools).</summary>
    public void Deliver(PushNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Worker.Post(() => Arrive(notification));
    }

    /// <summary>Delivers the next few files waiting in the drop folder now rather than at the next check.</summary>
    public void CheckDropFolder()
    {
        if (_dropFolder is { } folder && _started && !_offline) Worker.Post(() => Check(folder));
    }

    private void Check(NotificationDropFolder folder)
    {
        try
        {
            folder.Collect().ForEach(Arrive);
            _checkFailing = false;
        }
        catch (Exception e)
        {
            // The checks go on every second; a fault that lasts is logged when it starts, not each time.
            if (!_checkFailing) Log.Exception($"{ServiceName}: checking the notification folder {folder.Path}", e);
            _checkFailing = true;
        }
    }

    /// <summary>Blocks until no callback is queued (tests).</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => Worker.WaitUntilIdle(timeout);

    private void Arrive(PushNotification notification)
    {
        if (!_started || _offline)
        {
            Log.Info($"{ServiceName}: notification \"{notification.Title}\" dropped: {(_offline ? "no connection" : "the service is not started")}");
            return;
        }
        var world = _world ?? GameThread.Current(ServiceName, "notification");
        if (world is null) return;
        GameThread.Run(world, () => Present(world, notification));
    }

    private void Present(World world, PushNotification notification)
    {
        var display = world.ApplicationPaused ? InFocusDisplay.Notification : _inFocus;
        Log.Info($"{ServiceName}: notification \"{notification.Title}\" arrived; shown as {display}");
        if (display == InFocusDisplay.None) return;
        if (Component.Alive(_shown)) _shown!.Remove();
        Action opened = () => Worker.Post(() => _opened?.Invoke(new NotificationOpenedResult(notification)));
        _shown = display == InFocusDisplay.InAppAlert
            ? NotificationView.OpenAlert(_overlay.Root, notification, Accent, opened)
            : NotificationView.OpenCard(_overlay.Root, notification, Accent, opened);
    }

    public void Dispose()
    {
        _poll?.Dispose();
        Worker.Dispose();
    }
}
