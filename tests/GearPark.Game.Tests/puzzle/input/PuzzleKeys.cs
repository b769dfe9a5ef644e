using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// The puzzle as a keys-only player meets it: what holds key focus (the board's cursor with its slot, as
/// "Board/Cursor@22"), and presses of keys or, the same way, of a pad's buttons.
/// </summary>
internal static class PuzzleKeys
{
    /// <summary>The pad button that does what a key does on the puzzle's screens.</summary>
    public static readonly Dictionary<Key, PadButton> OnPad = new()
    {
        [Key.Up] = PadButton.DpadUp,
        [Key.Down] = PadButton.DpadDown,
        [Key.Left] = PadButton.DpadLeft,
        [Key.Right] = PadButton.DpadRight,
        [Key.Enter] = PadButton.South,
        [Key.Escape] = PadButton.East,
        [Key.Z] = PadButton.West,
        [Key.H] = PadButton.North,
        [Key.R] = PadButton.LeftBumper,
    };

    /// <summary>What holds key focus: its path, "-" for nothing that can take it.</summary>
    public static string Focused(World world) => world.Focus.Current switch
    {
        null or { CanFocus: false } => "-",
        BoardCursor cursor => $"{cursor.Owner.Path}@{cursor.Slot}",
        var f => f.Owner.Path,
    };

    /// <summary>Presses <paramref name="key"/>, or its pad button on a pad.</summary>
    public static void Press(HeadlessHost host, Key key, bool pad)
    {
        if (pad) host.Press(OnPad[key]);
        else host.Press(key);
    }
}
