using GearPark.Engine;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;

namespace GearPark.Game;

/// <summary>
/// This run's outside services: the settings and the two advertising networks and the push service.
/// The launcher starts them from its settings before the first scene; a run that did not (tests,
/// tools) gets them from the shipped settings on first use. Tests install their own.
/// </summary>
public static class GameServices
{
    private static readonly object Gate = new();
    private static Settings? _settings;
    private static HarborAds? _ads;
    private static OrbitAds? _orbit;
    private static BeaconPush? _push;

    public static Settings Settings
    {
        get { lock (Gate) return _settings ??= Settings.Load(Path.Combine(Resources.Root, "settings.json"), null); }
    }

    public static HarborAds Ads
    {
        get { lock (Gate) return _ads ??= HarborAds.FromSettings(Settings); }
    }

    public static OrbitAds Orbit
    {
        get { lock (Gate) return _orbit ??= OrbitAds.FromSettings(Settings); }
    }

    public static BeaconPush Push
    {
        get { lock (Gate) return _push ??= BeaconPush.FromSettings(Settings, dropFolder: null); }
    }

    /// <summary>Starts the services the settings describe; notifications also arrive from <paramref name="notificationFolder"/>.</summary>
    public static void Start(Settings settings, string? notificationFolder) =>
        Install(settings, HarborAds.FromSettings(settings), OrbitAds.FromSettings(settings), BeaconPush.FromSettings(settings, notificationFolder));

    /// <summary>Uses these services from now on; any earlier ones are stopped.</summary>
    public static void Install(Settings settings, HarborAds ads, OrbitAds orbit, BeaconPush push)
    {
        lock (Gate)
        {
            Stop();
            _settings = settings;
            _ads = ads;
            _orbit = orbit;
            _push = push;
        }
    }

    /// <summary>Ends the SDKs' threads; the next use starts fresh ones from the shipped settings.</summary>
    public static void Stop()
    {
        lock (Gate)
        {
            _ads?.Dispose();
            _orbit?.Dispose();
            _push?.Dispose();
            _settings = null;
            _ads = null;
            _orbit = null;
            _push = null;
        }
    }
}
