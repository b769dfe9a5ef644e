/*
 * Measures moves against the game clock: when a move ends, when a pushed car starts and arrives,
 * how fast the gear turns and in which order the sounds come. Press returns the time of the frame
 * that took the touch, and StepTo then runs frames up to an offset from it, so each check sits
 * just before or just after an expected moment. Positions are compared with a small tolerance, and
 * angles are brought into a signed range first. The sound test needs only the order of events and
 * runs at the default frame length.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>Move timings with the default tunings, on a millisecond frame so the steps are visible.</summary>
public class MoveTimingTests
{
    private const float Frame = 0.001f;

    private static void AssertAt(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, at {actual}");

    // Euler angles come back in 0..360.
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void AThreeSlotExtensionEnds105MillisecondsAfterTheTouchAndOnlyThenTakesTheNext()
    {
        // The wall at 24 leaves slots 6, 12 and 18 free, and three slots at 0.035 s each make
        // 0.105 s.
        using var game = PuzzleHost.Start(Frame, BoardGrid.Level("R...#."));
        var gear = game.Gear(0);
        double touched = game.Press(0);

        game.StepTo(touched + 0.1);
        // This press falls 5 ms before the end. Had it counted, the piece would have turned back
        // and a second whirr would have been recorded.
        game.Press(0);
        Assert.True(gear.isOn, "a touch during the move must be ignored");
        Assert.Equal(1, game.MovesStarted);
        game.StepTo(touched + 0.104);
        Assert.True(GearAction.IsWork);
        game.StepTo(touched + 0.105);
        Assert.False(GearAction.IsWork);
        Assert.False(gear.isWork);

        game.Host.Step(2);
        // The piston comes to rest 0.31 past the centre of the last slot on its route, in the
        // direction of the push.
        AssertAt(game.Board.GetSlotPosition(18) + new Vector3(0.31f, 0, 0), gear.Piston!.Position);
        double back = game.Press(0);
        Assert.False(gear.isOn);
        Assert.Equal(2, game.MovesStarted);
        game.StepTo(back + 0.104);
        Assert.True(GearAction.IsWork);
        game.StepTo(back + 0.105);
        Assert.False(GearAction.IsWork);
    }

    [Fact]
    public void APushedCarWaitsForThePistonAndArrivesJustAfterTheMoveEnds()
    {
        using var game = PuzzleHost.Start(Frame, BoardGrid.Level("Rc..#."));
        var car = game.Car(6);
        var start = car.Position;
        var end = game.Board.GetSlotPosition(18);
        double touched = game.Press(0);
        // The car's slot number changes at the touch, before its picture has moved, so the rules
        // already see it in its new place.
        Assert.Equal(18, car.GetComponent<Slot>()!.Pos);

        // The car waits 0.035 × 0.31 / 1.15 = 0.0094 s, then travels three slots in 0.105 s.
        game.StepTo(touched + 0.009);
        Assert.Equal(start, car.Position);
        game.StepTo(touched + 0.011);
        Assert.True(car.Position.X > start.X);
        // The car arrives at about 0.0094 + 0.105 = 0.1144 s, so at 0.105 s it is still short of
        // its slot although the piece already accepts touches again.
        game.StepTo(touched + 0.105);
        Assert.False(GearAction.IsWork);
        Assert.True(car.Position.X < end.X, "the move ends before the car's picture arrives");
        game.StepTo(touched + 0.117);
        AssertAt(end, car.Position);
        // The piston stops at slot 12, one short of the car, which occupies 18.
        AssertAt(game.Board.GetSlotPosition(12) + new Vector3(0.31f, 0, 0), game.Gear(0).Piston!.Position);
    }

    [Fact]
    public void TheGearTurnsClockwiseGoingOutAndBackComingIn()
    {
        using var game = PuzzleHost.Start(Frame, BoardGrid.Level("R....."));
        var gear = game.Gear(0).Gear!;
        double touched = game.Press(0);
        game.StepTo(touched + 0.04);
        // 750 degrees a second for 40 ms.
        Assert.InRange(Signed(gear.LocalEulerAngles.Z), -31.5f, -28.5f);

        game.Settle();
        // The outward turn leaves the gear at some other angle, so the way back is measured from
        // there.
        float rested = gear.LocalEulerAngles.Z;
        double back = game.Press(0);
        game.StepTo(back + 0.04);
        Assert.InRange(Signed(gear.LocalEulerAngles.Z - rested), 28.5f, 31.5f);
    }

    [Fact]
    public void ATimedMoveOfAMissingObjectIsLoggedAndAMoveOfNoLengthLandsAtOnce()
    {
        using var game = PuzzleHost.Start(Frame, BoardGrid.Level("Rc"));
        var gear = game.Gear(0);
        int ended = 0;
        var gone = new SceneObject("Gone");
        SceneObject.Destroy(gone);
        game.Host.Step();
        // The piece only serves to run the sequence. The time given is 0.1 s, so after 0.2 s a
        // callback would have come if a missing object could finish its move.
        gear.StartSequence(gear.MoveOverSeconds(gone, Vector3.One, 0.1f, 0, () => ended++));
        game.Host.StepSeconds(0.2f);
        Assert.Contains(Log.Lines, l => l.EndsWith("Hata !"));
        Assert.Equal(0, ended);

        var car = game.Car(6);
        double started = game.Now;
        // Here the duration is 0 and the wait 0.02 s: the car must not report its end during the
        // wait, then reaches the target and calls back on the frame the wait is over.
        gear.StartSequence(gear.MoveOverSeconds(car, new Vector3(2, 2, 0), 0, 0.02f, () => ended++));
        game.StepTo(started + 0.019);
        Assert.Equal(0, ended);
        game.StepTo(started + 0.02);
        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(2, 2, 0), car.Position);
    }

    [Fact]
    public void TheWhirrPlaysWhileAPieceMovesAndTheHissFollowsIt()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R...#."));
        game.Move(0);
        game.Move(0);
        // Starts are kept for every sound but stops only for looping ones, so the whirr shows both
        // ends and the hiss just its start.
        Assert.Equal(
            ["play GearOn", "play PistolOn", "stop GearOn", "play GearOff", "play PistolOff", "stop GearOff"],
            game.Host.Audio.Events.Where(e => e.What == "play" || e.Loop).Select(e => $"{e.What} {e.Clip}"));
    }
}
