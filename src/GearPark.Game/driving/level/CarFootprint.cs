using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// Where a car's body ends and where its axles are, in the car's own frame (x to the right, z forwards,
/// metres from its origin on the ground), read from its box collider and its wheels.
/// </summary>
internal readonly record struct CarFootprint(float HalfWidth, float Nose, float Tail, float Bottom, float RearAxle, float Wheelbase)
{
    /// <summary>The footprint, or null for a car without a box collider. A car whose wheels do not steer has no wheelbase (0).</summary>
    public static CarFootprint? Of(CarController car)
    {
        if (car.GetComponent<BoxCollider>() is not { } box) return null;
        float nose = box.Center.Z + box.Size.Z / 2, tail = box.Center.Z - box.Size.Z / 2;
        var front = car.Wheels.Where(w => w.Steers).ToList();
        var rear = car.Wheels.Where(w => !w.Steers).ToList();
        float rearAxle = rear.Count > 0 ? rear.Average(w => w.Mount.Z) : tail;
        float wheelbase = front.Count > 0 && rear.Count > 0 ? front.Average(w => w.Mount.Z) - rearAxle : 0;
        return new CarFootprint(box.Size.X / 2, nose, tail, box.Center.Y - box.Size.Y / 2, rearAxle, wheelbase);
    }
}
