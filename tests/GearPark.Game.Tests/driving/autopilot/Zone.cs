using System.Numerics;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// A rectangle on the ground, turned by <see cref="Heading"/>: a trigger's footprint or a goal round a point.
/// A car has come to it once its middle is inside or, for a bay that opens only to a parked car
/// (<see cref="ParkIn"/>), once all of it is.
/// </summary>
internal readonly record struct Zone(Vector2 Centre, float Heading, float HalfWidth, float HalfLength, string Name)
{
    private const float ParkMargin = 0.25f;

    public bool ParkIn { get; init; }

    public static Zone Around(Vector2 centre, float half, string name) => new(centre, 0, half, half, name);

    /// <summary>
    /// Whether the car with its middle at <paramref name="car"/> has come to the zone. Parking, its body must
    /// keep in from the zone's edges by half the room the car has each way, up to a quarter of a metre, so the
    /// small errors of a drive still leave it inside.
    /// </summary>
    public bool Reached(Pose car)
    {
        if (!ParkIn) return Contains(car.Point);
        float right = StandardCar.Width / 2, ahead = StandardCar.Length / 2;
        var room = this with
        {
            HalfWidth = HalfWidth - Math.Min(ParkMargin, (HalfWidth - right) / 2),
            HalfLength = HalfLength - Math.Min(ParkMargin, (HalfLength - ahead) / 2),
        };
        return room.Contains(car.Offset(ahead, right)) && room.Contains(car.Offset(ahead, -right))
            && room.Contains(car.Offset(-ahead, right)) && room.Contains(car.Offset(-ahead, -right));
    }

    public bool Contains(Vector2 p)
    {
        var d = p - Centre;
        var along = new Vector2(MathF.Sin(Heading), MathF.Cos(Heading));
        var across = new Vector2(along.Y, -along.X);
        return MathF.Abs(Vector2.Dot(d, across)) <= HalfWidth && MathF.Abs(Vector2.Dot(d, along)) <= HalfLength;
    }

    /// <summary>The middle part of the zone, <paramref name="share"/> of its size each way.</summary>
    public Zone Core(float share) => this with { HalfWidth = HalfWidth * share, HalfLength = HalfLength * share };

    /// <summary>The zone grown, where it is smaller, to <paramref name="half"/> each way from its centre.</summary>
    public Zone AtLeast(float half) => this with { HalfWidth = Math.Max(HalfWidth, half), HalfLength = Math.Max(HalfLength, half) };

    public override string ToString() => $"{Name} at ({Centre.X:0.0}, {Centre.Y:0.0})";
}
