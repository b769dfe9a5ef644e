using GearPark.Engine;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;

namespace GearPark.Game.Services;

/// <summary>
/// A world's outside services: the settings and the two advertising networks and the push service.
/// The launcher starts them for its world before the first scene; a world that did not (tests, tools)
/// gets them from the shipped settings on first use. They stop with their world.
/// </summary>
public static class GameServices
{
    // One set per world, kept in its store, which disposes it with the world.
    private sealed class Running : IDisposable
    {
        public readonly object Gate = new();
        public Settings? Settings;
        public HarborAds? Ads;
        public OrbitAds? Orbit;
        public BeaconPush? Push;

        public Settings ShippedOrInstalled => Settings ??= Settings.Load(Path.Combine(Resources.Root, "settings.json"), null);

        public void Dispose()
        {
            lock (Gate)
            {
                Ads?.Dispose();
                Orbit?.Dispose();
                Push?.Dispose();
                (Settings, Ads, Orbit, Push) = (null, null, null, null);
            }
        }
    }

    private static Running Current => World.Current.State.Get<Running>();

    public static Settings Settings
    {
        get { var r = Current; lock (r.Gate) return r.ShippedOrInstalled; }
    }

    public static HarborAds Ads
    {
        get { var r = Current; lock (r.Gate) return r.Ads ??= HarborAds.FromSettings(r.ShippedOrInstalled); }
    }

    public static OrbitAds Orbit
    {
        get { var r = Current; lock (r.Gate) return r.Orbit ??= OrbitAds.FromSettings(r.ShippedOrInstalled); }
    }

    public static BeaconPush Push
    {
        get { var r = Current; lock (r.Gate) return r.Push ??= BeaconPush.FromSettings(r.ShippedOrInstalled, dropFolder: null); }
    }

    /// <summary>Starts the services the settings describe for <paramref name="world"/>; notifications also arrive from <paramref name="notificationFolder"/>.</summary>
    public static void Start(World world, Settings settings, string? notificationFolder) =>
        Install(world, settings, HarborAds.FromSettings(settings), OrbitAds.FromSettings(settings), BeaconPush.FromSettings(settings, notificationFolder));

    /// <summary>Gives <paramref name="world"/> these services from now on; any it had are stopped.</summary>
    public static void Install(World world, Settings settings, HarborAds ads, OrbitAds orbit, BeaconPush push)
    {
        var r = world.State.Get<Running>();
        lock (r.Gate)
        {
            r.Dispose();
            (r.Settings, r.Ads, r.Orbit, r.Push) = (settings, ads, orbit, push);
        }
    }
}
