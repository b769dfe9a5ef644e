using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// The keys, pad buttons and pointer of one frame against the frame before: held, went down, went up
/// (a tap is all three).
/// </summary>
public sealed class KeyEdges
{
    private readonly InputFrame _now;
    private readonly InputFrame _before;

    internal KeyEdges(InputFrame now, InputFrame before)
    {
        _now = now;
        _before = before;
    }

    public bool GetKey(Key key) => _now.HeldKeys.Contains(key) || _now.TappedKeys.Contains(key);
    public bool GetKeyDown(Key key) => _now.TappedKeys.Contains(key) || _now.HeldKeys.Contains(key) && !_before.HeldKeys.Contains(key);
    public bool GetKeyUp(Key key) => _now.TappedKeys.Contains(key) || !_now.HeldKeys.Contains(key) && _before.HeldKeys.Contains(key);
    public bool AnyKeyDown => _now.TappedKeys.Count > 0 || _now.HeldKeys.Any(k => !_before.HeldKeys.Contains(k));

    public bool PadConnected => _now.PadConnected;
    public Vector2 PadLeftStick => _now.PadConnected ? _now.PadLeftStick : Vector2.Zero;
    public bool GetPadButton(PadButton b) => _now.PadConnected && _now.PadHeld.Contains(b);
    public bool GetPadButtonDown(PadButton b) => GetPadButton(b) && !_before.PadHeld.Contains(b);

    /// <summary>The pointer moved or its button went down: the player has the mouse in hand.</summary>
    public bool PointerUsed => _now.Pointer != _before.Pointer || _now.PointerHeld && !_before.PointerHeld;
}
