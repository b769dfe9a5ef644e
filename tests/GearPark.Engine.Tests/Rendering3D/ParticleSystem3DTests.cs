/*
 * Runs a particle system in a headless host and checks how many particles it emits, how they move
 * and how they look as they age. A test passes its settings to Start, calls Play, steps the host's
 * clock where time matters and reads the live particles back. Settings a test does not name stay
 * at the component's defaults.
 */
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class ParticleSystem3DTests
{
    private static (HeadlessHost host, ParticleSystem3D ps) Start(Action<ParticleSystem3D> setUp, Vector3 at = default)
    {
        // Filled in by the scene callback, so the non-null return below relies on TestHost.Start
        // having run that callback before it returns.
        ParticleSystem3D? ps = null;
        var host = TestHost.Start(() =>
        {
            var o = new SceneObject("Effect");
            ps = o.AddComponent<ParticleSystem3D>(setUp);
            // Placed after the component was added, as a scene builder does.
            o.LocalPosition = at;
        });
        return (host, ps!);
    }

    [Fact]
    public void A_burst_emits_its_count_capped_by_the_maximum_and_every_particle_dies_within_its_lifetime()
    {
        var (host, ps) = Start(s =>
        {
            s.BurstCount = 50;
            s.MaxParticles = 30;
            s.LifetimeMin = 0.5f;
            s.LifetimeMax = 1f;
        });
        using var _ = host;
        ps.Play();
        Assert.Equal(30, ps.ParticleCount);

        // 0.45 s is short of the 0.5 s minimum lifetime, so all 30 must still live; 0.6 s more
        // makes 1.05 s, past the 1 s maximum.
        host.StepSeconds(0.45f);
        Assert.Equal(30, ps.ParticleCount);
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_its_way_and_drag_slows_them()
    {
        var (host, ps) = Start(s =>
        {
            s.BurstCount = 40;
            s.SpeedMin = s.SpeedMax = 2;
            s.Direction = Vector3.UnitX;
            s.SpreadDegrees = 0;
            s.Gravity = new Vector3(0, -10, 0);
            s.LifetimeMin = s.LifetimeMax = 5;
        });
        using var _ = host;
        ps.Play();
        host.StepSeconds(0.5f);

        // With one speed and no spread, every particle starts at (2, 0, 0). After 0.5 s exact
        // motion gives a fall of 1.25, a downward speed of 5 and 1 unit along x; the looser bounds
        // leave room for stepwise integration.
        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.True(p.Position.Y < -0.5f, $"a particle at {p.Position} did not fall");
            Assert.True(p.Velocity.Y < -4f, $"a particle moving {p.Velocity} is not speeding down");
            Assert.True(p.Position.X > 0.9f, $"a particle at {p.Position} was not thrown along +x");
        });

        // The first burst lives 5 s, so without this its fast-falling particles would still be
        // there and fail the speed check.
        ps.Clear();
        ps.Drag = 2;
        ps.Gravity = Vector3.Zero;
        ps.Play();
        host.StepSeconds(0.5f);
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Velocity.Length(), 0.1f, 1.2f));
    }

    [Fact]
    public void A_cone_of_spread_keeps_every_direction_within_half_its_angle()
    {
        var (host, ps) = Start(s =>
        {
            s.BurstCount = 300;
            s.Direction = Vector3.UnitY;
            s.SpreadDegrees = 60;
            s.Gravity = Vector3.Zero;
        });
        using var _ = host;
        ps.Play();

        // The axis is +Y, so the Y of a unit velocity is the cosine of its angle to the axis. A
        // 60° cone allows 30° either side, plus rounding; the lower bound of 20° shows the 300
        // particles really fan out.
        float widest = ps.Particles.ToArray().Max(p => MathF.Acos(Vector3.Normalize(p.Velocity).Y) * MathUtil.Rad2Deg);
        Assert.InRange(widest, 20, 30.01f);
    }

    [Fact]
    public void Size_and_colour_change_over_a_particles_life()
    {
        var (host, ps) = Start(s =>
        {
            s.BurstCount = 1;
            s.SizeMin = s.SizeMax = 1;
            s.EndSizeFactor = 0.5f;
            s.StartColor = new Color(1, 0.5f, 0);
            s.EndColor = Color.White.WithAlpha(0);
            s.LifetimeMin = s.LifetimeMax = 1;
        });
        using var _ = host;
        ps.Play();
        var born = ps.Look(ps.Particles[0]);
        host.StepSeconds(0.5f);
        var half = ps.Look(ps.Particles[0]);

        Assert.Equal((new Color(1, 0.5f, 0), 1f), born);
        Assert.InRange(half.size, 0.74f, 0.76f);
        Assert.InRange(half.color.A, 0.48f, 0.52f);
        // Green stays at the start's 0.5 although the end colour is white: that end is fully
        // transparent, so it must not tint the particle. A plain blend per channel would give
        // 0.75.
        Assert.Equal(0.5f, half.color.G, 3);
    }

    [Fact]
    public void Live_particles_stay_in_the_world_when_the_emitter_moves()
    {
        var (host, ps) = Start(s =>
        {
            s.BurstCount = 5;
            s.SpeedMin = s.SpeedMax = 0;
            s.Gravity = Vector3.Zero;
            s.LifetimeMin = s.LifetimeMax = 5;
        });
        using var _ = host;
        ps.Play();
        // Moved after the burst. Speed and gravity are zero, so a changed position could only come
        // from following the emitter.
        ps.Owner.LocalPosition = new Vector3(100, 0, 0);
        host.Step();

        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));
    }
}
