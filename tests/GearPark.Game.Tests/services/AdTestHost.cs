using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// A headless game whose SDK stand-ins answer at once, on their own threads as always. <see cref="Settle"/> lets every pending callback land.
/// </summary>
internal sealed class AdTestHost : IDisposable
{
    public const string NextScene = "Next";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public AdTestHost(StandInOptions? harbor = null, StandInOptions? orbit = null, IPreferenceBackend? prefs = null, BuildList? scenes = null, string? firstScene = null)
    {
        // The world first: the stand-ins' threads find the game, and log, through the flow that starts them.
        scenes ??= new BuildList().Add(new StartSceneBuilder()).Add(NextScene, () => { });
        Host = new HeadlessHost(scenes, prefs, shape: GameScreen.Shape);
        Settings = Settings.Load(Path.Combine(Resources.Root, "settings.json"), null);
        Ads = new HarborAds(harbor ?? StandInOptions.Immediate((int)AdErrorCode.NoFill), TestUnitIds.FromSettings(Settings));
        Orbit = new OrbitAds(orbit ?? StandInOptions.Immediate((int)OrbitAdsLoadError.NoFill), [Settings.GetString("orbit_rewarded_placement")]);
        Push = new BeaconPush(null, offline: false);
        GameServices.Install(Host.World, Settings, Ads, Orbit, Push);
        Log.ClearRecent();

        Host.Load(firstScene ?? scenes[0].Name);
        Settle();
    }

    public Settings Settings { get; }
    public HarborAds Ads { get; }
    public OrbitAds Orbit { get; }
    public BeaconPush Push { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    public static AdScript Facade => AdScript.adScript ?? throw new InvalidOperationException("no ad facade is registered");

    public int Coins => World.Prefs.GetInt(SaveKeys.Coins);

    public SceneObject? Find(string path) => World.Find(path);

    /// <summary>Waits for the SDK threads (no game time passes meanwhile), then runs frames until nothing they posted is left.</summary>
    public void Settle()
    {
        for (int i = 0; i < 50; i++)
        {
            Assert.True(Ads.WaitForCallbacks(Patience) && Orbit.WaitForCallbacks(Patience) && Push.WaitForCallbacks(Patience), "an SDK did not finish its callbacks");
            if (World.Dispatcher.Pending == 0) return;
            Host.Step();
        }
        Assert.Fail("SDK callbacks kept coming");
    }

    /// <summary>The world's end stops its services.</summary>
    public void Dispose() => Host.Dispose();
}
