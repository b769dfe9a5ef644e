using System.Numerics;

namespace GearPark.Game.Tests;

/// <summary>A rectangle on the ground, turned by <see cref="Heading"/>: a trigger's footprint or a goal round a point.</summary>
internal readonly record struct Zone(Vector2 Centre, float Heading, float HalfWidth, float HalfLength, string Name)
{
    public static Zone Around(Vector2 centre, float half, string name) => new(centre, 0, half, half, name);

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
