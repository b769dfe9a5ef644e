using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>Spins its object about its own x axis by a fixed step every frame.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerFrame = 30;

    protected override void EveryFrame() => Owner.Rotate(new System.Numerics.Vector3(DegreesPerFrame, 0, 0));
}
