using GearPark.Engine;

namespace GearPark.Sdks.Harbor;

/// <summary>The unit identifiers the network publishes for testing.</summary>
public sealed record TestUnitIds(string Banner, string Interstitial, string Rewarded)
{
    /// <summary>From the keys "harbor_ads_test_banner_id", "harbor_ads_test_interstitial_id" and "harbor_ads_test_rewarded_id".</summary>
    public static TestUnitIds FromSettings(Settings settings) => new(
        settings.GetString("harbor_ads_test_banner_id"),
        settings.GetString("harbor_ads_test_interstitial_id"),
        settings.GetString("harbor_ads_test_rewarded_id"));
}
