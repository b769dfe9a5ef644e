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
/// gear first taps the lever's letter, unless the level already shifted.
/// </summary>
internal sealed class Autopilot(HeadlessHost host, CarController car)
{
    public const float CruiseSpeed = 2.8f, TurnSpeed = 1.8f, ArrivalSpeed = 1.2f, Lookahead = 2.6f;
    private const float SteerDeadBand = 3, TightTurn = 20, SpeedBand = 0.3f, StillSpeed = 0.4f;
    private const string LeverPath = "DrivingCanvas/Gear_Change/";

    /// <summary>Drives until <paramref name="done"/> holds or <paramref name="timeout"/> seconds pass; true when it held.</summary>
    public bool Drive(PlannedPath path, Func<bool> done, float timeout)
    {
        if (path.Reverse != InReverse) host.Click(LeverPath + (path.Reverse ? "R" : "D"));
        if (path.Reverse != InReverse) throw new InvalidOperationException($"the lever at {LeverPath} did not shift {car} {(path.Reverse ? "into reverse" : "out of reverse")}");
        int nearest = 0;
        bool arrived = host.RunUntil(() =>
        {
            if (done()) return true;
            var rear = PathPlanner.RearAxleOf(Pose.Of(car.Owner));
            nearest = Nearest(path, rear.Point, nearest);
            float wanted = WantedSteer(path, rear, nearest);
            Hold(SteerKey(wanted), SpeedKey(path, nearest, wanted));
            return false;
        }, timeout);
        Hold(null, null);
        return arrived;
    }

    private bool InReverse => car.Gear == CarController.ReverseGear;

    private void Hold(Key? steer, Key? pedal)
    {
        var keys = host.Input.HeldKeys;
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) keys.Remove(k);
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

    // Past the path's end the point runs on along its last heading, so the car keeps into the bay.
    private static Vector2 LookaheadPoint(PlannedPath path, Vector2 at, int nearest)
    {
        for (int i = nearest; i < path.Points.Count; i++)
            if (Vector2.Distance(path.Points[i].Point, at) >= Lookahead) return path.Points[i].Point;
        var last = path.Points[^1];
        float run = Lookahead - Vector2.Distance(last.Point, at);
        return last.Moved(path.Reverse ? -run : run).Point;
    }

    private Key? SpeedKey(PlannedPath path, int nearest, float wanted)
    {
        float left = (path.Points.Count - 1 - nearest) * PathPlanner.Sample;
        float target = Math.Clamp(0.5f * left, ArrivalSpeed, CruiseSpeed);
        // The steering lock narrows with speed, so tight turns are taken slower.
        if (MathF.Abs(wanted) > TightTurn) target = Math.Min(target, TurnSpeed);
        float speed = car.ForwardSpeed * (path.Reverse ? -1 : 1);
        // A semi-automatic car's pedals swap in reverse: the down arrow drives it backwards.
        Key go = path.Reverse && car.SemiAutomatic ? Key.Down : Key.Up;
        Key stop = go == Key.Up ? Key.Down : Key.Up;
        if (speed < target - SpeedBand) return go;
        // Braking near a standstill would shift a semi-automatic car the other way.
        if (speed > target + SpeedBand && speed > StillSpeed) return stop;
        return null;
    }
}
