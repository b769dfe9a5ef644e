using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// The raw input of one frame as a host read it: what is held, where the pointer is. The world
/// works out what went down or up by comparing with the previous frame.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> HeldKeys { get; } = new();
    /// <summary>Keys that went down and up again within the frame (a tap too quick to see held).</summary>
    public HashSet<Key> TappedKeys { get; } = new();
    /// <summary>
    /// Pointer position in pixels of the game's picture (<see cref="ScreenState.Picture"/>), origin its
    /// top-left: the window's own pixels unless the picture is letterboxed in it.
    /// </summary>
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public bool RightButtonHeld { get; set; }
    /// <summary>Mouse wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; set; }
    public bool PadConnected { get; set; }
    public Vector2 PadLeftStick { get; set; }
    public Vector2 PadRightStick { get; set; }
    public float PadLeftTrigger { get; set; }
    public float PadRightTrigger { get; set; }
    public HashSet<PadButton> PadHeld { get; } = new();

    public void CopyFrom(InputFrame other)
    {
        HeldKeys.Clear(); HeldKeys.UnionWith(other.HeldKeys);
        TappedKeys.Clear(); TappedKeys.UnionWith(other.TappedKeys);
        Pointer = other.Pointer;
        PointerHeld = other.PointerHeld;
        RightButtonHeld = other.RightButtonHeld;
        Wheel = other.Wheel;
        PadConnected = other.PadConnected;
        PadLeftStick = other.PadLeftStick;
        PadRightStick = other.PadRightStick;
        PadLeftTrigger = other.PadLeftTrigger;
        PadRightTrigger = other.PadRightTrigger;
        PadHeld.Clear(); PadHeld.UnionWith(other.PadHeld);
    }

    /// <summary>
    /// Keeps only where the pointer is and whether its left button is held: all that reaches a covered
    /// world, whose cover takes the presses. The pad stays connected, at rest.
    /// </summary>
    internal void KeepPointerOnly()
    {
        HeldKeys.Clear();
        TappedKeys.Clear();
        RightButtonHeld = false;
        Wheel = 0;
        PadLeftStick = PadRightStick = Vector2.Zero;
        PadLeftTrigger = PadRightTrigger = 0;
        PadHeld.Clear();
    }
}
