using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Vehicles;

/// <summary>
/// A steering wheel on screen, turned by dragging round its centre: the angle the pointer sweeps turns the
/// wheel, up to <see cref="MaxAngle"/> either way, which is full lock. Let go and it springs back to the
/// centre. The steering keys and the stick turn it the same way, so the wheel always shows the steering.
/// </summary>
public sealed class SteeringWheel : CarControl, IPointerHandler
{
    /// <summary>Degrees either way from the centre to full lock.</summary>
    public float MaxAngle = 450f;
    /// <summary>Degrees a second the wheel turns back when let go, or towards full lock under a key.</summary>
    public float ReturnSpeed = 1080f;
    /// <summary>The drawn wheel, turned with the angle.</summary>
    public SceneObject? Rim;
    /// <summary>Share of the radius round the centre where the pointer's angle is too jumpy to follow.</summary>
    public float DeadCentre = 0.15f;

    [NonSerialized] private float _angle;
    [NonSerialized] private bool _held;
    [NonSerialized] private float? _pointerAngle;

    /// <summary>Degrees turned from the centre; positive is clockwise (to the right).</summary>
    public float Angle => _angle;

    public bool Held => _held;

    public void PointerDown(PointerEvent e)
    {
        _held = true;
        _pointerAngle = PointerAngle(e.Position);
    }

    public void PointerDrag(PointerEvent e)
    {
        if (!_held) return;
        var now = PointerAngle(e.Position);
        if (now is float a && _pointerAngle is float before)
        {
            // The shorter way round: a drag across the left of the wheel must not read as a full turn.
            float swept = (a - before + 540f) % 360f - 180f;
            _angle = Math.Clamp(_angle + swept, -MaxAngle, MaxAngle);
        }
        _pointerAngle = now ?? _pointerAngle;
    }

    public void PointerUp(PointerEvent e, bool over) => _held = false;

    /// <summary>The pointer's angle round the wheel's centre in degrees (clockwise on screen), or null near the centre.</summary>
    private float? PointerAngle(Vector2 canvasPoint)
    {
        var rect = GetComponent<RectTransform>()!;
        var offset = canvasPoint - rect.CanvasCenter;
        float radius = MathF.Min(rect.Size.X, rect.Size.Y) / 2f;
        if (offset.Length() < radius * DeadCentre) return null;
        // Canvas y points down, so this angle grows clockwise.
        return MathF.Atan2(offset.Y, offset.X) * MathUtil.Rad2Deg;
    }

    protected override void Follow()
    {
        if (!_held) _angle = MathUtil.MoveTowards(_angle, Input.GetAxisRaw("Horizontal") * MaxAngle, ReturnSpeed * Time.DeltaTime);
        if (Rim is not null) Rim.LocalEulerAngles = new Vector3(0, 0, -_angle);
    }

    protected override void Write(CarController car) => car.Steer = MaxAngle > 0 ? _angle / MaxAngle : 0;

    protected override void OnDisabled()
    {
        _held = false;
        _angle = 0;
        if (Rim is not null) Rim.LocalEulerAngles = Vector3.Zero;
        base.OnDisabled();
    }

    protected override void Release(CarController car) => car.Steer = 0;
}
