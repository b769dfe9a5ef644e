using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// The parking game's car as a scene object: a 1.8 × 4.2 m body on four ray-cast wheels, rear-wheel drive,
/// front steering, its centre of mass at axle height. The object's origin is on the ground under the car's middle.
/// </summary>
public static class StandardCar
{
    /// <summary>The tag every player car carries, which the level's triggers look for.</summary>
    public const string PlayerTag = "Player";
    public const float Width = 1.8f;
    public const float Length = 4.2f;
    public const float Mass = 1200f;
    public const float WheelBase = 2.6f;
    public const float Track = 1.56f;
    public const float WheelRadius = 0.34f;

    public static SceneObject Create(string name, Vector3 position, float headingDegrees = 0, SceneObject? parent = null)
    {
        var car = new SceneObject(name, parent) { Tag = PlayerTag };
        car.LocalPosition = position;
        car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);
        // Ground clearance of 0.3 m under a body 1.1 m tall.
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, 1.1f, Length); c.Center = new Vector3(0, 0.85f, 0); });
        car.AddComponent<Rigidbody>(r =>
        {
            r.Mass = Mass;
            r.AngularDrag = 0.5f;
            r.CenterOfMass = new Vector3(0, WheelRadius, 0);
        });
        car.AddComponent<CarController>(c =>
        {
            float mountHeight = WheelRadius + 0.14f;
            foreach (var (x, z) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
                c.Wheels.Add(new Wheel
                {
                    Mount = new Vector3(x * Track / 2, mountHeight, z * WheelBase / 2),
                    Radius = WheelRadius,
                    Steers = z > 0,
                    Driven = z < 0,
                });
        });
        return car;
    }
}
