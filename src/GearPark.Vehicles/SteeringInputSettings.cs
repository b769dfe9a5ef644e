namespace GearPark.Vehicles;

/// <summary>
/// How the player steers every car, chosen in the game's settings. With neither, the keys (or the
/// gamepad stick) steer; the steering wheel on screen writes <see cref="CarController.Steer"/> itself.
/// </summary>
public static class SteeringInputSettings
{
    /// <summary>The on-screen steering wheel is shown and steers.</summary>
    public static bool SteeringWheel { get; set; }

    /// <summary>
    /// Tilting steers, shown by the tilt gauge: on the desktop the gamepad stick or the steering keys,
    /// which tilt in and level out gradually (<see cref="GearPark.Engine.Input.Acceleration"/>); never the mouse.
    /// </summary>
    public static bool Accelerometer { get; set; }
}
