/*
 * Runs the orbit in small scenes holding a rig with a camera and, where needed, a car, and
 * compares the rig's position before and after a fixed number of frames. The Rig helper aims the
 * camera at the car first, because the orbit tests rely on that starting view. Flat and Angle
 * reduce positions and directions to the ground plane, where the turn is measured.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The garage's orbit: half a degree a frame round the car, looking at it all the way; the player's car when none is set.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// Away from the origin on every axis, so an orbit round the world's centre would fail the
    /// distance and angle checks.
    /// </summary>
    private static readonly Vector3 CarAt = new(3, 0.5f, -2);

    [Fact]
    public void EachFrameTheObjectSwingsHalfADegreeRoundTheCarKeepingItsDistanceHeightAndTheCarInView()
    {
        Garage? garage = null;
        using var host = TestHost.Start(("Orbit", () =>
        {
            var car = new SceneObject("Car") { LocalPosition = CarAt };
            garage = Rig(new SceneObject("Rig") { LocalPosition = CarAt + new Vector3(0, 2, -6) }, g => g.playerCar = car);
        }));
        var rig = garage!.Owner;
        var camera = rig.GetComponent<Camera>()!;
        // Both are taken before the frames run, since the rig itself is moved and turned.
        Vector3 from = rig.Position - CarAt, facing = rig.Forward;

        host.Step(40);

        var to = rig.Position - CarAt;
        Assert.Equal(from.Y, to.Y, 4);
        Assert.Equal(Flat(from).Length(), Flat(to).Length(), 3);
        // At half a degree a frame, 40 frames make 20 degrees. The position and the view direction
        // must turn by the same amount, or the car would drift out of the centre.
        Assert.Equal(40 * Garage.DegreesPerFrame, Angle(Flat(from), Flat(to)), 2);
        Assert.Equal(40 * Garage.DegreesPerFrame, Angle(Flat(facing), Flat(rig.Forward)), 2);
        Assert.Equal(facing.Y, rig.Forward.Y, 4);
        var seen = camera.WorldToViewportPoint(CarAt);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(0.5f, 0.5f)) < 1e-3f, $"the car is at {seen} in the view");
    }

    [Fact]
    public void WithoutACarSetItCirclesTheOneTaggedAsThePlayers()
    {
        Garage? garage = null;
        SceneObject? player = null;
        using var host = TestHost.Start(("Orbit", () =>
        {
            // An untagged object created first, so picking whichever object comes first would
            // circle the wrong one.
            _ = new SceneObject("Prop") { LocalPosition = new Vector3(-4, 0, 0) };
            player = new SceneObject("Car") { Tag = StandardCar.PlayerTag, LocalPosition = CarAt };
            garage = Rig(new SceneObject("Rig") { LocalPosition = CarAt + new Vector3(5, 1, 0) }, _ => { });
        }));
        var before = garage!.Owner.Position;

        host.Step(20);

        Assert.Same(player, garage.playerCar);
        Assert.Equal(20 * Garage.DegreesPerFrame, Angle(Flat(before - CarAt), Flat(garage.Owner.Position - CarAt)), 2);
    }

    [Fact]
    public void WithNoCarAnywhereItLogsOneWarningNamingItselfAndStaysStill()
    {
        Garage? garage = null;
        using var host = TestHost.Start(("Orbit", () => garage = Rig(new SceneObject("Showroom Rig") { LocalPosition = new Vector3(1, 2, 3) }, _ => { })));
        var before = garage!.Owner.Position;

        host.Step(10);

        var warnings = Log.Lines.Where(l => l.StartsWith("[warning]")).ToList();
        // Ten frames and a single warning show that the missing car is not reported again on each
        // frame.
        Assert.Single(warnings);
        Assert.Contains("Showroom Rig", warnings[0]);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]"));
        Assert.Equal(before, garage.Owner.Position);
        Assert.Null(garage.playerCar);
    }

    /// <summary>A perspective camera on <paramref name="rig"/> looking at <see cref="CarAt"/>, with a garage set up by <paramref name="configure"/>.</summary>
    private static Garage Rig(SceneObject rig, Action<Garage> configure)
    {
        var look = Vector3.Normalize(CarAt - rig.Position);
        // The pitch is negated because looking down is a positive turn about x. A rig 2 above and
        // 6 behind the car has look.Y of about -0.316, which gives a pitch of about 18.4 degrees
        // and a yaw of 0.
        rig.LocalEulerAngles = new Vector3(-MathF.Asin(look.Y) * MathUtil.Rad2Deg, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0);
        rig.AddComponent<Camera>(c => c.Orthographic = false);
        return rig.AddComponent(configure);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, hence the clamp. The result lies between 0 and 180 degrees and does not tell the
    /// direction of the turn.
    /// </summary>
    private static float Angle(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)) * MathUtil.Rad2Deg;
}
