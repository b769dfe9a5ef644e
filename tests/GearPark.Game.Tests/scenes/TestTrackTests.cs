/*
 * Drives the player's car on the development-only test track in a headless host and checks the
 * start position, the bay light, the pedal and repeatability. Every test but the build list one
 * opens the track through Start, which clears the log and ties the frame length to the physics
 * step, and most then find the car by its object name. Drive plays a fixed series of key holds and
 * returns the final pose as text, so two runs can be compared exactly.
 */
using System.Globalization;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The test track: it stands apart from the game's scenes, the car starts clear of everything, and a drive on it repeats exactly.</summary>
public sealed class TestTrackTests
{
    [Fact]
    public void OnlyTheDevelopmentListCarriesTheTrackAndAfterEveryGameScene()
    {
        var game = GameBuildList.Create();
        var development = GameBuildList.WithDevelopmentScenes();
        Assert.Equal(-1, game.IndexOf(SceneNames.TestTrack));
        Assert.Equal(game.Names, development.Names.Take(game.Count));
        // Indexes count from zero, so an index equal to the game's count is the first place after
        // its scenes: with 6 game scenes the track would be number 6.
        Assert.Equal(game.Count, development.IndexOf(SceneNames.TestTrack));
    }

    [Fact]
    public void TheCarSettlesUprightOnAllFourWheelsWhereItStartsWithNothingLogged()
    {
        using var host = Start();
        host.StepSeconds(1);
        var car = Car(host);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Owner.Position.Y, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(car.Owner.Position, TestTrackSceneBuilder.Start), 0, 0.05f);
        // A dot product of 0.999 allows a lean of about 2.6 degrees.
        Assert.True(Vector3.Dot(car.Owner.Up, Vector3.UnitY) > 0.999f);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void TheBayGlowsWhileTheCarStandsOnIt()
    {
        using var host = Start();
        var bay = host.World.Find("Parking Bay")!.GetComponent<BayLight>()!;
        host.Step();
        Assert.False(bay.IsParked);
        var body = Car(host).Body!;
        // The car is put on the bay directly instead of driven there, then given half a second for
        // the light to respond.
        body.Owner.Position = TestTrackSceneBuilder.Bay;
        host.StepSeconds(0.5f);
        Assert.True(bay.IsParked);
        Assert.Equal(bay.Parked * 0.8f, bay.Glow!.material!.EmissionColor);
        // Moving away again shows that the light follows the car and does not stay on once lit.
        body.Owner.Position = TestTrackSceneBuilder.Start;
        host.StepSeconds(0.5f);
        Assert.False(bay.IsParked);
    }

    [Fact]
    public void HoldingTheOnScreenGasPedalDrivesTheCarForward()
    {
        using var host = Start();
        host.StepSeconds(1);
        var car = Car(host);
        var pedal = host.World.Find("DrivingCanvas/Controls/Pedals/Gas")!;
        // The press is held through the two seconds of stepping below and released only
        // afterwards, as a finger on the pedal would be.
        host.PointerAt(ScreenPoint.Of(pedal)!.Value, held: true);
        host.StepSeconds(2);
        host.PointerAt(ScreenPoint.Of(pedal)!.Value, held: false);
        host.Step();
        Assert.True(car.Owner.Position.Z - TestTrackSceneBuilder.Start.Z > 3, $"the car moved only to {car.Owner.Position}");
        Assert.True(car.CurrentSpeed > 10);
    }

    // Pinned from a run of the drive below; a change to the physics, the car or the track changes it.
    private const string DriveEnd = "2.666 -0.002 -2.960 | 0.000 0.327 0.000 0.945";

    [Fact]
    public void AScriptedDriveEndsWhereItEndedBefore()
    {
        // Two fresh runs are compared first, so a drive that varies from run to run is told apart
        // from one that repeats but no longer matches the pinned end.
        string first = Drive(), second = Drive();
        Assert.Equal(first, second);
        Assert.Equal(DriveEnd, first);
    }

    private static string Drive()
    {
        using var host = Start();
        var car = Car(host);
        host.StepSeconds(1);
        // As a player at the keyboard: gas, a coasting turn to the right, then the brake.
        host.Hold(Key.Up, 2);
        host.Hold(Key.Right, 1.5f);
        host.Hold(Key.Down, 1);
        var p = car.Owner.Position;
        var q = car.Owner.Rotation;
        // Three decimals and the invariant culture keep the text the same on every machine's
        // locale. The order is position, then quaternion: a Y of 0.327 with a W of 0.945 is a turn
        // of about 38 degrees.
        return string.Format(CultureInfo.InvariantCulture, "{0:F3} {1:F3} {2:F3} | {3:F3} {4:F3} {5:F3} {6:F3}", p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W);
    }

    private static HeadlessHost Start()
    {
        // Cleared before the host exists, so warnings left by an earlier test are not blamed on
        // this scene's loading.
        Log.ClearRecent();
        var host = new HeadlessHost(GameBuildList.WithDevelopmentScenes(), shape: GameScreen.Shape) { FrameSeconds = GameTime.FixedDeltaTime };
        return host.Load(SceneNames.TestTrack);
    }

    private static CarController Car(HeadlessHost host) => host.World.Find("Car")!.GetComponent<CarController>()!;
}
