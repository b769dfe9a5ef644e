/*
 * Checks when contact events are sent and what they carry, using `PhysicsLog` components that
 * record what each side hears. Most scenes come from `BallOverGround`, and the tests then step the
 * host and compare the logs of both objects. They cover a first landing, a second touch after
 * lifting, ground that disappears under a sleeping crate, and a handler that throws.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The overload without parameters lets the scene be passed to `Start` directly as an `Action`.
    /// </summary>
    private static void BallOverGround() => BallOverGround(groundFirst: true);

    private static void BallOverGround(bool groundFirst)
    {
        // Ground is created either before or after the ball, with the same components, so creation
        // order is the one difference between the two cases.
        if (groundFirst) Ground().AddComponent<PhysicsLog>();
        var ball = new SceneObject("Ball") { Tag = "Ball", LocalPosition = new Vector3(0, 2, 0) };
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<PhysicsLog>();
        if (!groundFirst) Ground().AddComponent<PhysicsLog>();
    }

    // Which of the two the solver takes as its first body follows creation order; the sides must not care.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALandingGivesOneContactEnterToEachSideWithTheOthersTagPointAndNormal(bool groundFirst)
    {
        using var host = Start(() => BallOverGround(groundFirst));
        host.StepSeconds(3);
        var ball = host.World.Find("Ball")!.GetComponent<PhysicsLog>()!;
        var ground = host.World.Find("Ground")!.GetComponent<PhysicsLog>()!;

        // Three seconds cover the fall and a long rest, so a single line also proves that resting
        // contact does not repeat the event.
        Assert.Equal(["contact Ground"], ball.Lines);
        Assert.Equal(["contact Ball"], ground.Lines);
        // Seen from the ball, the normal points from the ground towards it and the relative
        // velocity is its own motion against the ground. The ground must hear both with the
        // opposite sign.
        var hit = ball.Contacts[0];
        Assert.Equal("Ground", hit.Other.Name);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 0.01f, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(hit.Point, Vector3.Zero) < 0.1f, $"point {hit.Point}");
        // Dropped 1.5 m: about 5.4 m/s downwards when it met the ground.
        Assert.InRange(hit.RelativeVelocity.Y, -5.8f, -4.8f);
        Assert.Equal(-hit.RelativeVelocity, ground.Contacts[0].RelativeVelocity);
        Assert.Equal(-hit.Normal, ground.Contacts[0].Normal);
    }

    [Fact]
    public void LiftingAndDroppingAgainIsASecondTouch()
    {
        using var host = Start(BallOverGround);
        host.StepSeconds(2);
        var ball = host.Body("Ball");

        // Moves the ball by its object and clears its velocity, so the second fall starts from
        // rest like the first.
        ball.Owner.Position = new Vector3(0, 2, 0);
        ball.Velocity = Vector3.Zero;
        host.StepSeconds(2);

        Assert.Equal(["contact Ground", "contact Ground"], ball.GetComponent<PhysicsLog>()!.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GroundSwitchedOffLetsTheRestingBodyFallAtOnceAndTouchingAgainIsNew(bool deactivateObject)
    {
        using var host = Start(() =>
        {
            Ground();
            var below = Box("Below", new Vector3(0, -3, 0), new Vector3(4, 1, 4), body: false);
            below.Tag = "Below";
            Box("Crate", new Vector3(0, 0.5f, 0)).AddComponent<PhysicsLog>();
        });
        var crate = host.Body("Crate");
        // The crate must be asleep first: the point is that losing its support wakes it.
        Assert.True(host.RunUntil(() => crate.IsSleeping, 5));
        var ground = host.World.Find("Ground")!;

        if (deactivateObject) ground.SetActive(false);
        else ground.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step(5);
        // Five steps of free fall from rest drop it some 5 cm.
        Assert.True(crate.Owner.Position.Y < 0.47f, $"the crate still rests at {crate.Owner.Position}");

        host.StepSeconds(2);
        // The lower slab's top is at -3 + 0.5 = -2.5, so the unit crate comes to rest with its
        // centre at -2.
        Assert.InRange(crate.Owner.Position.Y, -2.03f, -1.97f);
        Assert.Equal(["contact Ground", "contact Below"], crate.GetComponent<PhysicsLog>()!.Lines);
        Assert.Empty(Support.Logged.Errors);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOtherSideStillHears()
    {
        using var host = Start(() =>
        {
            BallOverGround();
            // The host is not assigned yet while the scene is being built, so the ball is looked
            // up through `World.Current`.
            World.Current.Find("Ball")!.AddComponent<Thrower>();
        });
        host.StepSeconds(2);

        // The thrower sits on the ball alone and the ball lands once, so exactly one error is
        // expected.
        Assert.Single(Support.Logged.Errors, e => e.Contains("ContactEnter", StringComparison.Ordinal));
        Assert.Equal(["contact Ground"], host.World.Find("Ball")!.GetComponent<PhysicsLog>()!.Lines);
        Assert.Equal(["contact Ball"], host.World.Find("Ground")!.GetComponent<PhysicsLog>()!.Lines);
    }

    private sealed class Thrower : Component
    {
        protected internal override void ContactEnter(Contact contact) => throw new InvalidOperationException("boom");
    }
}
