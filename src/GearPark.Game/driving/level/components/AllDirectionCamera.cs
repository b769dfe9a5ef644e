using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// Orbits its object round <see cref="target"/> with the mouse: moving it turns the view, the wheel
/// moves closer or farther, and a wall between target and camera pulls the camera in.
/// </summary>
public sealed class AllDirectionCamera : Component
{
    public SceneObject? target;
    public float distance = 5;
    public float xSpeed = 120;
    public float ySpeed = 120;
    public float yMinLimit = -20;
    public float yMaxLimit = 80;
    public float distanceMin = 0.5f;
    public float distanceMax = 15;
    public Rigidbody? rigidbody;
    public float x;
    public float y;

    /// <summary>Per-frame input factors; deliberately not scaled by the frame time.</summary>
    private const float InputFactor = 0.02f, WheelFactor = 5;

    protected override void FirstFrame()
    {
        var start = Owner.EulerAngles;
        x = start.Y;
        // Euler angles come back in 0..360; a camera tilted up reads as a small negative pitch.
        y = start.X > 180 ? start.X - 360 : start.X;
        rigidbody = GetComponent<Rigidbody>();
        // Physics must not turn the camera away from the orbit.
        if (rigidbody is not null) rigidbody.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void AfterEveryFrame()
    {
        if (target is null) return;
        x += Input.GetAxis("Mouse X") * xSpeed * distance * InputFactor;
        y = ClampAngle(y - Input.GetAxis("Mouse Y") * ySpeed * InputFactor, yMinLimit, yMaxLimit);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(y, x, 0));
        distance = Clamp(distance - Input.GetAxis("Mouse ScrollWheel") * WheelFactor, distanceMin, distanceMax);
        var centre = target.Position;
        // The shortened distance is kept: the next frame's clamp brings it back into range.
        if (Physics.Linecast(centre, Owner.Position, out var hit)) distance -= hit.Distance;
        Owner.Position = centre + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        Owner.Rotation = rotation;
    }

    /// <summary>Brings an angle that wound past a full turn back by one turn, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360) angle += 360;
        if (angle > 360) angle -= 360;
        return Clamp(angle, min, max);
    }

    // Unlike Math.Clamp this does not throw on crossed limits from the editor; the lower one wins.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));
}
