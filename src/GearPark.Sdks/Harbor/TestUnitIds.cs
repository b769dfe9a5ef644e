namespace GearPark.Sdks.Harbor;

/// <summary>The unit identifiers the network publishes for testing.</summary>
public sealed record TestUnitIds(string Banner, string Interstitial, string Rewarded);
