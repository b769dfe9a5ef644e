/*
 * Checks the enter, stay and exit events of triggers, comparing the squeezed `Story` of a
 * `PhysicsLog` for order and its raw lines for counts. The tests drive a body through a trigger,
 * move a trigger onto a sleeping crate, switch a trigger off and on again, and overlap two static
 * colliders. In the moving scenes, step counts and distances are matched, so changing one means
 * working out the others again.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Mover { Dynamic, Kinematic }

    /// <summary>A bay trigger at x = 0 and a car whose collider sits on a child of its body.</summary>
    private static void Bay()
    {
        var bay = new SceneObject("Bay") { LocalPosition = new Vector3(0, 0.5f, 0) };
        bay.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.IsTrigger = true; });
        bay.AddComponent<PhysicsLog>();

        var car = new SceneObject("Car") { LocalPosition = new Vector3(-4, 0.5f, 0) };
        // Without gravity the car needs no ground, and any change in its height must come from the
        // trigger.
        car.AddComponent<Rigidbody>(r => r.UseGravity = false);
        car.AddComponent<PhysicsLog>();
        // The collider is on a child, so the bay hears the name "Shell" while the log on the
        // parent, which holds the body, must hear about the bay.
        var shell = new SceneObject("Shell", car);
        shell.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.5f, 0.5f));
    }

    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Kinematic)]
    public void ABodyDrivingThroughATriggerEntersStaysAndExitsOnBothSides(Mover mover)
    {
        using var host = Start(Bay);
        var car = host.Body("Car");
        car.IsKinematic = mover == Mover.Kinematic;
        // At 4 m/s the dynamic car covers the same 0.08 m a step as the kinematic one, so both
        // cases share the expected counts.
        if (mover == Mover.Dynamic) car.Velocity = new Vector3(4, 0, 0);

        // 100 steps of 0.08 m take the car from x = -4 to about 4, clear of the bay, which it
        // leaves at x = 1.5.
        for (int i = 0; i < 100; i++)
        {
            if (mover == Mover.Kinematic) car.MovePosition(car.Owner.Position + new Vector3(0.08f, 0, 0));
            host.Step();
        }

        Assert.True(car.Owner.Position.X > 3, $"the car stopped at {car.Owner.Position}");
        var bay = host.World.Find("Bay")!.GetComponent<PhysicsLog>()!;
        var carLog = car.GetComponent<PhysicsLog>()!;
        Assert.Equal(["enter Shell", "stay Shell", "exit Shell"], bay.Story());
        Assert.Equal(["enter Bay", "stay Bay", "exit Bay"], carLog.Story());
        // From the shell's front meeting the bay to its back leaving it is 3 m: some 37 steps at 0.08 m a step.
        Assert.InRange(bay.Lines.Count(l => l == "stay Shell"), 34, 39);
        // The trigger pushed nothing.
        Assert.Equal(0, car.Owner.Position.Y - 0.5f, 3);
    }

    [Fact]
    public void ATriggerMovedOntoASleepingBodySeesItWithoutWakingIt()
    {
        using var host = Start(() =>
        {
            Ground();
            Box("Crate", new Vector3(0, 0.5f, 0)).AddComponent<PhysicsLog>();
            var zone = new SceneObject("Zone") { LocalPosition = new Vector3(10, 1, 0) };
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 2, 3); c.IsTrigger = true; });
        });
        var crate = host.Body("Crate");
        // The crate has to be asleep before the zone arrives, or the later check that it was not
        // woken would mean nothing.
        Assert.True(host.RunUntil(() => crate.IsSleeping, 5));
        var log = crate.GetComponent<PhysicsLog>()!;
        var zone = host.World.Find("Zone")!;

        zone.Position = new Vector3(0, 1, 0);
        host.Step(10);
        // Checked while the zone still overlaps the crate, before it is moved away.
        Assert.True(crate.IsSleeping);
        zone.Position = new Vector3(10, 1, 0);
        host.Step(2);

        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], log.Story());
        // Ten overlapping steps give one enter and then about one stay per step; the range allows
        // for one either way.
        Assert.InRange(log.Lines.Count(l => l == "stay Zone"), 8, 10);
    }

    public enum SwitchOff { ColliderDisabled, ObjectInactive, ObjectDestroyed }

    /// <summary>
    /// Disabling the collider or deactivating its object must send the exit inside that very call.
    /// Destroying the object is held to less: its exit must have come by the end of the following
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.ColliderDisabled)]
    [InlineData(SwitchOff.ObjectInactive)]
    [InlineData(SwitchOff.ObjectDestroyed)]
    public void ATriggerSwitchedOffSendsItsExitAtOnceAndReportsNoMore(SwitchOff how)
    {
        using var host = Start(() =>
        {
            Ground();
            Box("Crate", new Vector3(0, 0.5f, 0)).AddComponent<PhysicsLog>();
            var zone = new SceneObject("Zone") { LocalPosition = new Vector3(0, 1, 0) };
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 2, 3); c.IsTrigger = true; });
        });
        host.Step(5);
        var log = host.World.Find("Crate")!.GetComponent<PhysicsLog>()!;
        var zone = host.World.Find("Zone")!;
        Assert.Equal(["enter Zone", "stay Zone"], log.Story());

        switch (how)
        {
            case SwitchOff.ColliderDisabled: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case SwitchOff.ObjectInactive: zone.SetActive(false); break;
            case SwitchOff.ObjectDestroyed: SceneObject.Destroy(zone); break;
        }
        // No step has run since the switch, so this line proves the exit did not wait for one.
        if (how != SwitchOff.ObjectDestroyed) Assert.Equal("exit Zone", log.Story()[^1]);
        host.Step(5);

        // The five further steps must add neither a stay nor a second exit.
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], log.Story());
        // A destroyed zone cannot be switched back on, so that case ends here.
        if (how == SwitchOff.ObjectDestroyed) return;

        if (how == SwitchOff.ColliderDisabled) zone.GetComponent<BoxCollider>()!.Enabled = true;
        else zone.SetActive(true);
        // The crate has not moved, yet switching the zone on again counts as a new overlap: one
        // step gives the enter, with no stay so far.
        host.Step();
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone", "enter Zone"], log.Story());
    }

    [Fact]
    public void StaticTriggersIgnoreStaticColliders()
    {
        using var host = Start(() =>
        {
            Ground();
            // The zone reaches from y = -1 to 1 and so overlaps the slab, but neither has a body,
            // and no event may come of it.
            var zone = new SceneObject("Zone") { LocalPosition = new Vector3(0, 0, 0) };
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 2, 3); c.IsTrigger = true; });
            zone.AddComponent<PhysicsLog>();
        });
        host.Step(5);

        Assert.Empty(host.World.Find("Zone")!.GetComponent<PhysicsLog>()!.Lines);
    }
}
