namespace GearPark.Vehicles;

/// <summary>What the gear slider is set to, from its bottom third to its top third.</summary>
public enum GearSelection { Reverse, Neutral, Forward }
