using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>Reads raylib's keyboard, mouse and first gamepad into the engine's input frame.</summary>
internal static class RaylibInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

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
        frame.HeldKeys.Clear();
        frame.TappedKeys.Clear();
        foreach (var key in Keys)
        {
            // Key values are raylib's key codes.
            var k = (KeyboardKey)(int)key;
            if (Raylib.IsKeyDown(k)) frame.HeldKeys.Add(key);
            else if (Raylib.IsKeyPressed(k)) frame.TappedKeys.Add(key);
        }
        frame.Pointer = Raylib.GetMousePosition();
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.RightButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Wheel = Raylib.GetMouseWheelMove();
        ReadPad(frame);
    }

    private static void ReadPad(InputFrame frame)
    {
        frame.PadHeld.Clear();
        frame.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!frame.PadConnected)
        {
            frame.PadLeftStick = frame.PadRightStick = Vector2.Zero;
            frame.PadLeftTrigger = frame.PadRightTrigger = 0;
            return;
        }
        frame.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        frame.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 when pulled fully.
        frame.PadLeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        frame.PadRightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
        foreach (var (pad, button) in Buttons)
            if (Raylib.IsGamepadButtonDown(0, button)) frame.PadHeld.Add(pad);
    }
}
