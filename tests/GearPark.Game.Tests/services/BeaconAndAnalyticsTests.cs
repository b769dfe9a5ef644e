/*
 * Checks that a scene component starts the push service once in a run, and that opening a
 * notification leaves the saves, the active scene and the game's root objects as they were. Both
 * tests build an AdTestHost over the same two scenes, whose components carry different application
 * ids, so a second start would show as a changed count or id. The results are read from the host's
 * push service, the world and the log.
 */
using GearPark.Engine;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks.Beacon;

namespace GearPark.Game.Tests.Services;

public sealed class BeaconAndAnalyticsTests
{
    private const string AppId = "0f5d8e2c-1b3a-4c6d-9e7f-a1b2c3d4e5f6";

    private static BuildList TwoScenesWithTheComponent() => new BuildList()
        .Add("First", () => new SceneObject("Push").AddComponent(new BeaconAndAnalytics { AppId = AppId }))
        .Add("Second", () =>
        {
            var copy = new SceneObject("PushCopy");
            copy.AddComponent(new BeaconAndAnalytics { AppId = "11111111-2222-3333-4444-555555555555" });
        });

    [Fact]
    public void ThePushServiceStartsOncePerRunEvenWhenLaterScenesCarryTheComponent()
    {
        using var t = new AdTestHost(scenes: TwoScenesWithTheComponent());
        var first = BeaconAndAnalytics.instance;
        Assert.NotNull(first);
        Assert.Equal(1, t.Push.InitCount);
        Assert.Equal(AppId, t.Push.AppId);
        Assert.Equal(InFocusDisplay.Notification, t.Push.InFocusDisplaying);

        // "Second" brings a component with another id and "First" then brings one with the same
        // id, so both kinds of duplicate are tried before the count is read again.
        t.Host.Load("Second");
        t.Host.Load("First");
        t.Host.Step();
        t.Settle();

        Assert.Equal(1, t.Push.InitCount);
        Assert.Same(first, BeaconAndAnalytics.instance);
        Assert.True(first.IsAlive);
        Assert.Single(t.World.FindAll<BeaconAndAnalytics>());
        Assert.Null(t.Find("PushCopy"));
        Assert.Equal(AppId, t.Push.AppId);
    }

    [Fact]
    public void OpeningANotificationChangesNothingInTheGame()
    {
        using var t = new AdTestHost(scenes: TwoScenesWithTheComponent());
        t.World.Prefs.SetInt(SaveKeys.Coins, 300);
        // ToDictionary and ToList take copies before the delivery, so the comparisons below are
        // with the earlier state and not with a live view.
        var saved = t.World.Prefs.Snapshot.ToDictionary();
        var roots = t.World.Roots.Select(r => r.Path).ToList();

        t.Push.Deliver(new PushNotification("Weekend sale", "Every car is half price."));
        t.Settle();
        Assert.NotNull(t.Find("Beacon/Notification"));
        Assert.True(t.Host.Click("Beacon/Notification/Card"));
        t.Settle();

        Assert.Contains("[info] push: notification \"Weekend sale\" opened", Log.Lines);
        Assert.Equal(saved, t.World.Prefs.Snapshot.ToDictionary());
        Assert.Equal("First", t.World.Scenes.ActiveSceneName);
        // Only the push service's own canvas has come.
        Assert.Equal(roots, t.World.Roots.Select(r => r.Path).Where(p => p != BeaconPush.ServiceName));
    }
}
