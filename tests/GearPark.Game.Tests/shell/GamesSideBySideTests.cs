using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// Two games in one process with their frames interleaved, one in a driving level and one on a puzzle
/// board: each keeps its own run-long state and never sees the other's.
/// </summary>
public sealed class GamesSideBySideTests
{
    private static readonly Level OneMove = BoardGrid.Level("Rc..o#", 0);

    [Fact]
    public void TwoGamesInOneProcessNeverSeeEachOthersState()
    {
        using var driving = new LevelFixture();
        using var puzzle = PuzzleHost.Start(OneMove);
        var level = In(driving.World, () => driving.Level);
        var board = In(puzzle.Host.World, () => puzzle.Board);
        Interleave(driving, puzzle, 5);

        Assert.Equal((level, null), In(driving.World, () => (GameManager.Instance, Board.instance)));
        Assert.Equal((null, board), In(puzzle.Host.World, () => (GameManager.Instance, Board.instance)));

        // The driving game steps its steering on; the puzzle's stays as a run starts.
        In(driving.World, () => level.ControlChnagers(true));
        Interleave(driving, puzzle, 2);
        Assert.Equal(SteeringScheme.Tilt, In(driving.World, () => SteeringInputSettings.Scheme));
        Assert.Equal(SteeringScheme.Arrows, In(puzzle.Host.World, () => SteeringInputSettings.Scheme));

        // The puzzle is solved: its pieces stay held for good, the driving game's are free.
        puzzle.Touch(0);
        Assert.True(puzzle.Host.RunUntil(() => puzzle.Handler.isGameOver, 5), "the one move did not solve the board");
        Interleave(driving, puzzle, 2);
        Assert.True(In(puzzle.Host.World, () => GearAction.IsWork));
        Assert.False(In(driving.World, () => GearAction.IsWork));

        // The driving level is won: a win there only.
        In(driving.World, level.LevelComplete);
        Interleave(driving, puzzle, 2);
        Assert.Equal((true, false), In(driving.World, () => (GameManager.levelComplete, GameManager.levelFail)));
        Assert.Equal((false, false), In(puzzle.Host.World, () => (GameManager.levelComplete, GameManager.levelFail)));
    }

    private static void Interleave(LevelFixture driving, PuzzleHost puzzle, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            driving.Host.Step();
            puzzle.Host.Step();
        }
    }

    private static T In<T>(World world, Func<T> read)
    {
        world.MakeCurrent();
        return read();
    }

    private static void In(World world, Action act)
    {
        world.MakeCurrent();
        act();
    }
}
