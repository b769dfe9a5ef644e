/*
 * Each case starts its own Game scene from a small grid, touches the listed slots in order and
 * lets every move settle before the next. The resulting live codes are compared with the expected
 * grid, then the board's invariants are checked. The last touched piece must report the expected
 * route, where an empty route stands for a touch that was refused. Finally the initial board must
 * still hold the layout codes, whatever was moved on the live one.
 */
namespace GearPark.Game.Tests;

/// <summary>
/// Which way a touched piece goes, what it pushes and which codes the board holds after each move.
/// Grids are rows from the top (see <see cref="BoardGrid"/>); slot numbers are column × 6 + row.
/// </summary>
public class MoveRuleTests
{
    /// <summary>
    /// A route lists the slots gone through, nearest first. When something is pushed, its landing
    /// slot is the last entry: in "Rc..#." the car goes from 6 to 18, the piston fills 6 and 12,
    /// and the route is 6, 12, 18. When nothing can be pushed, the route ends before the obstacle,
    /// as in "R.cc..", which gives only 6.
    /// </summary>
    [Theory]
    // Front lines at the edges.
    [InlineData("right piece on the right edge", ".....R", new[] { 30 }, ".....R", new int[0])]
    [InlineData("down piece on the bottom row", "....../....../....../....../....../D.....", new[] { 5 }, "....../....../....../....../....../D.....", new int[0])]
    [InlineData("down piece above the bottom row", "....../....../....../....../D.....", new[] { 4 }, "....../....../....../....../D...../=.....", new[] { 5 })]
    [InlineData("left piece on the left edge", "L.....", new[] { 0 }, "L.....", new int[0])]
    [InlineData("up piece on the top row", "U.....", new[] { 0 }, "U.....", new int[0])]
    // Routes.
    [InlineData("free line up to a wall", "R...#.", new[] { 0 }, "R===#.", new[] { 6, 12, 18 })]
    [InlineData("free line to the edge", "R.....", new[] { 0 }, "R=====", new[] { 6, 12, 18, 24, 30 })]
    [InlineData("a pipe blocks", "R.=...", new[] { 0 }, "R==...", new[] { 6 })]
    [InlineData("a code outside the table blocks", "R9....", new[] { 0 }, "R9....", new int[0])]
    // Pushes.
    [InlineData("car pushed up to a wall", "Rc..#.", new[] { 0 }, "R==c#.", new[] { 6, 12, 18 })]
    [InlineData("car slides over a target", "Rco.#.", new[] { 0 }, "R==c#.", new[] { 6, 12, 18 })]
    [InlineData("car pushed to the edge", "R...c.", new[] { 0 }, "R====c", new[] { 6, 12, 18, 24, 30 })]
    [InlineData("left piece pushes a car", "#..c.L", new[] { 30 }, "#c===L", new[] { 24, 18, 12, 6 })]
    [InlineData("up piece pushes a car", "#/./c/././U", new[] { 5 }, "#/c/=/=/=/U", new[] { 4, 3, 2, 1 })]
    [InlineData("car with a car right behind it", "Rcc...", new[] { 0 }, "Rcc...", new int[0])]
    [InlineData("free slot, then car, then car", "R.cc..", new[] { 0 }, "R=cc..", new[] { 6 })]
    [InlineData("car at the edge of the front line", "R....c", new[] { 0 }, "R====c", new[] { 6, 12, 18, 24 })]
    [InlineData("car directly in front at the edge", "....Rc", new[] { 24 }, "....Rc", new int[0])]
    [InlineData("an off piece is pushed like a car", "R.D.#.", new[] { 0 }, "R==D#.", new[] { 6, 12, 18 })]
    [InlineData("a pushed piece keeps its direction", "R.D.#.", new[] { 0, 18 }, "R==D#./...=../...=../...=../...=../...=..", new[] { 19, 20, 21, 22, 23 })]
    [InlineData("an on piece blocks like a wall", "R.D...", new[] { 12, 0 }, "R=D.../..=.../..=.../..=.../..=.../..=...", new[] { 6 })]
    [InlineData("a pushed car stops at the next car", "Rc.c.#", new[] { 0 }, "R=cc.#", new[] { 6, 12 })]
    // Retractions free the route.
    [InlineData("a target crossed by the piston is a target again", "R.o.#.", new[] { 0, 0 }, "R.o.#.", new[] { 6, 12, 18 })]
    [InlineData("a car's layout slot crossed by the piston becomes walkable", "Rc..#.", new[] { 0, 0 }, "R..c#.", new[] { 6, 12, 18 })]
    [InlineData("a pushed piece's old slot becomes walkable", "R.D.#.", new[] { 0, 0 }, "R..D#.", new[] { 6, 12, 18 })]
    [InlineData("a pushed car stays on its target", "R.co#./.....o", new[] { 0, 0 }, "R..c#./.....o", new[] { 6, 12, 18 })]
    public void ATouchMovesAsTheRulesSay(string what, string grid, int[] touches, string expected, int[] route)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(grid));
        // Slots are looked up at the time of each touch, so a later number may name where a piece
        // has been pushed to: in the case with touches 0 and 18, the down piece started on 12.
        foreach (int slot in touches) game.Move(slot);

        // Both sides are the text of a whole board, so the short grids in the data are brought to
        // full size first.
        Assert.True(BoardGrid.Full(expected) == game.LiveGrid, $"{what}: expected {BoardGrid.Full(expected)}, got {game.LiveGrid}");
        BoardInvariants.AssertSound(game.Board, what);
        // A touched piece stays on its own slot while its piston moves, so the last touch still
        // finds it there.
        var touched = game.Gear(touches[^1]);
        if (route.Length == 0)
        {
            Assert.False(touched.isOn);
            // Zero holds for the whole game because each case with an empty route has just one
            // touch.
            Assert.Equal(0, game.MovesStarted);
            Assert.Equal("UNDO (0)", game.UndoLabel);
        }
        else Assert.Equal(route, touched.LastValidSlots);
        // Holds after pushes and retractions too: the layout codes are what tells a crossed target
        // apart from an ordinary free slot when the piston leaves.
        Assert.Equal(BoardGrid.Codes(grid), game.Board.InitialBoard.Slots);
    }
}
