namespace GearPark.Vehicles;

/// <summary>
/// How the player steers every car, chosen in the game's settings. The game saves a scheme by its number,
/// so the numbers stay as they are.
/// </summary>
public enum SteeringScheme
{
    /// <summary>The arrow buttons on screen, or the keys (or the gamepad stick).</summary>
    Arrows = 0,
    /// <summary>The on-screen steering wheel is shown and writes <see cref="CarController.Steer"/> itself.</summary>
    Wheel = 1,
    /// <summary>
    /// Tilting, shown by the tilt gauge: on the desktop the gamepad stick or the steering keys, which tilt in
    /// and level out gradually (<see cref="GearPark.Engine.Input.Acceleration"/>); never the mouse.
    /// </summary>
    Tilt = 2,
}
