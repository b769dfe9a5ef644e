using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// A push whose item has no object (the model and the objects disagree) is abandoned before anything
/// changes: the piece goes back to rest and the board keeps answering.
/// </summary>
public class AbandonedMoveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APushOfAMissingItemLeavesTheBoardAsItWasAndFree(bool hint)
    {
        using var game = PuzzleHost.Start(PuzzleHost.Catalogue(BoardGrid.Level("Rc..#./D....", 0)), 0, 0, hint);
        // The car on slot 6 loses its object; the model still has it.
        SceneObject.Destroy(game.Car(6));
        game.Host.Step();
        var before = game.LiveGrid;
        var gear = game.Gear(0);

        if (hint) Assert.True(game.Host.RunUntil(() => !GameManagerHandler.IsHint, 2), "the hint kept waiting for a move");
        else game.Touch(0);

        Assert.Contains(Log.Lines, l => l.EndsWith("BOŞ! pos : 6"));
        Assert.Contains(Log.Lines, l => l.EndsWith(" Hata"));
        Assert.False(GearAction.IsWork);
        Assert.False(gear.isWork);
        Assert.False(gear.isOn);
        Assert.False(gear.isOnInTheory);
        Assert.Same(gear.GearBlue, gear.gearSprite!.Sprite);
        Assert.Equal(before, game.LiveGrid);
        Assert.DoesNotContain(SoundManager.instance!.Sounds, s => s.IsLoop && s._source!.IsPlaying);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(game.Board.GetSlotPosition(0), gear.Owner.Position);

        game.Move(1);
        Assert.True(game.Gear(1).isOn);
        Assert.Equal(BoardGrid.Full("Rc..#./D..../=/=/=/="), game.LiveGrid);
    }
}
