using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// One touch of two solid colliders, as told to one side of it (<see cref="Component.ContactEnter"/>).
/// </summary>
/// <param name="Collider">The receiving side's collider.</param>
/// <param name="Other">The collider it touched.</param>
/// <param name="Point">A world point of the touch (the middle of the touching points).</param>
/// <param name="Normal">Unit normal at the touch, pointing from <paramref name="Other"/> towards <paramref name="Collider"/>.</param>
/// <param name="RelativeVelocity">This side's velocity minus the other's, just before they met.</param>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject OtherObject => Other.Owner;
    public Rigidbody? OtherBody => Other.AttachedRigidbody;
}
