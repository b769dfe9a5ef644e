/*
 * Turns a child of a rotated parent about a world-space point and axis, then checks its world
 * position and facing and that the parent has neither moved nor changed. The axis has length 3 and
 * the result is still a plain quarter turn, so the axis length must not matter.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class RotateAroundTests
{
    [Fact]
    public void AChildOfATurnedParentSwingsRoundAWorldPointAndTurnsWithIt()
    {
        using var host = TestHost.Start(() => { });
        var parent = new SceneObject("Parent") { LocalPosition = new Vector3(5, 0, 0), LocalEulerAngles = new Vector3(0, 30, 0) };
        var child = new SceneObject("Child", parent) { LocalPosition = new Vector3(0, 1, 2) };
        // In the world: (6, 1, 1.732) facing (0.5, 0, 0.866); a quarter turn about y through (1, 0, 1) maps (x, z) to (z, -x) round it.
        child.RotateAround(new Vector3(1, 0, 1), Vector3.UnitY * 3, 90);

        AssertNear(new Vector3(1.732f, 1, -4), child.Position);
        AssertNear(new Vector3(0.866f, 0, -0.5f), child.Forward);
        AssertNear(Vector3.UnitY, child.Up);
        Assert.Same(parent, child.Parent);
        AssertNear(new Vector3(5, 0, 0), parent.Position);
    }

    /// <summary>
    /// The expected values are rounded to three decimals, so exact equality would fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
