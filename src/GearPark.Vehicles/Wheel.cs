using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>One ray-cast wheel of a <see cref="CarController"/>: where it hangs and what it does.</summary>
[Serializable]
public sealed class Wheel
{
    /// <summary>Where the suspension is mounted, in the car's frame; the wheel hangs below it.</summary>
    public Vector3 Mount;
    public float Radius = 0.34f;
    public bool Steers;
    public bool Driven;
    public bool Brakes = true;
    /// <summary>A drawn wheel, moved up and down and turned with the suspension and steering.</summary>
    public SceneObject? Visual;

    [NonSerialized] internal float Compression;
    [NonSerialized] internal float PreviousCompression;
    [NonSerialized] internal float Load;
    [NonSerialized] internal bool Grounded;
    [NonSerialized] internal RaycastHit Hit;
    [NonSerialized] internal float Spin;

    /// <summary>True while the wheel touches the ground.</summary>
    public bool IsGrounded => Grounded;

    /// <summary>Metres the spring is pressed in; 0 with the wheel in the air.</summary>
    public float SuspensionCompression => Compression;

    /// <summary>Newtons the spring pushes with this step.</summary>
    public float SuspensionForce => Load;

    /// <summary>The surface under the wheel, when <see cref="IsGrounded"/>.</summary>
    public Collider? Ground => Grounded ? Hit.Collider : null;
}
