namespace GearPark.Vehicles;

/// <summary>The ways of steering on screen, picked by <see cref="SteeringInputSettings"/>.</summary>
public enum SteeringScheme { Arrows, Wheel, Tilt }
