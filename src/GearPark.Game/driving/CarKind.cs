namespace GearPark.Game.Driving;

/// <summary>The shape of a car's model; the catalogue names it in lower case.</summary>
public enum CarKind { Hatchback, Sedan, Pickup, Van, Sports, Suv, Taxi, Police }
