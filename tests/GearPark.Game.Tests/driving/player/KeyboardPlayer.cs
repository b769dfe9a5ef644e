using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// A player at the keyboard, with no mouse and no planner: each frame it looks at where the car is and
/// holds the arrow keys a person would. It changes direction only with the pedals (Down at a standstill
/// to reverse, Up to drive on), steers with Left and Right against the wheels' angle it sees, keeps to a
/// walking pace and stops with Space. Two kinds of move: following a line of marks it can see (the
/// middle of a lane, the mouth and the middle of a bay), and holding a lock until the car has turned far enough.
/// </summary>
internal sealed class KeyboardPlayer(HeadlessHost host, CarController car)
{
    public const float Pace = 2.2f, Crawl = 0.9f;
    // How far down the line the player looks, and how close to the wanted wheel angle is close enough.
    private const float LookAhead = 3f, SteerSlack = 3;
    private const float SpeedSlack = 0.25f, Still = 0.05f;
    private static readonly Key[] DrivingKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];

    /// <summary>The car's middle and heading on the ground.</summary>
    public Pose Car => Pose.Of(car.Owner);

    /// <summary>
    /// Drives nose first (or tail first) along the marks, slowing to a crawl at the last one; true once
    /// <paramref name="done"/> holds, false when the car stands at the last mark or the time runs out without it.
    /// </summary>
    public bool Follow(bool backwards, Func<bool> done, float timeout, params Vector2[] marks)
    {
        int leg = 0;
        return Until(() =>
        {
            var rear = Car.Moved(-StandardCar.WheelBase / 2);
            while (leg < marks.Length - 2 && Vector2.Dot(rear.Point - marks[leg + 1], marks[leg + 1] - marks[leg]) > 0) leg++;
            var (aim, left) = Aim(marks, leg, rear.Point);
            return (Steer(rear, aim), Math.Clamp(0.6f * left, Crawl, Pace));
        }, backwards, done, timeout);
    }

    /// <summary>Holds the wheel at a full lock (or straight, with null) and drives until the car's place satisfies <paramref name="until"/>.</summary>
    public bool Hold(Key? steer, bool backwards, Func<Pose, bool> until, float timeout, float pace = Crawl) =>
        Until(() => (steer is Key.Left ? -car.MaxSteerAngle : steer is Key.Right ? car.MaxSteerAngle : 0, pace), backwards, () => until(Car), timeout);

    /// <summary>Stands on the hand brake until the car has stopped.</summary>
    public void Stop()
    {
        host.RunUntil(() =>
        {
            Keys(null, Key.Space);
            return MathF.Abs(car.ForwardSpeed) < Still;
        }, 5);
        Keys(null, null);
    }

    // Each frame: the wheel angle and the pace wanted now; returns whether the condition held in time.
    private bool Until(Func<(float Steer, float Pace)> want, bool backwards, Func<bool> done, float timeout)
    {
        bool held = host.RunUntil(() =>
        {
            if (done()) return true;
            var (steer, pace) = want();
            Keys(SteerKey(steer), PedalKey(backwards, pace));
            return false;
        }, timeout);
        Keys(null, null);
        return held;
    }

    // The point the player aims the car's tail (or nose) at, a little way down the marks from where the car
    // is (past the last mark the line runs on), and how far the car has still to go.
    private static (Vector2 Aim, float Left) Aim(Vector2[] marks, int leg, Vector2 at)
    {
        var along = Vector2.Normalize(marks[leg + 1] - marks[leg]);
        float reach = Vector2.Dot(at - marks[leg], along) + LookAhead;
        float left = -reach + LookAhead;
        for (int i = leg; i < marks.Length - 1; i++) left += Vector2.Distance(marks[i], marks[i + 1]);
        for (int i = leg; ; i++)
        {
            float length = Vector2.Distance(marks[i], marks[i + 1]);
            if (reach <= length || i == marks.Length - 2) return (marks[i] + Vector2.Normalize(marks[i + 1] - marks[i]) * reach, left);
            reach -= length;
        }
    }

    // The wheel angle that puts the rear axle on a circle through the aim point; one circle serves either way of driving.
    private float Steer(Pose rear, Vector2 aim)
    {
        var d = aim - rear.Point;
        float across = Vector2.Dot(d, rear.Right);
        float curvature = 2 * across / Math.Max(0.01f, d.LengthSquared());
        return Math.Clamp(MathF.Atan(curvature * StandardCar.WheelBase) * MathUtil.Rad2Deg, -car.MaxSteerAngle, car.MaxSteerAngle);
    }

    private Key? SteerKey(float wanted)
    {
        float error = wanted - car.SteerAngle;
        return error > SteerSlack ? Key.Right : error < -SteerSlack ? Key.Left : null;
    }

    // Forward, Up is the gas and Down the brake; backwards the other way round. Braking hard near a stop
    // would shift the car, so the player just lifts off there.
    private Key? PedalKey(bool backwards, float pace)
    {
        float speed = backwards ? -car.ForwardSpeed : car.ForwardSpeed;
        Key gas = backwards ? Key.Down : Key.Up, brake = backwards ? Key.Up : Key.Down;
        if (speed < pace - SpeedSlack) return gas;
        if (speed > pace + SpeedSlack && speed > 2 * Crawl) return brake;
        return null;
    }

    private void Keys(Key? steer, Key? pedal)
    {
        var held = host.Input.HeldKeys;
        foreach (var k in DrivingKeys) held.Remove(k);
        if (steer is { } s) held.Add(s);
        if (pedal is { } p) held.Add(p);
    }
}
