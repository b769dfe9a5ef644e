using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// The pointer resting over a gear piece marks the slots its piston would sweep and where the item it
/// pushes would stop; it shows nothing for a piece a touch would not extend, and it changes nothing.
/// </summary>
public class GearHoverHintTests
{
    private static GearHoverHint Hint(PuzzleHost game) => game.Host.World.FindFirst<GearHoverHint>()!;

    private static int SlotUnder(PuzzleHost game, SpriteRenderer mark) =>
        Enumerable.Range(0, 36).Single(s => Vector3.Distance(game.Board.GetSlotPosition(s), mark.Owner.Position) < 1e-4f);

    private static string Show(IEnumerable<int> swept, int stop) => $"[{string.Join(",", swept)}]" + (stop >= 0 ? $" stop {stop}" : "");

    /// <summary>The marked slots in mark order, and the stop slot, as "[6,12] stop 18".</summary>
    private static string Marked(PuzzleHost game)
    {
        var hint = Hint(game);
        var swept = hint.SweepMarks.Where(m => m.Owner.ActiveInHierarchy).Select(m => SlotUnder(game, m));
        return Show(swept, hint.StopMark!.Owner.ActiveInHierarchy ? SlotUnder(game, hint.StopMark) : -1);
    }

    private static void AssertNothingMarked(PuzzleHost game, string when) => Assert.True(Marked(game) == "[]", $"{when}: marked {Marked(game)}");

    [Theory]
    [InlineData("a free line up to a wall", "R...#.", new int[0], 0, new[] { 6, 12, 18 }, -1)]
    [InlineData("a free line to the edge", "R.....", new int[0], 0, new[] { 6, 12, 18, 24, 30 }, -1)]
    [InlineData("a car pushed up to a wall", "Rc..#.", new int[0], 0, new[] { 6, 12 }, 18)]
    [InlineData("a car sliding over a target", "Rco.#.", new int[0], 0, new[] { 6, 12 }, 18)]
    [InlineData("a car pushed to the edge", "R...c.", new int[0], 0, new[] { 6, 12, 18, 24 }, 30)]
    [InlineData("a left piece pushing a car", "#..c.L", new int[0], 30, new[] { 24, 18, 12 }, 6)]
    [InlineData("an up piece pushing a car", "#/./c/././U", new int[0], 5, new[] { 4, 3, 2 }, 1)]
    [InlineData("a down piece pushing an off piece", "D/R/./#", new int[0], 0, new[] { 1 }, 2)]
    [InlineData("a free slot, then a car, then a car", "R.cc..", new int[0], 0, new[] { 6 }, -1)]
    [InlineData("a pushed piece from its new slot", "R.D.#.", new[] { 0 }, 18, new[] { 19, 20, 21, 22, 23 }, -1)]
    [InlineData("after the piston came back from a push", "Rc..#.", new[] { 0, 0 }, 0, new[] { 6, 12 }, -1)]
    [InlineData("facing the edge", ".....R", new int[0], 30, new int[0], -1)]
    [InlineData("a car with a car right behind it", "Rcc...", new int[0], 0, new int[0], -1)]
    [InlineData("an extended piece", "R.....", new[] { 0 }, 0, new int[0], -1)]
    [InlineData("an extended piece in front", "RD....", new[] { 6 }, 0, new int[0], -1)]
    public void ThePointerOverAPieceMarksWhereItsPistonWouldGo(string what, string grid, int[] before, int hovered, int[] swept, int stop)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(grid));
        foreach (int slot in before) game.Move(slot);
        string board = game.LiveGrid, undo = game.UndoLabel;
        int moves = game.MovesStarted;
        var piece = game.Gear(hovered);

        game.PointAt(piece.Owner);

        Assert.True(Show(swept, stop) == Marked(game), $"{what}: expected {Show(swept, stop)}, marked {Marked(game)}");
        Assert.Same(swept.Length == 0 ? null : piece, Hint(game).Shown);
        // The marks turn with the piece, so their chevrons point its way.
        var marks = Hint(game).SweepMarks.Append(Hint(game).StopMark!).Where(m => m.Owner.ActiveInHierarchy);
        Assert.All(marks, m => Assert.True(MathF.Abs(Quaternion.Dot(piece.Owner.Rotation, m.Owner.Rotation)) > 0.9999f, $"{m.Owner.Name} is not turned as the piece"));
        // Looking moves nothing.
        Assert.Equal(board, game.LiveGrid);
        Assert.Equal(undo, game.UndoLabel);
        Assert.Equal(moves, game.MovesStarted);
    }

    [Fact]
    public void TheMarksFollowThePointerAndTheBoardAndKeepAwayWhileAPieceMovesOrAWindowLiesOver()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..#."));
        var piece = game.Gear(0);
        const string push = "[6,12] stop 18";

        game.PointAt(game.Host.Find("Board/Floor/Tile35")!);
        AssertNothingMarked(game, "over an empty slot");
        game.PointAt(piece.Owner);
        Assert.Equal(push, Marked(game));

        // A press starts the move: the marks go at once and stay away while it runs and while it is out.
        game.Press(0);
        AssertNothingMarked(game, "in the frame of the touch");
        while (GearAction.IsWork)
        {
            game.Host.Step();
            AssertNothingMarked(game, "during the move");
        }
        game.Host.StepSeconds(0.05f);
        AssertNothingMarked(game, "over the extended piece");

        game.Move(0);
        Assert.Equal("[6,12]", Marked(game));
        // Two undos put the car back on 6; the pointer went to the button and back.
        game.Undo();
        game.Undo();
        AssertNothingMarked(game, "over the Undo button");
        game.PointAt(piece.Owner);
        Assert.Equal(push, Marked(game));

        // The guide covers the board: what lies under it is not pointed at.
        Assert.True(game.Host.Click("Canvas/Help"));
        game.PointAt(piece.Owner);
        AssertNothingMarked(game, "under the guide");
        Assert.True(game.Host.Click("Canvas/Tutorial/Tutorial_Panel/Card/Close"));
        game.PointAt(piece.Owner);
        Assert.Equal(push, Marked(game));
    }

    [Fact]
    public void NothingIsMarkedWhileAHintPlaysOrOnceTheLevelIsSolved()
    {
        var level = BoardGrid.Level("Rc.o#./R", 0);
        using var game = PuzzleHost.Start(PuzzleHost.Catalogue(level), 0, 0, hint: true);
        var other = game.Gear(1);
        game.PointAt(other.Owner);
        AssertNothingMarked(game, "while the hint waits to play");
        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 5));
        game.PointAt(other.Owner);
        AssertNothingMarked(game, "after the solve");
    }
}
