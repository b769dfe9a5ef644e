namespace GearPark.Engine.Window;

/// <summary>
/// Which of raylib's gamepad slots the game reads: the first one with a pad in it, decided again every
/// frame so that a pad plugged in or pulled out while the game runs is picked up. When the pad in use
/// changes it gives the one line to log.
/// </summary>
internal sealed class GamepadSlots
{
    /// <summary>raylib's slots looked at, 0 to 3.</summary>
    public const int Count = 4;

    private string? _name;

    /// <summary>The slot read this frame, or null when no pad is connected.</summary>
    public int? Slot { get; private set; }

    /// <summary>
    /// Takes this frame's pads, the name of the pad in each slot (null for an empty slot), and returns the
    /// line to log when the pad in use changed, else null. A different pad in the same slot is a change.
    /// </summary>
    public string? Update(ReadOnlySpan<string?> names)
    {
        int? slot = null;
        for (int i = 0; i < names.Length && i < Count; i++)
        {
            if (names[i] is null) continue;
            slot = i;
            break;
        }
        string? name = slot is { } s ? names[s] : null;
        if (slot == Slot && name == _name) return null;
        string? line = slot is { } now
            ? $"gamepad: connected \"{name}\" in slot {now}"
            : $"gamepad: disconnected \"{_name}\" from slot {Slot}";
        Slot = slot;
        _name = name;
        return line;
    }
}
