namespace GearPark.Vehicles;

/// <summary>
/// How the player steers every car, chosen in the game's settings. With neither, the keys (or the
/// gamepad stick) steer; the steering wheel on screen writes <see cref="CarController.Steer"/> itself.
/// </summary>
public static class SteeringInputSettings
{
    /// <summary>The on-screen steering wheel is shown and steers.</summary>
    public static bool SteeringWheel { get; set; }

    /// <summary>Tilting steers (the gamepad stick or the pointer's offset on the desktop) while no steering key is held.</summary>
    public static bool Accelerometer { get; set; }
}
