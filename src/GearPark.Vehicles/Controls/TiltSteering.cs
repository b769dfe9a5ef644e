using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// Steering by tilting: on the desktop the gamepad's left stick or the steering keys, which tilt in and
/// level out gradually as a phone would (<see cref="Input.Acceleration"/>); the mouse plays no part. A
/// gauge leans with the tilt so the player sees how far they steer, keys and stick alike.
/// </summary>
public sealed class TiltSteering : CarControl
{
    /// <summary>The drawn gauge, leaned by the tilt.</summary>
    public SceneObject? Gauge;
    /// <summary>Degrees the gauge leans at full tilt.</summary>
    public float GaugeAngle = 40f;

    [NonSerialized] private float _tilt;

    /// <summary>The tilt read this frame, −1 (left) to 1 (right).</summary>
    public float Tilt => _tilt;

    protected override void Follow()
    {
        _tilt = Math.Clamp(Input.Acceleration.X, -1, 1);
        if (Gauge is not null) Gauge.LocalEulerAngles = new Vector3(0, 0, -_tilt * GaugeAngle);
    }

    protected override void Write(CarController car) => car.Steer = _tilt;

    protected override void Release(CarController car) => car.Steer = 0;
}
