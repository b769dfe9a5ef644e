using GearPark.Engine;
using GearPark.Sdks.Beacon;

namespace GearPark.Game.Services;

/// <summary>
/// Starts the push service once per run. The first copy lives for the whole run; a copy in any later
/// scene removes itself at once. Notifications that arrive while the game is in the foreground are
/// shown as system notifications; opening one changes nothing in the game.
/// </summary>
public sealed class BeaconAndAnalytics : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public BeaconAndAnalytics? instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static BeaconAndAnalytics? instance { get => Run.instance; set => Run.instance = value; }

    /// <summary>The push service's application identifier (a UUID it issues).</summary>
    public string AppId = "";

    [NonSerialized] private SdkCallbacks? _main;

    protected override void Created()
    {
        if (Alive(instance))
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.SurviveSceneLoads();
    }

    protected override void FirstFrame()
    {
        // A copy that removed itself still has its first frame before it is gone.
        if (instance != this) return;
        _main = new SdkCallbacks(this);
        var push = GameServices.Push;
        push.StartInit(AppId).HandleNotificationOpened(result => _main.Post(() => HandleNotificationOpened(result))).EndInit();
        push.InFocusDisplaying = InFocusDisplay.Notification;
    }

    public void HandleNotificationOpened(NotificationOpenedResult result) =>
        Log.Info($"push: notification \"{result.Notification.Title}\" opened");
}
