using System.Numerics;
using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// Swings its object slowly round the car on show, about the world's up axis, so the camera on it
/// keeps the car in view from every side. Without a car set it shows the one tagged as the player's.
/// </summary>
public sealed class Garage : Component
{
    /// <summary>Turn per drawn frame: the showroom's slow spin, whatever the frame rate.</summary>
    public const float DegreesPerFrame = 0.5f;

    public SceneObject? playerCar;

    protected override void FirstFrame()
    {
        if (playerCar is not null) return;
        playerCar = World.FindWithTag(StandardCar.PlayerTag);
        if (playerCar is null) Log.Warning($"garage on {Owner.Path}: no car set and none tagged \"{StandardCar.PlayerTag}\"; the view stays still");
    }

    protected override void EveryFrame()
    {
        if (playerCar is null || playerCar.IsDestroyed) return;
        Owner.RotateAround(playerCar.Position, Vector3.UnitY, DegreesPerFrame);
    }
}
