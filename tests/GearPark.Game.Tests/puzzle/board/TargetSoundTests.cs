/*
 * Plays small boards through PuzzleHost and counts "Target" and "GameOver" sounds as cars reach
 * targets. A grid string lists rows split by '/', but slots are numbered down the columns, as
 * column * 6 + row, so Move(2) presses the piece in row 2, column 0. The counts are running totals
 * for one host, which each test starts afresh.
 */
namespace GearPark.Game.Tests;

public class TargetSoundTests
{
    [Fact]
    public void EachTargetSoundsWhenItBecomesCoveredAndTheLastOneSolvesTheLevel()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc.o#./....../Rc.o#."));
        game.Move(0);
        Assert.Equal(1, game.Played("Target"));
        Assert.False(game.Handler.isGameOver);

        game.Move(2);
        Assert.Equal(2, game.Played("Target"));
        Assert.True(game.Handler.isGameOver);
        Assert.Equal(1, game.Played("GameOver"));
    }

    [Fact]
    public void ACarPushedOffItsTargetAndBackSoundsAgain()
    {
        // A target no car can reach keeps the level from ending.
        using var game = PuzzleHost.Start(BoardGrid.Level("R..coL/....../....../....../....../.....o"));
        game.Move(0);
        Assert.Equal(1, game.Played("Target"));
        // Retracts the left piece, so that slot 30 (row 0, column 5) can push the car off column 4
        // and back to column 1.
        game.Move(0);
        game.Move(30);
        Assert.Equal(BoardGrid.Full("Rc===L/....../....../....../....../.....o"), game.LiveGrid);
        game.Move(30);
        game.Move(0);
        Assert.Equal(2, game.Played("Target"));
        Assert.False(game.Handler.isGameOver);
    }

    [Fact]
    public void TheFirstExtensionAfterAnUndoSoundsEveryCoveredTarget()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc.o#./....../Rc.o#./....../....../.....L"));
        game.Move(0);
        game.Move(35);
        Assert.Equal(1, game.Played("Target"));

        game.Undo();
        // Covers one new target, yet the total rises by two, from 1 to 3: after the undo, the
        // target covered earlier sounds again too.
        game.Move(2);
        Assert.Equal(3, game.Played("Target"));
        Assert.True(game.Handler.isGameOver);
    }

    [Fact]
    public void ALevelWithoutTargetsIsNeverSolved()
    {
        // The car still moves up to the wall; having no uncovered target must not count as a win.
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..#."));
        game.Move(0);
        Assert.False(game.Handler.isGameOver);
        Assert.Equal(0, game.Played("Target"));
        Assert.Equal(0, game.Played("GameOver"));
    }
}
