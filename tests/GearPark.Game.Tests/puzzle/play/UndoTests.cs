using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class UndoTests
{
    /// <summary>Everything undo promises to put back, in a form that compares by value.</summary>
    private static string Picture(PuzzleHost game)
    {
        var board = game.Board;
        var cars = board.Slots.Where(o => !o.IsDestroyed && o.GetComponent<Slot>()!.Type == 2)
            .Select(o => $"{o.Name}@{o.GetComponent<Slot>()!.Pos}{Round(o.Position)}");
        var gears = board.AllGears.Select(g =>
            $"{g.Owner.Name}@{g.GetComponent<Slot>()!.Pos}{Round(g.Owner.Position)} on={g.isOn} piston{Round(g.Piston!.Position)} {g.gearSprite!.Sprite?.Name}");
        return $"{game.LiveGrid}\n{string.Join("\n", cars)}\n{string.Join("\n", gears)}";
    }

    private static string Round(Vector3 v) => $"({v.X:0.000},{v.Y:0.000})";

    [Fact]
    public void WithNoMoveMadeUndoDoesNothing()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..#."));
        var before = Picture(game);
        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.Equal(before, Picture(game));
    }

    [Fact]
    public void FiveUndosOfSixMovesBringBackTheBoardAfterTheFirstAndASixthDoesNothing()
    {
        // A piece pushes a piece, the pushed piece extends, another pushes a car against its pipe, then all go back.
        using var game = PuzzleHost.Start(BoardGrid.Level("RD..#./....../Rc..#."));
        game.Move(0);
        var afterFirst = Picture(game);
        foreach (int slot in new[] { 18, 2, 18, 0, 2 }) game.Move(slot);
        Assert.Equal(6, game.MovesStarted);
        Assert.Equal("UNDO (5)", game.UndoLabel);
        Assert.Equal(5, game.Handler.UndoHistory.Count);

        for (int i = 4; i >= 0; i--)
        {
            game.Undo();
            Assert.Equal($"UNDO ({i})", game.UndoLabel);
            BoardInvariants.AssertSound(game.Board, $"after undo down to {i}");
        }
        Assert.Equal(afterFirst, Picture(game));

        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.Equal(afterFirst, Picture(game));
        Assert.Equal(6, game.MovesStarted);
    }

    [Fact]
    public void UndoWhileAPistonTravelsDoesNothingAndWorksOnceTheMoveHasEnded()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R....."));
        var before = Picture(game);
        game.Touch(0);
        game.Undo();
        Assert.True(GearAction.IsWork, "the five-slot move should still be running");
        Assert.Equal("UNDO (1)", game.UndoLabel);
        Assert.True(game.Gear(0).isOn);

        game.Settle();
        Assert.Equal(BoardGrid.Full("R====="), game.LiveGrid);
        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.Equal(before, Picture(game));
    }

    [Fact]
    public void UndoOfARetractionPutsThePistonBackOutWithTheRedGear()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..#."));
        game.Move(0);
        var extended = Picture(game);
        game.Move(0);
        Assert.False(game.Gear(0).isOn);

        game.Undo();
        var gear = game.Gear(0);
        Assert.True(gear.isOn);
        Assert.True(gear.isOnInTheory);
        Assert.Same(gear.GearRed, gear.gearSprite!.Sprite);
        Assert.Equal(extended, Picture(game));

        // The restored piece retracts over its whole route again.
        game.Move(0);
        Assert.Equal(BoardGrid.Full("R..c#."), game.LiveGrid);
    }

    [Fact]
    public void UndoBringsBackTheRouteTheRestoredPistonCovers()
    {
        // The piece extends over 6, 12, 18 and retracts; a car is pushed into its line and it extends
        // again, shoving the car. Undoing back to the first extension must also bring back that route,
        // or the next retraction frees the route of the undone one.
        using var game = PuzzleHost.Start(BoardGrid.Level("R...#./....../..c.../....../..U..."));
        foreach (int slot in new[] { 0, 0, 16, 0 }) game.Move(slot);
        Assert.True(game.Gear(0).LastValid_HasBox);
        for (int i = 0; i < 3; i++) game.Undo();
        Assert.Equal(BoardGrid.Full("R===#./....../..c.../....../..U..."), game.LiveGrid);
        BoardInvariants.AssertSound(game.Board, "after the undos");

        game.Move(0);
        Assert.Equal(BoardGrid.Full("R...#./....../..c.../....../..U..."), game.LiveGrid);
    }

    [Fact]
    public void AfterTheLevelIsSolvedNothingIsRecordedOrUndone()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..o#/L....."));
        game.Move(0);
        Assert.True(game.Handler.isGameOver);
        var solved = Picture(game);

        game.Undo();
        game.Handler.OnMoved(1);
        Assert.Equal("UNDO (1)", game.UndoLabel);
        Assert.Single(game.Handler.UndoHistory);
        Assert.Equal(solved, Picture(game));
    }

    // Pushes whose item lands after the move's completion timer has ended the move: a car right in
    // front of the piece, a car a slot away and a piece shoved along. Each at three refresh rates.
    public static TheoryData<string, int, int> Pushes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (grid, item) in new[] { ("Rc..#.", 6), ("R.c..#", 12), ("RD..#.", 6) })
            foreach (int hertz in new[] { 60, 144, 240 })
                data.Add(grid, item, hertz);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pushes))]
    public void AnUndoPressedInAnyFrameAroundAPushsEndLeavesThePictureOnTheBoard(string grid, int itemSlot, int hertz)
    {
        int racing = 0, undoneAfterArrival = 0;
        for (int wait = 0; undoneAfterArrival < 3; wait++)
        {
            Assert.True(wait < hertz, $"{hertz} Hz: no undo took within a second of the touch");
            using var game = PuzzleHost.Start(1f / hertz, BoardGrid.Level(grid));
            var before = Picture(game);
            var item = game.Board.GetSlotTransform(itemSlot)!;
            game.Press(0);
            game.Host.Step(wait);

            // The undo takes effect on the release, before that frame's slides step: it meets the
            // pictures as they stand after the press's frame.
            var undo = ScreenPoint.Of(game.Host.Find("Canvas/Undo")!)!.Value;
            game.Host.PointerAt(undo, held: true);
            game.Host.Step();
            var itemCell = game.Board.GetSlotPosition(item.GetComponent<Slot>()!.Pos);
            bool arrived = Vector3.Distance(item.Position, itemCell) < 1e-4f;
            bool ended = !GearAction.IsWork;
            game.Host.PointerAt(undo, held: false);
            game.Host.Step();
            game.Host.StepSeconds(0.2f);

            string when = $"{hertz} Hz, undo pressed {wait + 1} frames after the touch";
            BoardInvariants.AssertSound(game.Board, when);
            Assert.Equal(ended ? "UNDO (0)" : "UNDO (1)", game.UndoLabel);
            if (!ended) continue;
            Assert.Equal(before, Picture(game));
            if (arrived) undoneAfterArrival++;
            else racing++;
        }
        // Above 60 Hz some presses land after the move has ended but before its item has arrived.
        if (hertz > 60) Assert.True(racing > 0, $"{hertz} Hz: no undo came while the item was still on its way");
    }
}
