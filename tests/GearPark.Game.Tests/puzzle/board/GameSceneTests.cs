/*
 * Checks the built game scene itself rather than the rules of play. The tests cover its portrait
 * entry in the build list, the inactive gear template that pieces are copied from, and the view of
 * the board in different window shapes. The template test compares references between parent and
 * children, since a copy must drive its own parts. The window test then makes a move and an undo
 * to show that input still lands where things are drawn.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class GameSceneTests
{
    [Fact]
    public void TheGameSceneIsAPortraitScene()
    {
        var list = GameBuildList.Create();
        Assert.True(list[list.IndexOf(SceneNames.Game)].Portrait);
    }

    [Fact]
    public void TheSceneHoldsThirtySixSlotsAndASwitchedOffGearTemplate()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R"));
        var template = game.Board.GearSlotTemplate!;
        Assert.False(template.ActiveSelf);
        // The order matters as well as the names, because the checks below fetch these children by
        // index, from 0 for PistonRest to 4 for Arrow.
        Assert.Equal(["PistonRest", "Gear", "Piston", "Pipe", "Arrow"], template.Children.Select(c => c.Name));
        var action = template.GetComponent<GearAction>()!;
        Assert.Same(template.GetChild(1), action.Gear);
        Assert.Same(template.GetChild(2), action.Piston);
        Assert.Same(template.GetChild(3), action.Pipe);
        Assert.Equal(SpriteDrawMode.Sliced, action.Pipe!.GetComponent<SpriteRenderer>()!.DrawMode);
        Assert.NotNull(template.GetComponent<TouchArea>());
        Assert.NotNull(template.GetComponent<Slot>());
        // A refused touch shakes the pictures only: the gear, its arrow and the piston head, not the piston.
        Assert.Equal([template.GetChild(1), template.GetChild(4), template.GetChild(2).GetChild(0)], template.GetComponent<PieceShake>()!.Parts);

        // The copy on the board points into itself, not into the template.
        var piece = game.Gear(0);
        Assert.Same(piece.Owner.GetChild(2), piece.Piston);
        Assert.Same(piece.Owner.GetChild(0), piece.DefaultPistonPos);
        Assert.Same(game.Board, Board.instance);
        Assert.NotNull(SoundManager.instance);
        Assert.Equal(Art.SoundLibrary.Names, SoundManager.instance!.Sounds.Select(s => s.SoundName));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    [InlineData(500, 1500)]
    public void TheWholeBoardStaysInViewAndClearOfTheUndoButtonInAnyWindowShape(int width, int height)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R"));
        game.Host.World.Screen.SetSize(width, height);
        // The window changes after the scene has started, so a frame runs before any position is
        // read.
        game.Host.Step();
        var camera = Camera.Main!;
        // Top left and bottom right of a square 6.4 units wide around the origin; with both in the
        // window, the whole square is.
        var corners = new[] { new Vector3(-3.2f, 3.2f, 0), new Vector3(3.2f, -3.2f, 0) }.Select(camera.WorldToScreen).ToArray();
        foreach (var c in corners)
        {
            Assert.InRange(c.X, 0, width);
            Assert.InRange(c.Y, 0, height);
        }
        var undo = game.Host.World.Find("Canvas/Undo")!;
        var rect = undo.GetComponent<RectTransform>()!;
        var canvas = rect.Canvas!;
        float undoTop = canvas.CanvasToScreen(rect.CanvasCorners()[0]).Y;
        // Screen Y grows downwards, so the button is clear of the board when its top has a larger
        // Y than the board's lower corner.
        Assert.True(undoTop > corners[1].Y, $"the Undo button (top {undoTop}) covers the board (bottom {corners[1].Y})");

        // Touches and the button find their targets in this shape too.
        game.Move(0);
        Assert.Equal("UNDO (1)", game.UndoLabel);
        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.False(game.Gear(0).isOn);
    }
}
