using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class GamepadSlotsTests
{
    /// <summary>
    /// Frames of raylib's four slots ("." an empty slot, else the name of the pad in it). After each frame,
    /// the slot read ("-" when none) and the line logged (empty for none).
    /// </summary>
    public static TheoryData<string[], string[]> Sessions => new()
    {
        // No pad at all: nothing read, nothing said.
        { [". . . .", ". . . ."], ["-", "-"] },
        // A pad plugged into slot 2 while the game runs is read from that frame on.
        { [". . . .", ". . Pad .", ". . Pad ."], ["-", "2 gamepad: connected \"Pad\" in slot 2", "2"] },
        // The pad in slot 0 is pulled while another sits in slot 1: the game goes over to slot 1.
        { ["Xbox Pad . .", "Xbox Pad . .", ". Pad . ."], ["0 gamepad: connected \"Xbox\" in slot 0", "0", "1 gamepad: connected \"Pad\" in slot 1"] },
        // The same pad staying is said once, however many frames it stays.
        { ["Xbox . . .", "Xbox . . .", "Xbox . . ."], ["0 gamepad: connected \"Xbox\" in slot 0", "0", "0"] },
        // The last pad pulled, then plugged in again.
        { [". Xbox . .", ". . . .", ". . . .", "Xbox . . ."], ["1 gamepad: connected \"Xbox\" in slot 1", "- gamepad: disconnected \"Xbox\" from slot 1", "-", "0 gamepad: connected \"Xbox\" in slot 0"] },
        // Another pad swapped into the same slot between two frames is a new pad.
        { ["Xbox . . .", "Pad . . ."], ["0 gamepad: connected \"Xbox\" in slot 0", "0 gamepad: connected \"Pad\" in slot 0"] },
        // A second pad plugged in after the first leaves the first in use.
        { ["Xbox . . .", "Xbox Pad . ."], ["0 gamepad: connected \"Xbox\" in slot 0", "0"] },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void TheFirstConnectedPadIsReadAndEachChangeOfPadIsLoggedOnce(string[] frames, string[] expected)
    {
        var slots = new GamepadSlots();
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            string?[] names = frame.Split(' ').Select(n => n == "." ? null : n).ToArray();
            string? line = slots.Update(names);
            seen.Add($"{slots.Slot?.ToString() ?? "-"}{(line is null ? "" : " " + line)}");
        }
        Assert.Equal(expected, seen);
    }
}
