using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>Tells whether a collider belongs to one of the player's cars, which carry the "Player" tag.</summary>
internal static class PlayerCarCollider
{
    public static bool Is(Collider collider) =>
        collider.Owner.Tag == StandardCar.PlayerTag || collider.AttachedRigidbody?.Owner.Tag == StandardCar.PlayerTag;
}
