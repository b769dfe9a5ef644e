using System.Numerics;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// A touch on a piece that cannot move: the piece shakes briefly across its line with a soft knock, and
/// nothing else changes, neither the board, the move count nor where anything stands.
/// </summary>
public class BlockedTouchTests
{
    // The gear, the arrow over it and the piston head, each where it sits in its parent.
    private static Vector3[] Pictures(GearAction piece) =>
        [piece.Gear!.LocalPosition, piece.Owner.FindChild("Arrow")!.LocalPosition, piece.Piston!.FindChild("Head")!.LocalPosition];

    private static List<Vector3> Placements(PuzzleHost game) =>
        game.Board.Slots.Where(o => !o.IsDestroyed).Select(o => o.Position)
            .Concat(game.Board.AllGears.Select(g => g.Piston!.Position)).ToList();

    [Theory]
    [InlineData("facing the edge", ".....R", new int[0], 30)]
    [InlineData("a wall in front", "R#....", new int[0], 0)]
    [InlineData("a fixed pipe in front", "R=....", new int[0], 0)]
    [InlineData("a car with a car right behind it", "Rcc...", new int[0], 0)]
    [InlineData("a car at the edge", "....Rc", new int[0], 24)]
    [InlineData("a piece with a wall behind it", "RD#...", new int[0], 0)]
    [InlineData("a piece with a car behind it", "RDc...", new int[0], 0)]
    [InlineData("an extended piece in front", "RD....", new[] { 6 }, 0)]
    public void APieceThatCannotMoveShakesWithAKnockAndChangesNothing(string what, string grid, int[] before, int blocked)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(grid));
        foreach (int slot in before) game.Move(slot);
        var piece = game.Gear(blocked);
        string board = game.LiveGrid, undo = game.UndoLabel;
        var placements = Placements(game);
        var rest = Pictures(piece);
        var direction = Vector3.Normalize(piece.ExtraPosForPiston());
        int sounds = game.Host.Audio.Events.Count(e => e.What == "play");

        game.Touch(blocked);
        float widest = 0;
        for (float t = 0; t < 0.4f; t += game.Host.FrameSeconds)
        {
            var sway = piece.Gear!.Position - piece.Owner.Position;
            Assert.True(MathF.Abs(Vector3.Dot(sway, direction)) < 1e-4f, $"{what}: the gear sways along its line, by {sway}");
            widest = MathF.Max(widest, sway.Length());
            Assert.Equal(placements, Placements(game));
            Assert.False(GearAction.IsWork, $"{what}: the board is busy after a refused touch");
            game.Host.Step();
        }

        Assert.True(widest > 0.03f, $"{what}: the gear swayed only {widest:0.000}");
        Assert.Equal(rest, Pictures(piece));
        Assert.False(piece.GetComponent<PieceShake>()!.IsShaking);
        Assert.Equal(["Blocked"], game.Host.Audio.Events.Where(e => e.What == "play").Skip(sounds).Select(e => e.Clip));
        Assert.Equal(board, game.LiveGrid);
        Assert.Equal(undo, game.UndoLabel);
        BoardInvariants.AssertSound(game.Board, what);
    }

    [Fact]
    public void TheBoardPlaysOnWhileAPieceShakesAndTheShakenPieceEndsCentredWhereverItWent()
    {
        // The piece on 12 faces a wall; the one on 0 pushes it along the top row to the edge.
        using var game = PuzzleHost.Start(BoardGrid.Level("R.D.../..#"));
        var shaken = game.Gear(12);
        var rest = Pictures(shaken);

        game.Touch(12);
        game.Host.StepSeconds(0.05f);
        game.Touch(12);
        Assert.Equal(2, game.Played("Blocked"));
        game.Host.StepSeconds(0.05f);
        Assert.True(shaken.GetComponent<PieceShake>()!.IsShaking);
        game.Move(0);
        Assert.Equal(30, shaken.GetComponent<Slot>()!.Pos);
        Assert.Equal("UNDO (1)", game.UndoLabel);

        game.Host.StepSeconds(0.4f);
        Assert.Equal(rest, Pictures(shaken));
        BoardInvariants.AssertSound(game.Board, "after the push");
        // Undo puts the piece back where it stood when the move was recorded, mid-shake, pictures centred.
        game.Undo();
        game.Host.StepSeconds(0.4f);
        Assert.Equal(12, shaken.GetComponent<Slot>()!.Pos);
        Assert.Equal(rest, Pictures(shaken));
        BoardInvariants.AssertSound(game.Board, "after the undo");
    }

    [Fact]
    public void ATouchTheBoardDoesNotTakeGetsNoKnock()
    {
        // The piece on 1 faces the edge; the one on 0 pushes the car onto the target and solves the level.
        var level = BoardGrid.Level("Rc.o#./L", 0);
        using (var hint = PuzzleHost.Start(PuzzleHost.Catalogue(level), 0, 0, hint: true))
        {
            hint.Touch(1);
            Assert.True(hint.Host.RunUntil(() => hint.Handler.isGameOver, 5));
            hint.Touch(1);
            Assert.Equal(0, hint.Played("Blocked"));
        }
        using var game = PuzzleHost.Start(level);
        game.Touch(0);
        game.Touch(1);
        game.Settle();
        Assert.True(game.Handler.isGameOver);
        game.Touch(1);
        Assert.Equal(0, game.Played("Blocked"));
        Assert.False(game.Gear(1).GetComponent<PieceShake>()!.IsShaking);
    }
}
