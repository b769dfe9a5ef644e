/*
 * Runs stored solutions in hint mode on the headless Game scene and checks what the playback does
 * to the board, the sounds and the play screen. StartHint starts a level with the hint flag set,
 * and the playback then touches the pieces by itself as frames pass. Moves are counted by the gear
 * whirr each one starts, so the audio events give both the number of steps and the time between
 * them. Shipped levels are played to the end, while small grids cover timing, ignored input and
 * playbacks that stop early.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class HintPlaybackTests
{
    // Pushes a car into the piece's line, pulls back and pushes the second car: three steps, one a retraction.
    private static readonly Level ThreeSteps = BoardGrid.Level("..D..#/..c.../Rcoo#./..#.../....../=....#", 2, 2, 12);

    private static PuzzleHost StartHint(Level level, float frameSeconds = 1f / 60f) =>
        PuzzleHost.Start(PuzzleHost.Catalogue(level), 0, 0, hint: true, frameSeconds);

    /// <summary>
    /// Yields indexes into the whole catalogue, across its packs, so a failing case names its level
    /// by number; the model agreement tests draw on the same list.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < BoardRobustnessTests.ShippedCatalogue().Levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedSolutionSolvesItsLevelOnItsLastTouch(int index)
    {
        var catalogue = BoardRobustnessTests.ShippedCatalogue();
        var level = catalogue.Levels[index];
        // The scene is started by pack and position within that pack, so the catalogue-wide index
        // has to be converted first.
        int pack = level.pack, inPack = catalogue.LevelsOfPack(pack).IndexOf(level);
        using var game = PuzzleHost.Start(catalogue, pack, inPack, hint: true);

        // The limit grows by one second per step, which has to cover the 0.6 s pause and the move
        // itself.
        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 2f + level.Solution.Count), $"level {index} was not solved by its solution");
        Assert.Equal(level.Solution.Count, game.MovesStarted);
        var gameOver = game.Host.Audio.Events.Single(e => e.What == "play" && e.Clip == "GameOver");
        // The "or" belongs to the pattern, so this reads as a play of either whirr, later than the
        // game-over sound.
        Assert.DoesNotContain(game.Host.Audio.Events, e => e.What == "play" && e.Clip is "GearOn" or "GearOff" && e.Time > gameOver.Time);
        // Two more seconds outlast the pause between steps, so a touch played after the win would
        // raise the count.
        game.Host.StepSeconds(2);
        Assert.Equal(level.Solution.Count, game.MovesStarted);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));
    }

    [Fact]
    public void TheFirstTouchComesAfterASecondAndEachNextOneAfterTheMoveBeforeHasEnded()
    {
        using var game = StartHint(ThreeSteps, frameSeconds: 0.001f);
        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 5));

        // Slot 2 pushes its car from 8 to 20 against the wall and comes back, then slot 12 pushes
        // the other car from 13 to 14. Even entries are therefore starts and odd ones stops.
        var whirrs = game.Host.Audio.Events.Where(e => e.Clip is "GearOn" or "GearOff").ToList();
        Assert.Equal(["play GearOn", "stop GearOn", "play GearOff", "stop GearOff", "play GearOn", "stop GearOn"], whirrs.Select(e => $"{e.What} {e.Clip}"));
        // The 0.0015 s of slack is one and a half of the 1 ms frames, since a step can only begin
        // on a frame.
        Assert.InRange(whirrs[0].Time - game.LoadedAt, 1.0, 1.0015);
        Assert.InRange(whirrs[2].Time - whirrs[1].Time, 0.6, 0.6015);
        Assert.InRange(whirrs[4].Time - whirrs[3].Time, 0.6, 0.6015);
    }

    [Fact]
    public void EachStepTakesItsEntryAtOnceFromBothBoardsButNotFromTheCatalogue()
    {
        using var game = StartHint(ThreeSteps);
        Assert.Equal([2, 12], game.Board.InitialBoard.Solution);
        Assert.Same(game.Board.InitialBoard.Solution, game.Board.LiveBoard.Solution);
        // ThreeSteps is shared by several tests, so a playback that consumed the catalogue's own
        // list would shorten the solution for the next one.
        Assert.Equal([2, 2, 12], ThreeSteps.Solution);
        Assert.Equal(0, game.MovesStarted);
    }

    [Fact]
    public void WhileAHintPlaysTouchesAndUndoAreIgnoredAndMovesAreNotRecorded()
    {
        using var game = StartHint(ThreeSteps);
        game.Touch(12);
        Assert.Equal(0, game.MovesStarted);
        // Waits for a gap between the second and third steps, when no piece is moving, so that
        // only hint mode can be what holds the undo back.
        Assert.True(game.Host.RunUntil(() => game.MovesStarted == 2 && !GearAction.IsWork, 5));
        game.Undo();
        Assert.Equal("UNDO (0)", game.UndoLabel);
        Assert.Empty(game.Handler.UndoHistory);
        Assert.False(game.Gear(2).isOn);
    }

    [Fact]
    public void OutsideHintModeNothingPlays()
    {
        using var game = PuzzleHost.Start(ThreeSteps);
        game.Host.StepSeconds(3);
        Assert.Equal(0, game.MovesStarted);
        Assert.Equal(3, game.Board.InitialBoard.Solution.Count);
    }

    // Each of these leaves the playback without a next step; hint mode must end so the board and the
    // play screen answer again.
    [Theory]
    [InlineData(new int[0], "[error] Hiç bir çözüm bulunamadı !")]
    [InlineData(new[] { 6 }, "[error] Çözüm esnasında yanlış slot seçimi!")]
    [InlineData(new[] { 1 }, "cannot move")]
    [InlineData(new[] { 2 }, "ended without solving it")]
    public void APlaybackThatStopsEarlyLeavesHintMode(int[] solution, string logged)
    {
        using var game = StartHint(BoardGrid.Level("Rc..o#/L...../D.....", solution));
        Assert.True(game.Host.RunUntil(() => !GameManagerHandler.IsHint, 3), "hint mode never ended");
        Assert.Contains(Log.Lines, l => l.Contains(logged));
        game.Settle();

        // Slot 0 pushes the car from 6 onto the target at 24 and wins. The count of one shows that
        // this touch was recorded and the hint's own move, where there was one, was not.
        game.Move(0);
        Assert.True(game.Handler.isGameOver);
        Assert.Equal("UNDO (1)", game.UndoLabel);
    }
}
