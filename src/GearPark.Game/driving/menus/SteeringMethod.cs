namespace GearPark.Game;

/// <summary>The three ways to steer a car, in the order the controls window lists them.</summary>
public enum SteeringMethod { Wheel, Buttons, Tilt }
