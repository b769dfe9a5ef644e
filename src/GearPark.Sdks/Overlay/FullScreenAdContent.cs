using GearPark.Engine;

namespace GearPark.Sdks.Overlay;

/// <summary>What a full-screen test advertisement shows. A positive <see cref="RewardSeconds"/> makes it a rewarded one.</summary>
internal sealed record FullScreenAdContent(string Network, Color Accent, string ViewName, string Title, string Detail, string UnitId, float RewardSeconds = 0);
