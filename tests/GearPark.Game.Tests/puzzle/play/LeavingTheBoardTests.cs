using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>
/// A player comes from the driving game into the puzzle, leaves the board by one of its buttons while
/// the board still sounds and goes back to the driving game: nothing the board started sounds on.
/// </summary>
public sealed class LeavingTheBoardTests
{
    private const string Card = PlayHost.Card;

    /// <summary>Touching the piece on slot 0 pushes the car four slots onto the ring: 0.14 s, and solved.</summary>
    private static readonly Level Push = BoardGrid.Level("Rc..o#", 0);

    // The bar's buttons are pressed in the middle of the move; the end panel's, which answer from the
    // moment it opens, while its first star chimes.
    [Theory]
    [InlineData("Canvas/Home", false)]
    [InlineData("Canvas/Levels", false)]
    [InlineData("Canvas/Restart", false)]
    [InlineData("Canvas/Hint", false)]
    [InlineData(Card + "/Home", true)]
    [InlineData(Card + "/Levels", true)]
    [InlineData(Card + "/Restart", true)]
    [InlineData(Card + "/NextLevel", true)]
    public void LeavingByAnyButtonLeavesNothingOfTheBoardSounding(string button, bool onPanel)
    {
        using var game = PuzzleFlowTests.Start();
        var host = game.Host;
        LevelCreator.Use(host.World, PlayHost.Catalogue(1, 2, Push));
        PuzzleFlowTests.PlayFirstLevel(host);
        var board = (From: host.Clock.Now, To: 0.0);
        Assert.True(host.Touch(Board.instance!.AllGears.Single().Owner));
        if (onPanel) Assert.True(host.RunUntil(() => host.Audio.Playing.Any(e => e.Clip == "Star1"), 5), "the first star never chimed");
        else Assert.Contains(host.Audio.Playing, e => e.Clip == "GearOn");
        Assert.True(host.Click(button));
        // What the press itself plays (its click, the hint's chime) starts in this frame.
        board.To = host.Clock.Now;
        int loads = host.World.Scenes.LoadCount;

        host.Step();
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        AssertNothingSounds(host, board, $"as {button} left the board");
        if (Engine.Scenes.ActiveName == SceneNames.Game)
        {
            // Its pieces take their first frame: the new board lies as laid out, with nothing of the old one's motion.
            host.Step();
            BoardInvariants.AssertSound(Board.instance!, $"the board {button} opened");
            Assert.Equal(BoardGrid.Full("Rc..o#"), BoardGrid.Show(Board.instance!.LiveBoard.Slots));
        }
        host.StepSeconds(1);
        AssertNothingSounds(host, board, $"a second after {button}, on {Engine.Scenes.ActiveName}");

        BackToTheDrivingGame(host);
        AssertNothingSounds(host, board, $"back in the driving game after {button}");
    }

    /// <summary>Nothing started between the board's opening and the press still plays.</summary>
    private static void AssertNothingSounds(HeadlessHost host, (double From, double To) board, string when)
    {
        var left = host.Audio.Playing.Where(e => e.Time >= board.From && e.Time < board.To).Select(e => $"{e.Clip} (from {e.Time:0.000} s)").ToList();
        Assert.True(left.Count == 0, $"{when}: still sounding {string.Join(", ", left)}");
    }

    // The shortest way a player finds: home, back from the lists, quit from the puzzle's menu; a hint
    // is watched to its end and an advertisement closed by its ×.
    private static void BackToTheDrivingGame(HeadlessHost host)
    {
        double giveUp = host.Clock.Now + 30;
        while (Engine.Scenes.ActiveIndex != SceneIndex.DrivingMenu)
        {
            Assert.True(host.Clock.Now < giveUp, $"stuck on {Engine.Scenes.ActiveName} on the way back to the driving game");
            if (AdCoverage.FullScreen(host.World) is not null)
            {
                AdCoverage.CloseFullScreen(host);
                continue;
            }
            string? way = Engine.Scenes.ActiveName switch
            {
                SceneNames.Game when GameManagerHandler.IsHint => null,
                SceneNames.Game => GameManagerHandler.instance!.GameOverPanel!.ActiveSelf ? Card + "/Home" : "Canvas/Home",
                PlayHost.LevelList or PlayHost.PackList => "Canvas/Back",
                SceneNames.MainMenu => "Canvas/Quit",
                _ => null,
            };
            if (way is null) host.StepSeconds(0.25f);
            else Assert.True(host.Click(way), $"{way} could not be pressed");
            host.Step();
        }
    }
}
