/*
 * Checks that settings reach the advertising and push services by each of three routes: the start
 * scene's components, the launcher run as a process of its own, and a bare world that nobody has
 * started. The first route is read from component fields and the second from the launcher's log
 * file. The third goes through the static GameServices, whose answers depend on which world is
 * current, so the order in which hosts are created and made current matters there.
 */
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Services;
using GearPark.Game.Tests.Launcher;
using GearPark.Sdks.Beacon;

namespace GearPark.Game.Tests.Services;

/// <summary>The start scene carries the run's services; the launcher hands them its settings.</summary>
public sealed class StartSceneServicesTests
{
    [Fact]
    public void TheStartSceneCarriesTheFacadeTheSecondNetworkAndThePushStartUpWithTheirSettings()
    {
        using var t = new AdTestHost();
        var s = t.Settings;
        var facade = AdTestHost.Facade;
        // Comparing the ids as ordered lists also catches two of them being swapped.
        Assert.Equal(
            [s.GetString("ad_unit_banner"), s.GetString("ad_unit_interstitial"), s.GetString("ad_unit_app_open"), s.GetString("ad_unit_rewarded")],
            new[] { facade.BannerAD_ID, facade.Interstitial_ID, facade.AppOpen_ID, facade.RewardedAds_ID });
        Assert.Equal(s.GetBool("ad_test_units"), facade.TestAD);
        var orbit = OrbitAdsScript.Instance!;
        Assert.Equal(
            [s.GetString("orbit_app_id"), s.GetString("orbit_interstitial_placement"), s.GetString("orbit_rewarded_placement")],
            new[] { orbit.Orbit_AdID, orbit.Orbit_InterstitialID, orbit.Orbit_RewardedID });
        Assert.Equal(s.GetString("push_app_id"), t.Push.AppId);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));

        // Leaving the start scene shows that the three components outlive it, and the count of 1
        // that the push service was not started again.
        t.Host.Load(AdTestHost.NextScene);
        t.Settle();
        Assert.True(facade.IsAlive);
        Assert.True(orbit.IsAlive);
        Assert.True(BeaconAndAnalytics.instance!.IsAlive);
        Assert.Equal(1, t.Push.InitCount);
    }

    [Fact]
    public void TheLauncherGivesTheStandInsItsSettingsAndTheOfflineFlag()
    {
        string dir = Directory.CreateTempSubdirectory("gearpark-services-").FullName;
        try
        {
            // Only the load delays are given here, set to zero so that the ad replies fit into the
            // five frames run below. The ids expected in the log come from the shipped file, so
            // this also shows that settings missing here keep their shipped values.
            File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "harbor_ads_load_seconds": 0, "orbit_ads_load_seconds": 0 }""");
            var (exit, stderr) = LauncherProcess.Run("--data-dir", dir, "--headless", "--frames", "5", "--offline");
            Assert.True(exit == 0, stderr);

            var shipped = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"), null);
            string log = File.ReadAllText(Path.Combine(dir, "gearpark.log"));
            Assert.Contains($"HarborAds: app-open ad {shipped.GetString("ad_unit_app_open")} not loaded (2 NetworkError: Network error: there is no connection.)", log);
            Assert.Contains($"Beacon: started for application {shipped.GetString("push_app_id")}", log);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithoutTheLauncherAWorldsServicesComeFromTheShippedSettingsAndNoOtherWorldSharesThem()
    {
        // GameServices.Start is not called for this world, so reading the properties must itself
        // yield services built from the shipped settings.
        using var plain = new HeadlessHost(new BuildList());
        Assert.Equal("hb-app-pub-0000000000000000/1000000001", GameServices.Ads.TestUnits.Banner);
        Assert.Equal(TimeSpan.FromSeconds(GameServices.Settings.GetNumber("harbor_ads_load_seconds")), GameServices.Ads.Options.LoadDelay);
        Assert.Same(GameServices.Push, GameServices.Push);
        // The build list is empty, so no push component has run to change this setting; after the
        // start scene's component has run it is Notification.
        Assert.Equal(InFocusDisplay.InAppAlert, GameServices.Push.InFocusDisplaying);
        var plainAds = GameServices.Ads;

        using var started = new HeadlessHost(new BuildList());
        var settings = Settings.Load(Path.Combine(Resources.Root, "settings.json"), null);
        settings.Set("offline", true);
        GameServices.Start(started.World, settings, notificationFolder: null);
        Assert.Same(settings, GameServices.Settings);
        Assert.NotSame(plainAds, GameServices.Ads);

        // Making the first world current again must bring back its own service object and
        // settings, untouched by the offline flag set for the second.
        plain.World.MakeCurrent();
        Assert.Same(plainAds, GameServices.Ads);
        Assert.False(GameServices.Settings.GetBool("offline"));
    }
}
