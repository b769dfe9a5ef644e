using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// Drives a <see cref="PlannedPath"/> in the headless host the way a player at the keyboard would: each
/// frame it holds the arrow keys. Steering chases a point a few metres down the path (pure pursuit) and
/// keeps the wheels within a small dead band of the angle that reaches it; the speed stays near a
/// walking pace, slower in tight turns and before the end. A path driven the other way than the car's
/// gear first taps the lever's letter, unless the level already shifted. Short of each sliding barrier
/// the path crosses it waits, as a careful driver would, until the barrier is sliding away and will be
/// off the car's line when the car gets there, for long enough to drive through.
/// </summary>
internal sealed class Autopilot(HeadlessHost host, CarController car)
{
    public const float CruiseSpeed = 2.8f, TurnSpeed = 1.8f, ArrivalSpeed = 1.2f, Lookahead = 2.6f;
    private const float ParkingLookahead = 1.5f, ParkingRun = 6;
    private const float SteerDeadBand = 3, TightTurn = 20, SpeedBand = 0.3f, StillSpeed = 0.4f;
    private const string LeverPath = "DrivingCanvas/Gear_Change/";
    // How far short of a barrier's strip the car waits, and how far it keeps from the barrier while crossing.
    private const float HoldBack = 2, CrossingMargin = 0.6f, SideMargin = 0.3f;

    /// <summary>The sliding barriers of the level, from its <see cref="LevelMap"/>.</summary>
    public IReadOnlyList<Gate> Gates { get; init; } = [];

    /// <summary>Drives until <paramref name="done"/> holds or <paramref name="timeout"/> seconds pass; true when it held.</summary>
    public bool Drive(PlannedPath path, Func<bool> done, float timeout)
    {
        if (path.Reverse != InReverse) host.Click(LeverPath + (path.Reverse ? "R" : "D"));
        if (path.Reverse != InReverse) throw new InvalidOperationException($"the lever at {LeverPath} did not shift {car} {(path.Reverse ? "into reverse" : "out of reverse")}");
        int nearest = 0;
        var crossings = Gates.Select(g => Crossing.Of(g, path)).OfType<Crossing>().OrderBy(c => c.Hold).ToList();
        bool arrived = host.RunUntil(() =>
        {
            if (done()) return true;
            var rear = PathPlanner.RearAxleOf(Pose.Of(car.Owner));
            nearest = Nearest(path, rear.Point, nearest);
            float wanted = WantedSteer(path, rear, nearest);
            int stop = path.Points.Count - 1;
            foreach (var c in crossings)
                if (!c.Watch(nearest, MathF.Abs(car.ForwardSpeed), host.Clock.Now)) stop = Math.Min(stop, c.Hold);
            Hold(SteerKey(wanted), SpeedKey(path, nearest, stop, wanted));
            return false;
        }, timeout);
        Hold(null, null);
        return arrived;
    }

    private bool InReverse => car.Gear == CarController.ReverseGear;

    private void Hold(Key? steer, Key? pedal)
    {
        var keys = host.Input.HeldKeys;
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Space }) keys.Remove(k);
        if (steer is { } s) keys.Add(s);
        if (pedal is { } p) keys.Add(p);
    }

    // The closest point ahead of the last one, looking only a little further so a path that doubles back is not cut.
    private static int Nearest(PlannedPath path, Vector2 at, int from)
    {
        int best = from;
        float bestDistance = float.MaxValue;
        for (int i = from; i < Math.Min(path.Points.Count, from + 40); i++)
        {
            float d = Vector2.DistanceSquared(path.Points[i].Point, at);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    // The wheel angle, in degrees, that puts the rear axle on a circle through the point down the path;
    // the same circle serves nose first and tail first.
    private static float WantedSteer(PlannedPath path, Pose rear, int nearest)
    {
        var target = LookaheadPoint(path, rear.Point, nearest) - rear.Point;
        float across = Vector2.Dot(target, rear.Right), along = Vector2.Dot(target, rear.Forward);
        float curvature = 2 * across / Math.Max(0.01f, along * along + across * across);
        return MathF.Atan(curvature * StandardCar.WheelBase) * MathUtil.Rad2Deg;
    }

    private Key? SteerKey(float wanted)
    {
        float error = wanted - car.SteerAngle;
        if (error > SteerDeadBand) return Key.Right;
        if (error < -SteerDeadBand) return Key.Left;
        return null;
    }

    // Past the path's end the point runs on along its last heading, so the car keeps into the bay. Over the
    // last few metres it looks nearer, and so cuts the final turn less: the bay's lines leave little to spare.
    private static Vector2 LookaheadPoint(PlannedPath path, Vector2 at, int nearest)
    {
        float lookahead = (path.Points.Count - 1 - nearest) * PathPlanner.Sample < ParkingRun ? ParkingLookahead : Lookahead;
        for (int i = nearest; i < path.Points.Count; i++)
            if (Vector2.Distance(path.Points[i].Point, at) >= lookahead) return path.Points[i].Point;
        var last = path.Points[^1];
        float run = lookahead - Vector2.Distance(last.Point, at);
        return last.Moved(path.Reverse ? -run : run).Point;
    }

    // Towards the path's end the car slows to a crawl into the bay; towards a closed gate, to a stop, held
    // there by the hand brake.
    private Key? SpeedKey(PlannedPath path, int nearest, int until, float wanted)
    {
        float left = (until - nearest) * PathPlanner.Sample;
        float target = until == path.Points.Count - 1 ? Math.Clamp(0.5f * left, ArrivalSpeed, CruiseSpeed) : Math.Clamp(0.5f * left, 0, CruiseSpeed);
        // The steering lock narrows with speed, so tight turns are taken slower.
        if (MathF.Abs(wanted) > TightTurn) target = Math.Min(target, TurnSpeed);
        float speed = car.ForwardSpeed * (path.Reverse ? -1 : 1);
        // A semi-automatic car's pedals swap in reverse: the down arrow drives it backwards.
        Key go = path.Reverse && car.SemiAutomatic ? Key.Down : Key.Up;
        Key brake = go == Key.Up ? Key.Down : Key.Up;
        if (speed < target - SpeedBand) return go;
        // Braking near a standstill would shift a semi-automatic car the other way.
        if (speed > target + SpeedBand && speed > StillSpeed) return brake;
        return target < SpeedBand ? Key.Space : null;
    }

    /// <summary>
    /// Where a path crosses one gate: the index the car waits at, the car's place along the barrier's axis
    /// there and its reach along it, the run from the wait to the barrier's strip and on until the car is
    /// clear of it, and whether the car has been let through.
    /// </summary>
    private sealed class Crossing(Gate gate, int hold, int enter, int leave, float line, float halfExtent, float drive)
    {
        // The car pulls away at about this many m/s², and the barrier must stay off its line this long after it is through.
        private const float Pickup = 2.5f, Spare = 0.5f;
        // A crossing whose path turns by more than this, in degrees, asks for the wheel beyond the tight-turn
        // angle somewhere, so it is driven at turning speed.
        private const float Bend = 40;
        private (float At, double When)? _last;
        private float _travelled, _watched;
        private bool _through;

        public int Hold => hold;

        /// <summary>The crossing of a gate by the path, or null when the path never comes near its strip.</summary>
        public static Crossing? Of(Gate gate, PlannedPath path)
        {
            int? hold = null, enter = null;
            for (int i = 0; i < path.Points.Count; i++)
            {
                float gap = Gap(gate, PathPlanner.CentreOf(path.Points[i]));
                if (gap < HoldBack) hold ??= Math.Max(0, i - 1);
                if (gap < CrossingMargin && enter is null) enter = i;
                if (gap >= CrossingMargin && enter is int e && hold is int h)
                {
                    var centre = PathPlanner.CentreOf(path.Points[e]);
                    float along = Vector2.Dot(centre.Point - gate.Centre, gate.Axis);
                    float extent = Extent(centre, gate.Axis);
                    float bend = MathF.Abs(path.Points[i].Heading - path.Points[e].Heading) * MathUtil.Rad2Deg;
                    float drive = bend > Bend ? TurnSpeed : CruiseSpeed;
                    return MathF.Abs(along) <= gate.Reach + gate.HalfLength + extent ? new Crossing(gate, h, e, i, along, extent, drive) : null;
                }
            }
            return null;
        }

        /// <summary>
        /// False while the car, at path index <paramref name="nearest"/> and <paramref name="speed"/> m/s, must
        /// wait: it goes once the barrier, sliding away, will be off the car's line by the time the car reaches
        /// its strip and will not be back before the car is past it. The barrier's pace, which eases on every
        /// node, is taken as its average so far.
        /// </summary>
        public bool Watch(int nearest, float speed, double now)
        {
            float at = gate.Position;
            var last = _last;
            _last = (at, now);
            if (last is not { } l || now <= l.When) return _through;
            // Measured towards the car's side of the barrier's travel.
            float side = line >= 0 ? 1 : -1, u = side * at, away = -side * (at - l.At) / (float)(now - l.When);
            _travelled += MathF.Abs(at - l.At);
            _watched += (float)(now - l.When);
            if (_through || nearest < hold - 4 * (int)(HoldBack / PathPlanner.Sample)) return true;
            if (away <= 0.05f) return false;
            float offLine = side * line - halfExtent - gate.HalfLength - SideMargin;
            float clearIn = Math.Max(0, (u - offLine) / away);
            float backIn = (u + gate.Reach + offLine + gate.Reach) * _watched / _travelled;
            float toEnter = Math.Max(0, enter - nearest) * PathPlanner.Sample, toLeave = Math.Max(0, leave - nearest) * PathPlanner.Sample;
            _through = clearIn <= Seconds(toEnter, speed) && backIn >= Seconds(toLeave, speed) + Spare;
            return _through;
        }

        // How long the car takes to cover a distance from its speed, picking up to the crossing's speed.
        private float Seconds(float distance, float speed)
        {
            speed = Math.Clamp(speed, 0, drive);
            float rise = (drive * drive - speed * speed) / (2 * Pickup);
            if (distance >= rise) return (drive - speed) / Pickup + (distance - rise) / drive;
            return (MathF.Sqrt(speed * speed + 2 * Pickup * distance) - speed) / Pickup;
        }

        // Metres between the car's footprint and the strip the barrier sweeps, along the lane.
        private static float Gap(Gate gate, Pose centre)
        {
            float offset = MathF.Abs(Vector2.Dot(centre.Point - gate.Centre, gate.Across));
            return offset - Extent(centre, gate.Across) - gate.HalfThickness;
        }

        // How far the car's rectangle reaches from its middle along a direction on the ground.
        private static float Extent(Pose centre, Vector2 direction) =>
            MathF.Abs(Vector2.Dot(centre.Forward, direction)) * StandardCar.Length / 2 + MathF.Abs(Vector2.Dot(centre.Right, direction)) * StandardCar.Width / 2;
    }
}
