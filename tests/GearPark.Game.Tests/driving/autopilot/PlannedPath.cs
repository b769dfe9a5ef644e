namespace GearPark.Game.Tests;

/// <summary>
/// A drivable path: rear-axle poses a few centimetres apart, all driven one way, nose first or (with
/// <see cref="Reverse"/>) tail first.
/// </summary>
internal sealed record PlannedPath(IReadOnlyList<Pose> Points, bool Reverse)
{
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < Points.Count; i++) sum += (Points[i].Point - Points[i - 1].Point).Length();
            return sum;
        }
    }

    public PlannedPath Then(PlannedPath next) => new([.. Points, .. next.Points.Skip(1)], Reverse);
}
