namespace GearPark.Engine;

/// <summary>How an amount handed to <see cref="Rigidbody.AddForce"/> or <see cref="Rigidbody.AddTorque"/> is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton metres for torque), spread over the next fixed step.</summary>
    Force,
    /// <summary>Metres per second squared (radians for torque), whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton seconds, all at once.</summary>
    Impulse,
    /// <summary>Metres (radians) per second, all at once, whatever the mass.</summary>
    VelocityChange,
}
