namespace GearPark.Sdks.Harbor;

/// <summary>Told to the initialisation callback: whether the network could be reached.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
