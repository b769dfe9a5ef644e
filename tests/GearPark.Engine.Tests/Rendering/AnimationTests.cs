/*
 * Animation clips and 2D particle bursts are checked here by stepping a headless host through
 * known times and reading the state left behind. The clip tests share a helper that loads a
 * two-object scene with the clip on the parent and the animated object as its child. Each test
 * then calls Play and steps time, comparing positions, scale or alpha with what the keys imply.
 * The particle tests configure their system inside the scene callback, start it by hand and
 * compare particle counts or positions with simple arithmetic.
 */
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Rendering;

public class AnimationTests
{
    /// <summary>
    /// Both objects are created in the build callback and captured in locals, so they are only set
    /// once Load has run it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Animation anim, SceneObject target) Scene(AnimationClip clip)
    {
        Animation? anim = null;
        SceneObject? target = null;
        var host = new HeadlessHost(new BuildList().Add("A", () =>
        {
            var root = new SceneObject("Root");
            target = new SceneObject("Star", root);
            anim = root.AddComponent<Animation>();
            anim.Clips.Add(clip);
        })).Load("A");
        return (host, anim!, target!);
    }

    [Fact]
    public void ClipMovesAChildByPathAndEndsOnItsLastKey()
    {
        var clip = new AnimationClip { Name = "Score" }
            .Curve(AnimatedProperty.PositionY, "Star", (0, 0), (1, 10))
            .Curve(AnimatedProperty.ScaleX, "Star", (0, 1), (0.5f, 2));
        var (host, anim, star) = Scene(clip);
        using var _ = host;
        Assert.True(anim.Play("Score"));
        // Halfway through, height should be near 5, with room left for frame steps, while the
        // scale curve has already reached its last key at 0.5 s and holds 2.
        host.StepSeconds(0.5f);
        Assert.InRange(star.LocalPosition.Y, 3f, 7f);
        Assert.Equal(2f, star.LocalScale.X, 3);
        host.StepSeconds(0.6f);
        Assert.Equal(10f, star.LocalPosition.Y, 3);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsAndUiPositionsMoveTheAnchoredPosition()
    {
        var clip = new AnimationClip { Name = "Bob", Wrap = WrapMode.Loop }.Curve(AnimatedProperty.PositionX, "Star", (0, 0), (1, 100));
        var (host, anim, star) = Scene(clip);
        using var _ = host;
        var rt = star.AddComponent<RectTransform>();
        anim.Play("Bob");
        // A loop of one second wraps 1.25 s to 0.25 s, near 25 on the curve. With a RectTransform
        // present the value goes to the anchored position, so the local position stays 0.
        host.StepSeconds(1.25f);
        Assert.True(anim.IsPlayingClip("Bob"));
        Assert.InRange(rt.AnchoredPosition.X, 1f, 40f);
        Assert.Equal(0f, star.LocalPosition.X);
    }

    [Fact]
    public void GameTimeStallsAClipWhileUnscaledDoesNot()
    {
        var clip = new AnimationClip { Name = "Fade" }.Curve(AnimatedProperty.Alpha, "Star", (0, 1), (1, 0));
        var (host, anim, star) = Scene(clip);
        using var _ = host;
        var image = star.AddComponent<Image>();
        // At this scale two real seconds advance the clip by only 0.000002 s, so alpha still
        // rounds to 1.
        host.World.Time.TimeScale = 0.000001f;
        anim.Play("Fade");
        host.StepSeconds(2);
        Assert.Equal(1f, image.Color.A, 3);
        anim.UnscaledTime = true;
        host.StepSeconds(1.1f);
        Assert.Equal(0f, image.Color.A, 3);
    }

    [Fact]
    public void UnknownClipIsLoggedAndNothingPlays()
    {
        var (host, anim, _) = Scene(new AnimationClip { Name = "Score" });
        using var h = host;
        Log.ClearRecent();
        Assert.False(anim.Play("Scor"));
        Assert.False(anim.IsPlaying);
        Assert.Contains(Log.Lines, l => l.Contains("Root has no clip \"Scor\""));
    }
}

public class ParticleSystem2DTests
{
    [Fact]
    public void BurstLivesOutItsLifetimeAndRateStopsWithTheCycle()
    {
        ParticleSystem2D? ps = null;
        using var host = new HeadlessHost(new BuildList().Add("P", () =>
        {
            ps = new SceneObject("Sparks").AddComponent<ParticleSystem2D>();
            ps.BurstCount = 30;
            ps.Rate = 100;
            ps.Duration = 0.5f;
            // Equal minimum and maximum give each particle the same lifetime, which makes the
            // counts below predictable.
            ps.LifetimeMin = ps.LifetimeMax = 0.4f;
        })).Load("P");
        ps!.Play();
        Assert.Equal(30, ps.ParticleCount);
        host.StepSeconds(0.3f);
        // The burst of 30 plus 100 a second for 0.3 s makes about 60, and none has reached its 0.4
        // s lifetime yet.
        Assert.InRange(ps.ParticleCount, 50, 70);
        Assert.True(ps.IsPlaying);
        // Emission ends at 0.5 s and the last particle dies by about 0.9 s, well before the 1.3 s
        // reached here.
        host.StepSeconds(1f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndCapHolds()
    {
        ParticleSystem2D? ps = null;
        using var host = new HeadlessHost(new BuildList().Add("P", () =>
        {
            ps = new SceneObject("Snow").AddComponent<ParticleSystem2D>();
            ps.BurstCount = 1000;
            ps.MaxParticles = 200;
            // Without starting speed, gravity alone moves the particles: half of 100 times 0.5
            // squared is a fall of about 12.5, clear of the limit of 5.
            ps.SpeedMin = ps.SpeedMax = 0;
            ps.Gravity = new Vector2(0, -100);
            ps.LifetimeMin = ps.LifetimeMax = 5;
        })).Load("P");
        ps!.Play();
        Assert.Equal(200, ps.ParticleCount);
        host.StepSeconds(0.5f);
        foreach (var p in ps.Particles) Assert.True(p.Position.Y < -5f);
    }
}
