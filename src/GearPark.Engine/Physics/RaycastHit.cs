using System.Numerics;

namespace GearPark.Engine;

/// <summary>What a ray or line cast hit first.</summary>
/// <param name="Distance">Metres from the cast's start to <paramref name="Point"/>.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject Object => Collider.Owner;
}
