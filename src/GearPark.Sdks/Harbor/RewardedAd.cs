using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>
/// A full-screen advertisement that grants a reward when its countdown has run out; skipping it grants
/// nothing. Earned comes before closed.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(HarborAds network, string unitId) : base(network, unitId) { }

    /// <summary>The reward the unit grants.</summary>
    public Reward Reward { get; } = new("Reward", 1);

    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override string FormatName => "rewarded ad";

    private protected override FullScreenAdContent Content =>
        new(HarborAds.NetworkName, HarborAds.Accent, "Rewarded", "Rewarded", "Watch until the count ends to earn the reward.", UnitId, Network.Options.RewardSeconds);

    private protected override Action Earned => () => OnUserEarnedReward?.Invoke(this, Reward);
}
