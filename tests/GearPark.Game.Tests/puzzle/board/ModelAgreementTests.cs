using GearPark.Game;

namespace GearPark.Game.Tests;

/// <summary>
/// The real board and the level tool's compact model must agree touch for touch, or the tool's solutions
/// and checks would not hold in the game: same live codes, same piston states, same places of every car
/// and piece, and the same moment of solving.
/// </summary>
public class ModelAgreementTests
{
    public static TheoryData<int> ShippedLevels() => HintPlaybackTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void RandomTouchesLeaveTheBoardAndTheModelAlike(int index)
    {
        var catalogue = BoardRobustnessTests.ShippedCatalogue();
        var level = catalogue.Levels[index];
        using var game = PuzzleHost.Start(catalogue, level.pack, catalogue.LevelsOfPack(level.pack).IndexOf(level));
        var model = PuzzleModel.FromLevel(level);
        var random = new Random(index);
        var trail = new List<int>();
        Same(game, model, "after layout");
        for (int step = 0; step < 40 && !game.Handler.isGameOver; step++)
        {
            int gear = random.Next(game.Board.AllGears.Count);
            int slot = game.Board.AllGears[gear].GetComponent<Slot>()!.Pos;
            trail.Add(slot);
            int movesBefore = game.MovesStarted;
            game.Touch(slot);
            game.Settle();
            bool moved = model.Touch(slot);
            string after = $"level {index}, after touches {string.Join(" ", trail)}";
            Assert.True(moved == (game.MovesStarted > movesBefore), $"{after}: the board {(moved ? "did not move" : "moved")} but the model {(moved ? "did" : "did not")}");
            Same(game, model, after);
            Assert.True(model.IsSolved == game.Handler.isGameOver, $"{after}: solved on the board {game.Handler.isGameOver}, in the model {model.IsSolved}");
        }
    }

    private static void Same(PuzzleHost game, PuzzleModel model, string when)
    {
        Assert.True(model.LiveCodes.ToArray().SequenceEqual(game.Live), $"{when}: live codes\nboard:\n{game.LiveGrid}\nmodel:\n{BoardGrid.Show(model.LiveCodes.ToArray())}");
        var gears = game.Board.AllGears;
        Assert.Equal(model.GearCount, gears.Count);
        for (int g = 0; g < gears.Count; g++)
        {
            Assert.True(model.GearPosition(g) == gears[g].GetComponent<Slot>()!.Pos, $"{when}: piece {g} stands on {gears[g].GetComponent<Slot>()!.Pos}, in the model on {model.GearPosition(g)}");
            Assert.True(model.GearIsOn(g) == gears[g].isOn, $"{when}: piece {g} is {(gears[g].isOn ? "on" : "off")} on the board");
        }
        var cars = game.Board.Slots.Where(o => !o.IsDestroyed && o.GetComponent<Slot>()!.Type == 2).Select(o => o.GetComponent<Slot>()!.Pos).ToList();
        Assert.Equal(Enumerable.Range(0, model.CarCount).Select(model.CarPosition), cars);
    }
}
