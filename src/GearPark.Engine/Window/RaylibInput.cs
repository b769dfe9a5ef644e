/*
 * Read refills a caller's InputFrame from raylib's current state: keys first, then the mouse, then
 * the pad through ReadPad. The slot tracker and the name array are static, so the choice of pad
 * carries over from one read to the next. LoadMappings is separate and only affects how raylib
 * interprets pads; Read works without it.
 */
using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepad into the engine's input frame. The pad read is the first
/// connected one (<see cref="GamepadSlots"/>), so one plugged in while the game runs works at once.
/// </summary>
internal static class RaylibInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadSlots Pads = new();
    /// <summary>
    /// One entry per slot, refilled on each read: null means no pad there, while a connected pad
    /// without a name is an empty string.
    /// </summary>
    private static readonly string?[] PadNames = new string?[GamepadSlots.Count];

    /// <summary>
    /// raylib's Trigger1 buttons are the bumpers; the analogue triggers are read as axes in ReadPad
    /// instead.
    /// </summary>
    private static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    public static void Read(InputFrame frame)
    {
        // The frame is refilled in place, so keys from the previous read must go first.
        frame.HeldKeys.Clear();
        frame.TappedKeys.Clear();
        foreach (var key in Keys)
        {
            // Key values are raylib's key codes.
            var k = (KeyboardKey)(int)key;
            // A key lands in at most one of the two sets, with held taking precedence.
            if (Raylib.IsKeyDown(k)) frame.HeldKeys.Add(key);
            else if (Raylib.IsKeyPressed(k)) frame.TappedKeys.Add(key);
        }
        // Still in window pixels; PicturePointer.Map shifts it to the picture.
        frame.Pointer = Raylib.GetMousePosition();
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.RightButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Wheel = Raylib.GetMouseWheelMove();
        ReadPad(frame);
    }

    /// <summary>
    /// Hands raylib the shipped community mapping table, once the window is ready; without it the game
    /// goes on with raylib's built-in mappings.
    /// </summary>
    public static void LoadMappings()
    {
        string path = GamepadMappings.ShippedPath;
        if (GamepadMappings.Load(path) is not { } table) return;
        string platform = GamepadMappings.ThisPlatform;
        // raylib returns 0 when it does not accept the table.
        if (Raylib.SetGamepadMappings(table.Text) == 0)
            Log.Warning($"gamepad: raylib did not take the mapping table {path}; pads get its built-in mappings only");
        else
            Log.Info($"gamepad: {table.Lines.Count} mapping lines loaded from {path} ({table.CountFor(platform)} for {platform})");
    }

    private static void ReadPad(InputFrame frame)
    {
        frame.PadHeld.Clear();
        for (int i = 0; i < PadNames.Length; i++)
            PadNames[i] = Raylib.IsGamepadAvailable(i) ? Raylib.GetGamepadName_(i) ?? "" : null;
        // Has to run before Slot is read, as it settles the slot from the fresh names; a non-null
        // result is a message for the log.
        if (Pads.Update(PadNames) is { } change) Log.Info(change);
        frame.PadConnected = Pads.Slot is not null;
        if (Pads.Slot is not { } pad)
        {
            // Zeroed so that a pad unplugged mid-push does not leave its last stick and trigger
            // values in the frame; its buttons were cleared above.
            frame.PadLeftStick = frame.PadRightStick = Vector2.Zero;
            frame.PadLeftTrigger = frame.PadRightTrigger = 0;
            return;
        }
        frame.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        frame.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 when pulled fully.
        frame.PadLeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        // An axis of -1 gives 0, 0 gives 0.5 and 1 gives 1; the clamp catches readings slightly
        // outside that range.
        frame.PadRightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
        foreach (var (held, button) in Buttons)
            if (Raylib.IsGamepadButtonDown(pad, button)) frame.PadHeld.Add(held);
    }
}
