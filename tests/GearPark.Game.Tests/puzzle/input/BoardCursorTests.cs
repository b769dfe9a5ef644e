using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The board's key cursor: it moves over the slots, leaves the board for the bars at its top and bottom
/// edges and comes back where it was, and its press is a finger's press on that slot; the play screen's
/// shortcut keys press their buttons, and nothing while a window lies over them.
/// </summary>
public class BoardCursorTests
{
    // Touching the right piece on slot 0 parks the car on the ring (solved); the down piece on slot 14
    // faces a wall; the up piece on slot 35 runs up a free line.
    private const string Grid = "Rc.o#./....../..D.../..#.../....../.....U";
    private static readonly Level Board = BoardGrid.Level(Grid, 0);
    private const int Blocked = 14, Free = 35;

    // In the portrait window the puzzle turns the screen to.
    private static PuzzleHost Start(bool hint = false)
    {
        var game = PuzzleHost.Start(PuzzleHost.Catalogue(Board), 0, 0, hint);
        Screen.Orientation = ScreenOrientation.Portrait;
        game.Host.Step();
        return game;
    }

    private static BoardCursor Cursor(PuzzleHost game) => game.Host.World.FindFirst<BoardCursor>()!;

    private static string Focused(PuzzleHost game) => PuzzleKeys.Focused(game.Host.World);

    private static void Press(PuzzleHost game, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Host.Press(Enum.Parse<Key>(key));
    }

    [Theory]
    [InlineData("", "Board/Cursor@0")]
    [InlineData("Right", "Board/Cursor@6")]
    [InlineData("S S", "Board/Cursor@2")]
    [InlineData("Right Right Right Right Right", "Board/Cursor@30")]
    [InlineData("Down Down Down Down Down", "Board/Cursor@5")]
    // Nothing lies beside the board: the cursor stays at the side edges.
    [InlineData("Left", "Board/Cursor@0")]
    [InlineData("Right Right Right Right Right Right", "Board/Cursor@30")]
    // Off the top and bottom edges into the bars, and back to the slot it left.
    [InlineData("Up", "Canvas/Home")]
    [InlineData("Up Down", "Board/Cursor@0")]
    [InlineData("Right Up Down", "Board/Cursor@6")]
    [InlineData("Down Down Down Down Down Down", "Canvas/Levels")]
    [InlineData("Down Down Down Down Down Down Right Right Up", "Board/Cursor@5")]
    [InlineData("D D D D D W", "Canvas/Help")]
    public void TheCursorStepsOverTheSlotsAndOffTheTopAndBottomIntoTheBars(string keys, string focus)
    {
        using var game = Start();
        // The first key shows the cursor on the first piece a touch would move.
        game.Host.Press(Key.Down);
        Assert.Equal("Board/Cursor@0", Focused(game));

        Press(game, keys);

        Assert.Equal(focus, Focused(game));
        // Steps touch nothing.
        Assert.Equal(BoardGrid.Full(Grid), game.LiveGrid);
    }

    [Fact]
    public void TheMarkShowsOnTheCursorsSlotWhileKeysAreInUseAndTheHoverMarksFollowIt()
    {
        using var game = Start();
        var cursor = Cursor(game);
        var hover = game.Host.World.FindFirst<GearHoverHint>()!;
        Assert.False(cursor.Mark!.Enabled);

        game.Host.Press(Key.Down);
        Press(game, "Down Down Down Down Down Right Right Right Right Right");
        Assert.Equal(Free, cursor.Slot);
        Assert.True(cursor.Mark.Enabled);
        Assert.Equal(game.Board.GetSlotPosition(Free), cursor.Mark.Owner.Position);
        Assert.Same(game.Gear(Free), hover.Shown);

        cursor.Slot = Blocked;
        game.Host.Step();
        Assert.Null(hover.Shown);

        // The mouse takes over: the mark goes, and the hover marks follow the pointer again.
        game.PointAt(game.Gear(Free).Owner);
        Assert.False(cursor.Mark.Enabled);
        Assert.Same(game.Gear(Free), hover.Shown);
        Assert.Equal(Blocked, cursor.Slot);
    }

    /// <summary>
    /// The board, its pieces, the counts and the sounds after a series of presses: by keys it must be what a
    /// finger's presses on the same slots make. Presses split by ',' wait for the move to end, by ';' come a
    /// frame apart, while the first move still runs.
    /// </summary>
    [Theory]
    [InlineData("a piece running out", "35", false, true)]
    [InlineData("out and back", "35,35", false, true)]
    [InlineData("the solving push", "0", false, true)]
    [InlineData("a piece facing a wall shakes", "14", false, true)]
    [InlineData("an empty slot", "20", false, false)]
    [InlineData("a second piece while the first moves", "35;0", false, true)]
    [InlineData("a piece while a hint plays", "35", true, false)]
    public void EnterOnTheCursorsSlotDoesWhatAFingersPressThereDoes(string what, string presses, bool hint, bool changes)
    {
        string untouched = Outcome(presses, hint, by: null);
        string byFinger = Outcome(presses, hint, by: "finger");
        string byKey = Outcome(presses, hint, by: "key");

        Assert.True(byFinger == byKey, $"{what}: by finger {byFinger}, by key {byKey}");
        Assert.True(changes == (byKey != untouched), $"{what}: {(changes ? "nothing changed" : "something changed")}: {byKey}");
    }

    private static string Outcome(string presses, bool hint, string? by)
    {
        using var game = Start(hint);
        var cursor = Cursor(game);
        foreach (var series in presses.Split(','))
        {
            foreach (int slot in series.Split(';').Select(int.Parse))
            {
                if (by == "finger")
                {
                    var point = Camera.Main!.WorldToScreen(game.Board.GetSlotPosition(slot));
                    game.Host.PointerAt(point, held: true);
                    game.Host.Step();
                    game.Host.PointerAt(point, held: false);
                    game.Host.Step();
                }
                else if (by == "key")
                {
                    cursor.Slot = slot;
                    game.Host.World.Focus.Focus(cursor);
                    game.Host.Press(Key.Enter);
                }
                else game.Host.Step(2);
            }
            game.Host.RunUntil(() => !GearAction.IsWork, 3);
            game.Host.StepSeconds(0.5f);
        }
        game.Host.StepSeconds(hint ? 3 : 0);
        var pieces = string.Concat(game.Board.AllGears.Select(g => g.isOn ? '1' : '0'));
        var cars = string.Join(",", game.Board.Slots.Where(o => !o.IsDestroyed && o.GetComponent<Slot>() is { Type: 2 }).Select(o => $"{o.Position.X:0.00};{o.Position.Y:0.00}"));
        var sounds = string.Join(",", new[] { "GearOn", "GearOff", "Blocked" }.Select(game.Played));
        return $"{game.LiveGrid} on {pieces} cars {cars} {game.Handler.MovesText!.Value} {game.UndoLabel} solved {game.Handler.isGameOver} sounds {sounds}";
    }

    /// <summary>
    /// Each shortcut against its button: a press does what a click does (after a move, so undo has one to take
    /// back, with hints in hand), and under the guide or the end panel, as over the button, nothing at all.
    /// </summary>
    [Theory]
    [InlineData("Z", "Undo")]
    [InlineData("West", "Undo")]
    [InlineData("R", "Restart")]
    [InlineData("LeftBumper", "Restart")]
    [InlineData("H", "Hint")]
    [InlineData("North", "Hint")]
    public void AShortcutDoesWhatItsButtonDoesAndNothingUnderTheGuideOrTheEndPanel(string input, string button)
    {
        string clicked = AfterShortcut(null, "Canvas/" + button);
        string pressed = AfterShortcut(null, input);
        Assert.Equal(clicked, pressed);
        Assert.NotEqual(AfterShortcut(null, null), pressed);

        foreach (var cover in new[] { "guide", "end panel" })
            Assert.True(AfterShortcut(cover, null) == AfterShortcut(cover, input), $"{input} under the {cover}: {AfterShortcut(cover, input)}");
    }

    // What the screen shows and holds after a key, a pad button or a click (a path); nothing when null.
    private static string AfterShortcut(string? cover, string? press)
    {
        using var game = Start();
        var world = game.Host.World;
        world.Prefs.SetInt(SaveKeys.Hints, 3);
        game.Move(Free);
        if (cover == "guide") Assert.True(game.Host.Click("Canvas/Help"));
        if (cover == "end panel")
        {
            game.Move(0);
            Assert.True(game.Host.RunUntil(() => game.Handler.GameOverPanel!.ActiveSelf && game.Handler.btn2!.IsInteractable, 5));
        }
        int loads = world.Scenes.LoadCount;
        if (press is null) game.Host.Step(2);
        else if (press.StartsWith("Canvas/", StringComparison.Ordinal)) Assert.True(game.Host.Click(press));
        else if (Enum.TryParse<Key>(press, out var key)) game.Host.Press(key);
        else game.Host.Press(Enum.Parse<PadButton>(press));
        game.Host.Step();
        return $"loads {world.Scenes.LoadCount - loads} hint {GameManagerHandler.IsHint} hints {world.Prefs.GetInt(SaveKeys.Hints)} {game.LiveGrid} {game.UndoLabel}";
    }
}
