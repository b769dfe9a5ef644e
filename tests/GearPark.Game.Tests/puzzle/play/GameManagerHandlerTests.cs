/*
 * Checks which GameManagerHandler counts as the registered one, and that a solved level blocks
 * further moves until the scene is loaded again.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class GameManagerHandlerTests
{
    [Fact]
    public void TheFirstLiveControllerRegistersAndAReloadedSceneReplacesIt()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R"));
        var first = game.Handler;
        Assert.Same(game.Host.World.Find("GameManager")!.GetComponent<GameManagerHandler>(), first);

        // A second controller does not displace a live one. Loading the scene destroys both, which
        // frees the place for the controller the new scene builds.
        var second = new SceneObject("Another").AddComponent<GameManagerHandler>();
        Assert.Same(first, GameManagerHandler.instance);

        game.Host.Load(SceneNames.Game);
        Assert.False(first.IsAlive);
        Assert.NotSame(first, GameManagerHandler.instance);
        Assert.True(GameManagerHandler.instance!.IsAlive);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void SolvingTheLevelFreezesTheBoardUntilTheNextLevelLoads()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rc..o#/L....."));
        Assert.Equal("UNDO (0)", game.UndoLabel);
        game.Move(0);
        Assert.True(game.Handler.isGameOver);
        Assert.True(GearAction.IsWork);
        Assert.Equal(1, game.Played("GameOver"));

        game.Host.StepSeconds(1);
        // The gear is already on from the solving move, so a touch that got through would switch
        // it off or start a second move.
        game.Touch(0);
        Assert.True(game.Gear(0).isOn);
        Assert.Equal(1, game.MovesStarted);

        game.Host.Load(SceneNames.Game);
        game.Host.Step();
        // IsWork is static and does not vanish with the old scene. Were it still set after the
        // load, the move below could not solve the new board.
        Assert.False(GearAction.IsWork);
        Assert.Equal("UNDO (0)", game.UndoLabel);
        game.Move(0);
        Assert.True(game.Handler.isGameOver);
    }
}
