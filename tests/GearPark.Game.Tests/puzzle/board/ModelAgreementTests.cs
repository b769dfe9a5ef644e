using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// The scene plays out the model's moves and nothing else: after every touch and undo played on the real
/// board, once the pictures have settled, its live codes, pieces, pistons and cars stand where a model
/// given the same touches says, the pictures agree with the codes, and the level ends at the touch that
/// solves the model.
/// </summary>
public class ModelAgreementTests
{
    // How many moves the play screen keeps for undo.
    private const int UndoDepth = 5;

    public static TheoryData<int> ShippedLevels() => HintPlaybackTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TouchesAndUndosInTheSceneFollowTheModel(int index)
    {
        var catalogue = BoardRobustnessTests.ShippedCatalogue();
        var level = catalogue.Levels[index];
        using var game = PuzzleHost.Start(catalogue, level.pack, catalogue.LevelsOfPack(level.pack).IndexOf(level));
        var model = PuzzleModel.FromLevel(level);
        var before = new List<PuzzleModel>();
        var random = new Random(index);
        var trail = new List<string>();
        Same(game, model, "after layout");
        for (int step = 0; step < 50 && !game.Handler.isGameOver; step++)
        {
            if (random.Next(5) == 0)
            {
                trail.Add("undo");
                game.Undo();
                if (before.Count > 0)
                {
                    model = before[^1];
                    before.RemoveAt(before.Count - 1);
                }
            }
            else
            {
                int slot = game.Board.AllGears[random.Next(game.Board.AllGears.Count)].GetComponent<Slot>()!.Pos;
                trail.Add($"touch {slot}");
                int movesBefore = game.MovesStarted;
                var position = model.Copy();
                game.Touch(slot);
                bool moved = model.Touch(slot);
                if (moved) before.Add(position);
                if (before.Count > UndoDepth) before.RemoveAt(0);
                Assert.True(moved == (game.MovesStarted > movesBefore), $"level {index}, {string.Join("; ", trail)}: the model {(moved ? "moved" : "stayed")} but the board {(moved ? "did not" : "did")}");
            }
            game.Settle();
            string after = $"level {index}, after {string.Join("; ", trail)}";
            Same(game, model, after);
            Assert.True(model.IsSolved == game.Handler.isGameOver, $"{after}: solved on the board {game.Handler.isGameOver}, in the model {model.IsSolved}");
        }
    }

    private static void Same(PuzzleHost game, PuzzleModel model, string when)
    {
        Assert.True(model.LiveCodes.ToArray().SequenceEqual(game.Live), $"{when}: live codes\nboard:\n{game.LiveGrid}\nmodel:\n{BoardGrid.Show(model.LiveCodes.ToArray())}");
        BoardInvariants.AssertSound(game.Board, when);
        var gears = game.Board.AllGears;
        Assert.Equal(model.GearCount, gears.Count);
        for (int g = 0; g < gears.Count; g++)
        {
            Assert.True(model.GearPosition(g) == gears[g].GetComponent<Slot>()!.Pos, $"{when}: piece {g} stands on {gears[g].GetComponent<Slot>()!.Pos}, in the model on {model.GearPosition(g)}");
            Assert.True(model.GearIsOn(g) == gears[g].isOn, $"{when}: piece {g} is {(gears[g].isOn ? "on" : "off")} on the board");
            if (gears[g].isOn) Assert.Equal(model.GearRoute(g).ToArray(), gears[g].LastValidSlots);
        }
        var cars = game.Board.Slots.Where(o => !o.IsDestroyed && o.GetComponent<Slot>()!.Type == CellCode.Car).Select(o => o.GetComponent<Slot>()!.Pos).ToList();
        Assert.Equal(Enumerable.Range(0, model.CarCount).Select(model.CarPosition), cars);
    }
}
