namespace GearPark.Sdks.Harbor;

/// <summary>The reward a rewarded unit grants, as the network's console sets it up.</summary>
public sealed record Reward(string Type, double Amount);
