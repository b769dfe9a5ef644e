/*
 * Supplies the interstitial's name and content to FullScreenAd, which runs loading, showing and
 * events; Earned stays null here.
 */
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>A full-screen advertisement between screens, closed with its × button.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(HarborAds network, string unitId) : base(network, unitId) { }

    private protected override string FormatName => "interstitial";

    /// <summary>
    /// Passes no seconds, where RewardedAd passes its countdown.
    /// </summary>
    private protected override FullScreenAdContent Content =>
        new(HarborAds.NetworkName, HarborAds.Accent, "Interstitial", "Interstitial", "Shown between screens. Close it with ×.", UnitId);
}
