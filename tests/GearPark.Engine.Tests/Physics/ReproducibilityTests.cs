/*
 * Checks that the simulation is repeatable by running one tumbling pile of crates twice and
 * comparing fingerprints of the final poses. `Run` disposes its host before returning, so the
 * second run starts in a new one.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class ReproducibilityTests
{
    private static string Run()
    {
        using var host = Start(() =>
        {
            Ground();
            for (int i = 0; i < 6; i++)
            {
                var o = Box($"Crate{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f));
                o.LocalEulerAngles = new Vector3(i * 13, i * 29, i * 7);
            }
        });
        for (int i = 0; i < 150; i++)
        {
            // Pushing one unit above the centre adds spin as well as movement.
            host.Body("Crate0").AddForceAtPosition(new Vector3(3, 0, 1), host.World.Find("Crate0")!.Position + Vector3.UnitY);
            host.Step();
        }
        // `HashCode` is seeded per process, so the result may be compared within one run but not
        // stored as an expected value.
        var hash = new HashCode();
        foreach (var b in host.World.FindAll<Rigidbody>())
        {
            hash.Add(b.Owner.Position);
            hash.Add(b.Owner.Rotation);
        }
        return $"{hash.ToHashCode()} {host.World.Find("Crate5")!.Position}";
    }

    [Fact]
    public void TheSameRunEndsWithEveryBodyInTheSamePlace()
    {
        string first = Run();
        Assert.Equal(first, Run());
    }
}
