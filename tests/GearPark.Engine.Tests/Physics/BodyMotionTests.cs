/*
 * Tests how rigid bodies move: falling and resting, centre of mass, teleports, kinematic bodies,
 * rotation locks and forces. Each test builds a small scene with the helpers of `PhysicsScene`,
 * fetches its bodies by name, steps the host and compares positions or velocities with values
 * worked out by hand. Tests of a single push switch gravity off and have no ground, so that only
 * the push can move the body. The expected speeds rest on a step of 1/50 s.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void AFallingBoxLandsOnTheGroundRestsUprightAndFallsAsleep()
    {
        using var host = Start(() =>
        {
            Ground();
            Box("Crate", new Vector3(0, 3, 0));
        });
        var crate = host.Body("Crate");

        host.StepSeconds(1.5f);
        // A unit cube at rest has its centre at 0.5; the 3 cm either way allow for a contact that
        // is not perfectly exact.
        Assert.InRange(crate.Owner.Position.Y, 0.47f, 0.53f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        // The dot product is the cosine of half the angle between the two rotations, so 0.999
        // allows about 5 degrees of tilt.
        Assert.True(Quaternion.Dot(crate.Owner.Rotation, Quaternion.Identity) > 0.999f);

        Assert.True(host.RunUntil(() => crate.IsSleeping, 5));
        var rest = crate.Owner.Position;
        host.StepSeconds(2);
        // Compared exactly: a sleeping body must not creep at all.
        Assert.Equal(rest, crate.Owner.Position);
    }

    [Fact]
    public void TheCentreOfMassFollowsAnOffsetColliderAndTheTransformKeepsItsOwnOrigin()
    {
        using var host = Start(() =>
        {
            Ground();
            var car = new SceneObject("Car") { LocalPosition = new Vector3(0, 2, 0) };
            // The box is 1 high and centred 0.5 above the object's origin, which puts its bottom
            // at the origin.
            car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 4); c.Center = new Vector3(0, 0.5f, 0); });
            car.AddComponent<Rigidbody>(r => r.Mass = 1000);
        });
        var car = host.Body("Car");
        // Until it is set, the centre of mass is that of the collider, in the object's own space.
        Assert.Equal(new Vector3(0, 0.5f, 0), car.CenterOfMass);

        host.StepSeconds(2);
        // The collider's bottom sits on the ground, so the object's origin does too.
        Assert.InRange(car.Owner.Position.Y, -0.03f, 0.03f);

        // Lowers the centre of mass by 0.4 m on a resting body. If the transform followed it, the
        // height checked below would be off by about that much.
        car.CenterOfMass = new Vector3(0, 0.1f, 0);
        host.StepSeconds(0.5f);
        Assert.InRange(car.Owner.Position.Y, -0.03f, 0.03f);
        Assert.Equal(new Vector3(0, 0.1f, 0), car.CenterOfMass);
    }

    [Fact]
    public void GameCodeMovingTheTransformTeleportsTheBody()
    {
        using var host = Start(() =>
        {
            Ground();
            Box("Crate", new Vector3(0, 0.5f, 0));
        });
        var crate = host.Body("Crate");
        host.StepSeconds(0.5f);

        // Only the transform is written. The steps that follow show that the simulation goes on
        // from the new place and does not put the old one back.
        crate.Owner.Position = new Vector3(5, 0.5f, -3);
        host.StepSeconds(0.5f);

        Assert.Equal(5, crate.Owner.Position.X, 2);
        Assert.Equal(-3, crate.Owner.Position.Z, 2);
        Assert.InRange(crate.Owner.Position.Y, 0.47f, 0.53f);
    }

    [Fact]
    public void KinematicBodiesStayPutUnderGravityAndWhenHit()
    {
        using var host = Start(() =>
        {
            // There is no ground under the post, so it would drop if gravity reached it.
            var post = Box("Post", new Vector3(0, 2, 0));
            post.GetComponent<Rigidbody>()!.IsKinematic = true;
            var ball = new SceneObject("Ball") { LocalPosition = new Vector3(-3, 2, 0) };
            ball.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
            ball.AddComponent<Rigidbody>(r => { r.Mass = 50; r.UseGravity = false; r.Velocity = new Vector3(8, 0, 0); });
        });
        var post = host.Body("Post");
        var ball = host.Body("Ball");

        host.StepSeconds(2);

        Assert.Equal(new Vector3(0, 2, 0), post.Owner.Position);
        Assert.Equal(Quaternion.Identity, post.Owner.Rotation);
        // The post's face is at -0.5 and the ball's radius is 0.3, so they touch with the ball's
        // centre at -0.8; the limit leaves 0.1 for overlap. Unstopped, 8 m/s for 2 s would carry
        // the ball to 13.
        Assert.True(ball.Owner.Position.X < -0.7f, $"the ball went through the post to {ball.Owner.Position}");
    }

    [Fact]
    public void MovePositionCarriesAKinematicBodyThereInOneStepAndPushesWhatIsInTheWay()
    {
        using var host = Start(() =>
        {
            Ground();
            var pusher = Box("Pusher", new Vector3(-2, 0.5f, 0));
            pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
            Box("Crate", new Vector3(0, 0.5f, 0));
        });
        var pusher = host.Body("Pusher");
        var crate = host.Body("Crate");

        for (int i = 1; i <= 50; i++)
        {
            // Fifty moves of 0.06 m take the pusher from -2 to 1, and each must be complete after
            // a single step.
            pusher.MovePosition(new Vector3(-2 + i * 0.06f, 0.5f, 0));
            host.Step();
            Assert.Equal(-2 + i * 0.06f, pusher.Owner.Position.X, 3);
        }

        // The pusher ends at 1 with its face at 1.5, so a crate pushed ahead of it, half a metre
        // deep to its centre, is near 2 or beyond.
        Assert.True(crate.Owner.Position.X > 1.5f, $"the crate was not pushed: {crate.Owner.Position}");
        host.StepSeconds(0.5f);
        // With no further calls the pusher stays where the last one put it and does not coast on.
        Assert.Equal(1, pusher.Owner.Position.X, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, false, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, true, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, false, false)]
    public void RotationLocksStopTurningAboutTheLockedWorldAxes(RigidbodyConstraints locks, bool turnsX, bool turnsY, bool turnsZ)
    {
        using var host = Start(() => Box("Crate", new Vector3(0, 5, 0)));
        var crate = host.Body("Crate");
        crate.UseGravity = false;
        crate.Constraints = locks;

        // One torque about all three axes at once, so a single step shows which of them are free
        // to turn.
        crate.AddTorque(new Vector3(1, 1, 1));
        host.Step();
        var spin = crate.AngularVelocity;

        Assert.Equal(turnsX, MathF.Abs(spin.X) > 1e-3f);
        Assert.Equal(turnsY, MathF.Abs(spin.Y) > 1e-3f);
        Assert.Equal(turnsZ, MathF.Abs(spin.Z) > 1e-3f);
        // A torque alone must not shift the body, so the position is compared exactly.
        Assert.Equal(new Vector3(0, 5, 0), crate.Owner.Position);
    }

    [Theory]
    // Pushing +X above the centre of mass tips the box about −Z; at the centre it only slides.
    [InlineData(0, 1, 0, -1)]
    [InlineData(0, -1, 0, 1)]
    [InlineData(0, 0, 0, 0)]
    public void AForceOffTheCentreOfMassTurnsTheBody(float x, float y, float z, int spinZ)
    {
        using var host = Start(() => Box("Crate", new Vector3(0, 5, 0), mass: 2));
        var crate = host.Body("Crate");
        crate.UseGravity = false;

        // The torque is arm × force: (0, 1, 0) × (100, 0, 0) = (0, 0, -100), hence the negative
        // spin in the first case.
        crate.AddForceAtPosition(new Vector3(100, 0, 0), crate.WorldCenterOfMass + new Vector3(x, y, z));
        host.Step();

        // 100 N for 1/50 s on 2 kg.
        Assert.Equal(1, crate.Velocity.X, 2);
        // Rounding first turns tiny numerical noise into 0, which the push through the centre
        // needs to get a sign of 0.
        Assert.Equal(spinZ, MathF.Sign(MathF.Round(crate.AngularVelocity.Z, 3)));
        Assert.True(MathF.Abs(crate.AngularVelocity.X) + MathF.Abs(crate.AngularVelocity.Y) < 1e-4f);
        // A unit cube of 2 kg: I = m/6, so 100 N·m for 1/50 s gives 6 rad/s.
        if (spinZ != 0) Assert.Equal(6, MathF.Abs(crate.AngularVelocity.Z), 1);

        // A point moves at the body's velocity plus spin × arm. In the first case the spin of -6
        // about Z adds 6 m/s to the 1 m/s along X at the top. The centre is read again because the
        // step has moved it.
        var top = crate.WorldCenterOfMass + Vector3.UnitY;
        var expected = crate.Velocity + Vector3.Cross(crate.AngularVelocity, Vector3.UnitY);
        Assert.True(Vector3.Distance(expected, crate.GetPointVelocity(top)) < 1e-4f);
    }

    /// <summary>
    /// Each amount gives 0.5 m/s to 2 kg in one step: 50 / 2 × 0.02 for a force, 25 × 0.02 for an
    /// acceleration, 1 / 2 for an impulse, and 0.5 as it stands for a velocity change.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 50f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 25f, 0.5f)]
    [InlineData(ForceMode.Impulse, 1f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 0.5f, 0.5f)]
    public void ForceModesAllCountInTheNextStep(ForceMode mode, float amount, float speed)
    {
        using var host = Start(() => Box("Crate", new Vector3(0, 5, 0), mass: 2));
        var crate = host.Body("Crate");
        crate.UseGravity = false;

        crate.AddForce(new Vector3(0, 0, amount), mode);
        host.Step();

        Assert.Equal(speed, crate.Velocity.Z, 3);
        host.Step();
        // A push counts for one step only; a force still acting would have doubled the speed to 1.
        // The looser precision allows a slight loss of speed.
        Assert.Equal(speed, crate.Velocity.Z, 2);
    }
}
