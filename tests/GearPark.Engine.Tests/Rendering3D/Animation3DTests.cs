/*
 * Clips are played on a 3D object and its transform is compared with the values the curves should
 * give. A helper starts a host with a parent that carries the Animation and a child named Arm that
 * the curve paths address. Rotations are judged by where they send unit vectors, since different
 * Euler angles can describe the same turn.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class Animation3DTests
{
    private static (GearPark.Engine.Hosting.HeadlessHost host, Animation anim, SceneObject target) Scene(AnimationClip clip)
    {
        Animation? anim = null;
        SceneObject? target = null;
        var host = TestHost.Start(() =>
        {
            var root = new SceneObject("Barrier");
            target = new SceneObject("Arm", root);
            anim = root.AddComponent<Animation>();
            anim.Clips.Add(clip);
        });
        return (host, anim!, target!);
    }

    /// <summary>
    /// Applies only the object's own rotation, leaving out its position and scale.
    /// </summary>
    private static Vector3 Turned(SceneObject o, Vector3 v) => Vector3.Transform(v, o.LocalRotation);

    [Fact]
    public void A_clip_moves_scales_and_turns_an_object_along_all_three_axes()
    {
        var clip = new AnimationClip { Name = "Rise" }
            .Curve(AnimatedProperty.PositionZ, "Arm", (0, 0), (1, 4))
            .Curve(AnimatedProperty.ScaleZ, "Arm", (0, 1), (1, 3))
            .Curve(AnimatedProperty.RotationZ, "Arm", (0, 0), (1, 80));
        var (host, anim, arm) = Scene(clip);
        using var _ = host;

        anim.Play("Rise");
        host.StepSeconds(1.1f);

        Assert.Equal(4f, arm.LocalPosition.Z, 3);
        Assert.Equal(3f, arm.LocalScale.Z, 3);
        // Turning the x axis by 80° about z should give roughly (0.174, 0.985, 0).
        var tip = Turned(arm, Vector3.UnitX);
        Assert.Equal(MathF.Cos(80 * MathUtil.Deg2Rad), tip.X, 3);
        Assert.Equal(MathF.Sin(80 * MathUtil.Deg2Rad), tip.Y, 3);
    }

    /// <summary>A wheel rolling about x, steered about y: angles past 90° must not fold back.</summary>
    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(0.625f, 225f)]
    [InlineData(0.875f, 315f)]
    public void A_turn_past_ninety_degrees_keeps_going_with_another_axis_animated_too(float at, float roll)
    {
        var clip = new AnimationClip { Name = "Roll" };
        // Roll has to advance evenly at 360° a second, so 0.625 s means 225°, while the second
        // curve holds the steering at 30° throughout.
        clip.Curves.Add(new AnimationCurve { Path = "Arm", Property = AnimatedProperty.RotationX, Keys = [new(0, 0), new(1, 360)] });
        clip.Curves.Add(new AnimationCurve { Path = "Arm", Property = AnimatedProperty.RotationY, Keys = [new(0, 30), new(1, 30)] });
        var (host, anim, arm) = Scene(clip);
        using var _ = host;
        // A frame of 1/64 s is exact in binary and divides each test time evenly (0.625 s is 40
        // frames), so no rounding shifts the sampled angle.
        host.FrameSeconds = 1f / 64;

        anim.Play("Roll");
        host.StepSeconds(at);

        var expected = MathUtil.FromEulerDegrees(new Vector3(roll, 30, 0));
        // Matching all three axes pins down the whole rotation. A distance of 0.02 between unit
        // vectors allows an error of about 1.1°.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var want = Vector3.Transform(axis, expected);
            var got = Turned(arm, axis);
            Assert.True(Vector3.Distance(want, got) < 0.02f, $"at {at} s axis {axis} points {got}, expected {want}");
        }
    }
}
