/*
 * Drives one car on the flat scene and checks how it moves: top speed, braking, cornering,
 * coasting, reversing and steering. Each test starts its own host, writes the car's inputs or its
 * CurrentSpeed, and then steps the host to let the motion play out. An input keeps its value until
 * it is written again. CurrentSpeed is in km/h and carries no direction, while ForwardSpeed is
 * negative when the car goes backwards.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class DrivingTests
{
    [Fact]
    public void FullThrottleReachesTopSpeedWithinThreeSecondsAndHoldsIt()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Throttle = 1;

        Assert.True(host.SecondsUntil(() => car.CurrentSpeed >= 19.5f, 5) <= 3f, $"only {car.CurrentSpeed} km/h");
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            Assert.InRange(car.CurrentSpeed, 19f, 20.5f);
        }
        Assert.True(car.ForwardSpeed > 0);
    }

    [Fact]
    public void FullBrakeFromTopSpeedStopsWithinThreeMetresAndHolds()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Throttle = 1;
        host.SecondsUntil(() => car.CurrentSpeed >= 19.5f, 5);
        var start = car.Owner.Position;

        // The gas has to be let go explicitly, as Throttle would stay at 1. Stopping from 19.5
        // km/h, about 5.4 m/s, within 3 m takes a deceleration of about 4.9 m/s².
        car.Throttle = 0;
        car.Brake = 1;
        host.SecondsUntil(() => car.CurrentSpeed < 0.05f, 5);

        Assert.True(Vector3.Distance(start, car.Owner.Position) <= 3f, $"stopped after {Vector3.Distance(start, car.Owner.Position)} m");
        // Creeping on at the 0.05 km/h threshold would cover about 2.8 cm in two seconds, so the 2
        // cm limit asks for a car that really stands.
        var stop = car.Owner.Position;
        host.StepSeconds(2);
        Assert.True(Vector3.Distance(stop, car.Owner.Position) < 0.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AFullLockCircleAtTopSpeedIsTightAndTheCarStaysUpright(float steer)
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Throttle = 1;
        car.Steer = steer;
        host.StepSeconds(3);
        // It turned the way it was steered: right is +X for a car facing +Z.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.Owner.Position.X));

        // The extremes start inverted so that the first position replaces both. The 400 steps are
        // 8 s at 50 Hz, or 40 m at 18 km/h, more than the 37.7 m round a circle of 6 m radius, so
        // the box spans a whole lap and half its width is the radius.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            min = Vector3.Min(min, car.Owner.Position);
            max = Vector3.Max(max, car.Owner.Position);
            // Up.Y is the cosine of the lean, so 0.97 allows about 14°.
            Assert.True(car.Owner.Up.Y > 0.97f, $"leaning to {car.Owner.Up} at step {i}");
        }

        Assert.InRange(car.CurrentSpeed, 18f, 20.5f);
        Assert.InRange((max.X - min.X) / 2, 3f, 6f);
        Assert.InRange((max.Z - min.Z) / 2, 3f, 6f);
    }

    [Fact]
    public void TheSpeedIsOverTheGroundSoRaisingItWhileFallingAddsOnlyWhatIsGiven()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Owner.Position += new Vector3(0, 6, 0);
        host.Step(10);
        Assert.Equal(0, car.CurrentSpeed, 1);
        // Raising the speed a little every step while the car drops adds up to just the sum of the steps.
        for (int i = 0; i < 20; i++)
        {
            // The += reads the speed back each time, so a vertical part would be fed into the
            // drive: 0.2 s of falling at 9.81 m/s² is already about 7 km/h. Twenty steps of 0.5
            // make 10 km/h.
            car.CurrentSpeed += 0.5f;
            host.Step();
        }
        Assert.InRange(car.CurrentSpeed, 8f, 10.5f);
    }

    [Fact]
    public void FlickingFromFullLockToFullLockAtTopSpeedDoesNotTipTheCar()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Throttle = 1;
        host.StepSeconds(3);

        for (int flick = 0; flick < 6; flick++)
        {
            car.Steer = flick % 2 == 0 ? 1 : -1;
            for (int i = 0; i < 40; i++)
            {
                host.Step();
                Assert.True(car.Owner.Up.Y > 0.97f, $"leaning to {car.Owner.Up}");
            }
        }
        Assert.True(car.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void ReverseGearDrivesBackwardsUpToItsOwnTopSpeed()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Gear = CarController.ReverseGear;
        car.Throttle = 1;

        host.StepSeconds(4);

        Assert.True(car.ForwardSpeed < 0);
        Assert.True(car.Owner.Position.Z < -5, $"at {car.Owner.Position}");
        Assert.InRange(car.CurrentSpeed, 9f, 10.5f);
    }

    [Fact]
    public void InNeutralTheEngineDoesNothingAndTheCarCoasts()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.CurrentSpeed = 15;
        car.Neutral = true;
        car.Throttle = 1;

        host.StepSeconds(2);

        // Rolling loss alone: a slow fade, no push and no stop.
        Assert.InRange(car.CurrentSpeed, 11f, 14.5f);
        host.StepSeconds(2);
        Assert.InRange(car.CurrentSpeed, 8f, 12.5f);
    }

    [Fact]
    public void RaisingTheCurrentSpeedSendsTheCarOffThatFast()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Throttle = 1;
        host.StepSeconds(0.5f);
        float before = car.CurrentSpeed;

        car.CurrentSpeed = 18;
        Assert.Equal(18, car.CurrentSpeed, 1);
        var from = car.Owner.Position;
        host.StepSeconds(1);

        // The engine alone had not come near 18 km/h, so the distance covered is owed to the
        // assignment.
        Assert.True(before < 8);
        // About 5 m/s for a second.
        Assert.InRange(car.Owner.Position.Z - from.Z, 4.5f, 5.6f);
    }

    [Fact]
    public void AKinematicCarStaysPutWhateverItIsTold()
    {
        using var host = CarScene.Start(setUp: c => c.GetComponent<Rigidbody>()!.IsKinematic = true);
        var car = host.Car();
        var start = car.Owner.Position;
        car.Throttle = 1;
        car.Steer = 1;
        car.CurrentSpeed = 15;

        host.StepSeconds(3);

        // Compared without tolerance: even a tiny drift fails.
        Assert.Equal(start, car.Owner.Position);
        Assert.Equal(Quaternion.Identity, car.Owner.Rotation);
    }

    [Fact]
    public void SteeringEasesInAndTurnsLessAtSpeed()
    {
        using var host = CarScene.Start();
        var car = host.Car();
        car.Steer = 1;

        host.Step();
        Assert.InRange(car.SteerAngle, 0.5f, 5f);
        host.StepSeconds(1);
        Assert.Equal(car.MaxSteerAngle, car.SteerAngle, 1);

        // The wheels are straightened so that the car gains speed before full lock is asked for
        // again. The angle is then compared only to the whole degree.
        car.Steer = 0;
        car.Throttle = 1;
        host.StepSeconds(4);
        car.Steer = 1;
        host.StepSeconds(1);
        Assert.Equal(car.MaxSteerAngle * car.SteerAtTopSpeed, car.SteerAngle, 0);
    }
}
