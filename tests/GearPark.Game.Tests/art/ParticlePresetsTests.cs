using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

/// <summary>The driving level's fireworks over the bay and its snow, as the particle system plays them.</summary>
public sealed class ParticlePresetsTests
{
    private static (HeadlessHost host, ParticleSystem3D ps) Start(Action<ParticleSystem3D> setUp, Vector3 at)
    {
        ParticleSystem3D? ps = null;
        var host = TestHost.Start(("Effect", () =>
        {
            var o = new SceneObject("Effect");
            ps = o.AddComponent<ParticleSystem3D>(setUp);
            // Placed after the component was added, as a scene builder does.
            o.LocalPosition = at;
        }));
        return (host, ps!);
    }

    [Fact]
    public void A_firework_shell_bursts_from_one_point_in_one_palette_colour_and_the_next_one_elsewhere()
    {
        var (host, ps) = Start(ParticlePresets.Fireworks, at: new Vector3(0, 10, 0));
        using var _ = host;
        Assert.True(ps.IsPlaying);
        var first = ps.Particles.ToArray();

        Assert.Equal(ps.BurstCount, first.Length);
        Assert.Single(first.Select(p => p.Position).Distinct());
        Assert.Single(first.Select(p => p.Color).Distinct());
        Assert.Contains(first[0].Color, ps.Palette);
        Assert.InRange(first[0].Position.Y, 8, 12);

        host.StepSeconds(ps.Duration);
        Assert.Equal(2 * ps.BurstCount, ps.ParticleCount);
        var second = ps.Particles.ToArray()[ps.BurstCount..];
        Assert.Single(second.Select(p => p.Color).Distinct());
        // Born this frame and moved by it: still within a hand's breadth of one point.
        var centre = second.Aggregate(Vector3.Zero, (sum, p) => sum + p.Position) / second.Length;
        Assert.All(second, p => Assert.True(Vector3.Distance(centre, p.Position) < 0.2f));
        Assert.True(Vector3.Distance(centre, first[0].Position) > 0.5f, "the second shell bursts elsewhere");
        host.StepSeconds(1f);
        Assert.True(ps.Particles.ToArray().Average(p => p.Velocity.Y) < 0, "sparks fall");
    }

    [Fact]
    public void Snow_is_already_falling_over_its_area_when_it_starts_and_keeps_falling()
    {
        var (host, ps) = Start(ParticlePresets.Snow, at: new Vector3(5, 8, 0));
        using var _ = host;
        host.Step();

        Assert.True(ps.ParticleCount > 500, $"prewarmed snow should fill the area, has {ps.ParticleCount}");
        var flakes = ps.Particles.ToArray();
        Assert.All(flakes, p => Assert.True(p.Velocity.Y < 0));
        // The area is 30 wide round x = 5; flakes drift a little past it as they fall.
        Assert.InRange(flakes.Min(p => p.Position.X), -13f, -8f);
        Assert.InRange(flakes.Max(p => p.Position.X), 18f, 23f);

        host.StepSeconds(20);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 700, ps.MaxParticles);
    }
}
