/*
 * Starts the game scene on small written grids and checks what Board built from them: the objects
 * in Slots, their pictures and order, the gear pieces, the target records and the copies of the
 * level data. PuzzleHost.Start does the layout, so the tests mainly read the result; one also
 * plays a push to show that only the live codes change. Expected slot numbers follow BoardGrid's
 * column-first order, col * 6 + row. The last test asks for levels the catalogue lacks and expects
 * a logged error and a plain board.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;

namespace GearPark.Game.Tests;

public class BoardLayoutTests
{
    private static SpriteRenderer Renderer(SceneObject o) => o.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void AllWalkableCodesLayOutThirtySixPlainSlotsInSlotOrder()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(""));
        var board = game.Board;
        Assert.Empty(board.AllGears);
        Assert.Empty(board.Targets);
        Assert.Empty(board.LastTargets);
        Assert.Equal(36, board.Slots.Count);
        for (int i = 0; i < 36; i++)
        {
            Assert.Equal("Slot" + i, board.Slots[i].Name);
            Assert.Equal((i, 0), (board.Slots[i].GetComponent<Slot>()!.Pos, board.Slots[i].GetComponent<Slot>()!.Type));
            Assert.Same(board.Sprite_Walkable, Renderer(board.Slots[i]).Sprite);
            Assert.Equal(GameSceneBuilder.SlotPosition(i), board.GetSlotPosition(i));
        }
    }

    [Fact]
    public void EachCodeGetsItsPictureAndCarsAreDrawnAboveTheBoard()
    {
        // Slots run down the columns, so the six cells of this top row land on slots 0, 6, 12, 18,
        // 24 and 30.
        using var game = PuzzleHost.Start(BoardGrid.Level("#co=9."));
        var board = game.Board;
        Assert.Same(board.Sprite_NonWalkable, Renderer(board.Slots[0]).Sprite);
        Assert.Same(board.Cars[0], Renderer(board.Slots[6]).Sprite);
        Assert.Equal(1010, Renderer(board.Slots[6]).SortingOrder);
        Assert.Same(board.Sprite_Target, Renderer(board.Slots[12]).Sprite);
        Assert.Same(board.Sprite_Pipe, Renderer(board.Slots[18]).Sprite);
        // A code outside the table is drawn as walkable, but the slot keeps the unknown code as
        // its Type.
        Assert.Same(board.Sprite_Walkable, Renderer(board.Slots[24]).Sprite);
        Assert.Equal(9, board.Slots[24].GetComponent<Slot>()!.Type);
        Assert.Equal(0, Renderer(board.Slots[30]).SortingOrder);
    }

    [Theory]
    [InlineData("U", 0, GearDirection.Up, 180f)]
    [InlineData("./././././D", 5, GearDirection.Down, 0f)]
    [InlineData("./././R", 3, GearDirection.Right, 90f)]
    [InlineData("../../.L", 8, GearDirection.Left, 270f)]
    public void AGearCodeBecomesAPieceTurnedToItsDirection(string grid, int slot, GearDirection direction, float angle)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(grid));
        var board = game.Board;
        // The piece is the last entry because layout removes the plain slot it replaces and adds
        // the piece at the end of the list.
        var piece = board.Slots[^1];
        var gear = piece.GetComponent<GearAction>()!;
        Assert.Same(gear, Assert.Single(board.AllGears));
        Assert.Equal(direction, gear.gearDirection);
        Assert.Equal((slot, BoardGrid.Codes(grid)[slot]), (piece.GetComponent<Slot>()!.Pos, piece.GetComponent<Slot>()!.Type));
        Assert.Equal(angle, piece.LocalEulerAngles.Z, 0.01f);
        Assert.Equal("Slot" + slot, piece.Name);
        Assert.Equal(board.GetSlotPosition(slot), piece.Position);
        Assert.True(piece.ActiveSelf);
        Assert.Same(gear.GearBlue, gear.gearSprite!.Sprite);

        // The replaced slot object is gone; the piece took its name and place.
        var named = game.Host.World.Find("Board/Slots")!.Children.Where(c => c.Name == "Slot" + slot).ToList();
        Assert.Same(piece, Assert.Single(named));
        Assert.Equal(36, board.Slots.Count);
        Assert.DoesNotContain(board.Slots, o => o.IsDestroyed);
    }

    [Fact]
    public void SlotsHoldThePlainSlotsInOrderThenThePiecesInOrder()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("R.D/..c/L"));
        var positions = game.Board.Slots.Select(o => o.GetComponent<Slot>()!.Pos).ToList();
        // R lies on 0, L on 2 and D on 12, and those slots move to the end. The car on 13 keeps
        // its place among the plain slots, since only gear codes swap the object for a piece.
        Assert.Equal(Enumerable.Range(0, 36).Except([0, 2, 12]).Concat([0, 2, 12]), positions);
        Assert.Equal([0, 2, 12], game.Board.AllGears.Select(g => g.GetComponent<Slot>()!.Pos));
    }

    [Fact]
    public void TargetsGetTwoSeparateRecordsEach()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("....../....../....../o..o"));
        var board = game.Board;
        Assert.Equal([3, 21], board.Targets.Select(t => t.FirstPos));
        Assert.Equal([3, 21], board.LastTargets.Select(t => t.FirstPos));
        // The two lists agree on positions, but a record found in both would let a change made
        // through one show up in the other.
        Assert.DoesNotContain(board.Targets, t => board.LastTargets.Contains(t));
    }

    /// <summary>
    /// The level is a zero-based index within its pack, and each pack has four pictures, one per
    /// band. Level 8 is displayed as 9 and stays in band 0, while level 9 is displayed as 10 and
    /// enters band 1; in pack 1 that gives picture 4 + 1 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 8, 0)]
    [InlineData(0, 9, 1)]
    [InlineData(0, 18, 1)]
    [InlineData(0, 19, 2)]
    [InlineData(0, 29, 3)]
    [InlineData(0, 39, 3)]
    [InlineData(1, 9, 5)]
    public void CarPicturesFollowThePackAndTheBandOfTheLevelNumber(int pack, int level, int picture)
    {
        // Displayed levels 1 to 9 share a band, then 10 to 19, 20 to 29, and 30 on.
        var car = BoardGrid.Level("c");
        // Dividing by 40 puts forty levels in each of two packs, enough to reach index 39. They
        // can share one slot list because the board works on its own copy.
        var levels = Enumerable.Range(0, 80).Select(i => new Level { pack = i / 40, Slots = car.Slots }).ToArray();
        var catalogue = PuzzleHost.Catalogue(levels);
        catalogue.LevelPacks.Add(true);
        using var game = PuzzleHost.Start(catalogue, pack, level);
        Assert.Equal(8, game.Board.Cars.Length);
        Assert.Equal(8, game.Board.Cars.Distinct().Count());
        Assert.Same(game.Board.Cars[picture], Renderer(game.Car(0)).Sprite);
    }

    [Fact]
    public void TheBoardKeepsItsOwnCopiesOfTheLevel()
    {
        var level = BoardGrid.Level("Rc..#.", 0, 0);
        using var game = PuzzleHost.Start(level);
        var board = game.Board;
        Assert.NotSame(level.Slots, board.InitialBoard.Slots);
        Assert.NotSame(level.Solution, board.InitialBoard.Solution);
        Assert.NotSame(board.InitialBoard.Slots, board.LiveBoard.Slots);
        // Unlike the cell lists, the solution list is shared by both boards. Removing a step
        // through LiveBoard below therefore shortens InitialBoard's solution from two to one,
        // while the level keeps both.
        Assert.Same(board.InitialBoard.Solution, board.LiveBoard.Solution);

        game.Move(0);
        Assert.Equal(BoardGrid.Codes("Rc..#."), board.InitialBoard.Slots);
        Assert.Equal(BoardGrid.Codes("Rc..#."), level.Slots);
        Assert.Equal(BoardGrid.Full("R==c#."), game.LiveGrid);
        board.LiveBoard.Solution.RemoveAt(0);
        Assert.Single(board.InitialBoard.Solution);
        Assert.Equal(2, level.Solution.Count);
    }

    [Fact]
    public void FindingTheObjectOnASlotLooksOnlyAtCarsAndPieces()
    {
        using var game = PuzzleHost.Start(BoardGrid.Level("Rco#"));
        var board = game.Board;
        Assert.Same(game.Gear(0).Owner, board.GetSlotTransform(0));
        Assert.Same(game.Car(6), board.GetSlotTransform(6));
        // Slot 12 is a target, 18 a wall and 7 walkable. Each has an object in Slots, yet the
        // lookup returns null and logs the slot number.
        foreach (int empty in new[] { 12, 18, 7 })
        {
            Log.ClearRecent();
            Assert.Null(board.GetSlotTransform(empty));
            Assert.Contains(Log.Lines, l => l.EndsWith("BOŞ! pos : " + empty));
        }
    }

    /// <summary>
    /// The cases are an index equal to the level count, a negative index, a pack that is listed but
    /// has no levels, and a pack that is not listed; the last two both report 0 levels.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "pack 0 has 2 levels, so there is no level 2")]
    [InlineData(0, -1, "pack 0 has 2 levels, so there is no level -1")]
    [InlineData(1, 0, "pack 1 has 0 levels, so there is no level 0")]
    [InlineData(7, 0, "pack 7 has 0 levels, so there is no level 0")]
    public void ALevelTheCatalogueDoesNotHaveIsLoggedAndNothingIsLaidOut(int pack, int level, string message)
    {
        var catalogue = PuzzleHost.Catalogue(BoardGrid.Level("Rc..o#", 0), BoardGrid.Level("D"));
        catalogue.LevelPacks.Add(true);
        using var game = PuzzleHost.Start(catalogue, pack, level, hint: true);
        game.Host.StepSeconds(2);

        Assert.Contains(Log.Lines, l => l.StartsWith("[error]") && l.Contains("Board") && l.Contains(message));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Exception"));
        Assert.Empty(game.Board.AllGears);
        Assert.Equal(36, game.Board.Slots.Count);
        Assert.All(game.Board.Slots, o => Assert.Same(game.Board.Sprite_Walkable, Renderer(o).Sprite));
        // The scene was started as a hint, so a failed layout has to end the hint as well, or it
        // would stay waiting for a move on an empty board.
        Assert.False(GameManagerHandler.IsHint);
        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
    }
}
