using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// Input of the current frame: keys and pointer with their went-down and went-up edges, the named
/// axes, the gamepad and a simulated accelerometer.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private readonly InputFrame _now = new();
    private readonly InputFrame _before = new();
    private Vector2 _pointerDelta;
    private bool _hasPointer;
    // The eased axes and the keys' share of the tilt.
    private float _horizontal, _vertical, _keyTilt;

    /// <summary>How fast the keyboard axes move toward their target, per second (like a finger easing in).</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    internal InputSystem(World world) => _world = world;

    public InputFrame Current => _now;

    internal void BeginFrame(InputFrame raw)
    {
        _before.CopyFrom(_now);
        _now.CopyFrom(raw);
        _pointerDelta = _hasPointer ? _now.Pointer - _before.Pointer : Vector2.Zero;
        _hasPointer = true;
        _horizontal = Eased(_horizontal, RawHorizontal);
        _vertical = Eased(_vertical, RawVertical);
        _keyTilt = Eased(_keyTilt, HorizontalKeys);
    }

    // ---- keys -----------------------------------------------------------------

    public bool GetKey(Key key) => _now.HeldKeys.Contains(key) || _now.TappedKeys.Contains(key);
    public bool GetKeyDown(Key key) => _now.TappedKeys.Contains(key) || _now.HeldKeys.Contains(key) && !_before.HeldKeys.Contains(key);
    public bool GetKeyUp(Key key) => _now.TappedKeys.Contains(key) || !_now.HeldKeys.Contains(key) && _before.HeldKeys.Contains(key);
    public bool AnyKeyDown => _now.TappedKeys.Count > 0 || _now.HeldKeys.Any(k => !_before.HeldKeys.Contains(k));

    // ---- pointer (left mouse button = touch) ---------------------------------

    public Vector2 PointerPosition => _now.Pointer;
    public Vector2 PointerDelta => _pointerDelta;
    public bool PointerHeld => _now.PointerHeld;
    public bool PointerDown => _now.PointerHeld && !_before.PointerHeld;
    public bool PointerUp => !_now.PointerHeld && _before.PointerHeld;
    public float Wheel => _now.Wheel;

    public bool GetMouseButton(int button) => button == 0 ? _now.PointerHeld : button == 1 && _now.RightButtonHeld;
    public bool GetMouseButtonDown(int button) => button == 0 ? PointerDown : button == 1 && _now.RightButtonHeld && !_before.RightButtonHeld;
    public bool GetMouseButtonUp(int button) => button == 0 ? PointerUp : button == 1 && !_now.RightButtonHeld && _before.RightButtonHeld;

    // ---- gamepad --------------------------------------------------------------

    public bool PadConnected => _now.PadConnected;
    public Vector2 PadLeftStick => _now.PadLeftStick;
    public float PadLeftTrigger => _now.PadLeftTrigger;
    public float PadRightTrigger => _now.PadRightTrigger;
    public bool GetPadButton(PadButton b) => _now.PadHeld.Contains(b);
    public bool GetPadButtonDown(PadButton b) => _now.PadHeld.Contains(b) && !_before.PadHeld.Contains(b);

    // ---- axes -----------------------------------------------------------------

    /// <summary>
    /// "Horizontal" and "Vertical" (keys A/D, W/S, arrows, left stick; eased), "Mouse X" and "Mouse Y"
    /// (pointer movement), "Mouse ScrollWheel" (wheel). Unknown names log once and read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => GetAxisRaw(name),
    };

    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal": return RawHorizontal;
            case "Vertical": return RawVertical;
            case "Mouse X": return _pointerDelta.X * 0.1f;
            case "Mouse Y": return -_pointerDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return _now.Wheel * 0.1f;
            default:
                if (_unknownAxes.Add(name)) Log.Warning($"input: unknown axis \"{name}\" reads 0");
                return 0;
        }
    }

    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);

    private float HorizontalKeys => KeyAxis(Key.A, Key.D, Key.Left, Key.Right);
    private float RawHorizontal => Combine(HorizontalKeys, _now.PadConnected ? _now.PadLeftStick.X : 0);
    private float RawVertical => Combine(KeyAxis(Key.S, Key.W, Key.Down, Key.Up), _now.PadConnected ? -_now.PadLeftStick.Y : 0);

    private float KeyAxis(Key neg, Key pos, Key neg2, Key pos2)
    {
        float v = 0;
        if (GetKey(neg) || GetKey(neg2)) v -= 1;
        if (GetKey(pos) || GetKey(pos2)) v += 1;
        return v;
    }

    /// <summary>How far a stick may lean and still read centred: a resting stick is never quite at 0.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Keys or stick, whichever is pushed further; a stick inside its dead zone counts as centred.</summary>
    private static float Combine(float keys, float stick)
    {
        if (MathF.Abs(stick) < StickDeadZone) stick = 0;
        return Math.Clamp(MathF.Abs(keys) >= MathF.Abs(stick) ? keys : stick, -1f, 1f);
    }

    /// <summary>One frame of a keyboard axis moving toward its target; it starts from zero when the target turns round.</summary>
    private float Eased(float v, float target)
    {
        float dt = _world.Time.UnscaledDeltaTime;
        if (target != 0 && MathF.Sign(target) != MathF.Sign(v) && v != 0) v = 0;
        float rate = target == 0 ? AxisGravity : AxisSensitivity;
        return MathUtil.MoveTowards(v, target, rate * dt);
    }

    /// <summary>
    /// A phone's tilt on the desktop: the gamepad's left stick, or the steering keys (A/D, arrows) tilting
    /// in and levelling out at the pace of the "Horizontal" axis, whichever leans further. Never the mouse:
    /// a pointer left resting off centre is not a hand tilting the phone. X is −1 (tilted left) to 1 (right).
    /// </summary>
    public Vector3 Acceleration
    {
        get
        {
            float x = Combine(_keyTilt, _now.PadConnected ? _now.PadLeftStick.X : 0);
            return new Vector3(x, -MathF.Sqrt(Math.Max(0, 1 - x * x)), 0);
        }
    }
}

/// <summary>The current frame's input, for game code.</summary>
public static class Input
{
    private static InputSystem I => World.Current.Input;
    public static bool GetKey(Key key) => I.GetKey(key);
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => I.GetKeyUp(key);
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);
    public static Vector2 PointerPosition => I.PointerPosition;
    public static float GetAxis(string name) => I.GetAxis(name);
    public static float GetAxisRaw(string name) => I.GetAxisRaw(name);
    public static Vector3 Acceleration => I.Acceleration;
    public static bool GetPadButton(PadButton b) => I.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => I.GetPadButtonDown(b);
}
