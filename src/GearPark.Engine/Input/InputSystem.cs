using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// Input of the current frame: keys and pointer with their went-down and went-up edges, the named
/// axes and buttons on the keys of <see cref="Bindings"/>, the gamepad and a simulated accelerometer.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    // The frames as the host read them, and as the game sees them.
    private readonly InputFrame _read = new();
    private readonly InputFrame _readBefore = new();
    private readonly InputFrame _now = new();
    private readonly InputFrame _before = new();
    private readonly KeyEdges _keys;
    private Vector2 _pointerDelta;
    private bool _hasPointer;
    private bool _covered;
    // The eased axes and the keys' share of the tilt.
    private float _horizontal, _vertical, _keyTilt;

    /// <summary>How fast the keyboard axes move toward their target, per second (like a finger easing in).</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    internal InputSystem(World world)
    {
        _world = world;
        _keys = new KeyEdges(_now, _before);
        WindowKeys = new KeyEdges(_read, _readBefore);
    }

    /// <summary>The frame the game sees.</summary>
    public InputFrame Current => _now;

    /// <summary>The keyboard as the host read it, cover or not: for the window's own keys (fullscreen).</summary>
    public KeyEdges WindowKeys { get; }

    /// <summary>The keys the axes and the buttons read; they last for the run, across scene loads.</summary>
    public InputBindings Bindings { get; } = new();

    /// <param name="covered">
    /// The world is covered: the game sees only the pointer, and its eased axes wait where they were.
    /// </param>
    internal void BeginFrame(InputFrame raw, bool covered)
    {
        _readBefore.CopyFrom(_read);
        _read.CopyFrom(raw);
        // Both frames are seen through this frame's cover, so a key held all through a cover is still
        // held, not pressed again, on the frame it lifts.
        See(_before, _readBefore, covered);
        See(_now, _read, covered);
        _covered = covered;
        _pointerDelta = _hasPointer && !covered ? _now.Pointer - _before.Pointer : Vector2.Zero;
        _hasPointer = true;
        if (covered) return;
        _horizontal = Eased(_horizontal, RawHorizontal);
        _vertical = Eased(_vertical, RawVertical);
        _keyTilt = Eased(_keyTilt, HorizontalKeys);
    }

    private static void See(InputFrame seen, InputFrame read, bool covered)
    {
        seen.CopyFrom(read);
        if (covered) seen.KeepPointerOnly();
    }

    // ---- keys -----------------------------------------------------------------

    public bool GetKey(Key key) => _keys.GetKey(key);
    public bool GetKeyDown(Key key) => _keys.GetKeyDown(key);
    public bool GetKeyUp(Key key) => _keys.GetKeyUp(key);
    public bool AnyKeyDown => _keys.AnyKeyDown;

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

    // ---- buttons --------------------------------------------------------------

    /// <summary>Any key of the button <paramref name="name"/> is held. Unknown names log once and read false.</summary>
    public bool GetButton(string name) => AnyHeld(ButtonKeys(name));

    /// <summary>A key of the button <paramref name="name"/> went down this frame.</summary>
    public bool GetButtonDown(string name)
    {
        foreach (var key in ButtonKeys(name))
            if (GetKeyDown(key)) return true;
        return false;
    }

    private IReadOnlyList<Key> ButtonKeys(string name)
    {
        if (Bindings.ButtonKeys(name) is { } keys) return keys;
        if (_unknownButtons.Add(name)) Log.Warning($"input: unknown button \"{name}\" reads false");
        return [];
    }

    private readonly HashSet<string> _unknownButtons = new(StringComparer.Ordinal);

    // ---- axes -----------------------------------------------------------------

    /// <summary>
    /// "Horizontal" and "Vertical" (their keys in <see cref="Bindings"/>, at first A/D, W/S and the arrows, and
    /// the left stick; eased), "Mouse X" and "Mouse Y" (pointer movement), "Mouse ScrollWheel" (wheel).
    /// Unknown names log once and read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Shown(_horizontal),
        "Vertical" => Shown(_vertical),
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

    private float HorizontalKeys => KeyAxis(InputBindings.Horizontal);
    private float RawHorizontal => Combine(HorizontalKeys, _now.PadConnected ? _now.PadLeftStick.X : 0);
    private float RawVertical => Combine(KeyAxis(InputBindings.Vertical), _now.PadConnected ? -_now.PadLeftStick.Y : 0);

    private float KeyAxis(string axis)
    {
        var (negative, positive) = Bindings.AxisKeys(axis)!.Value;
        float v = 0;
        if (AnyHeld(negative)) v -= 1;
        if (AnyHeld(positive)) v += 1;
        return v;
    }

    private bool AnyHeld(IReadOnlyList<Key> keys)
    {
        foreach (var key in keys)
            if (GetKey(key)) return true;
        return false;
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

    // A covered game reads its eased axes at rest; they go on from where they were once it is uncovered.
    private float Shown(float eased) => _covered ? 0 : eased;

    /// <summary>
    /// A phone's tilt on the desktop: the gamepad's left stick, or the "Horizontal" keys (A/D, arrows) tilting
    /// in and levelling out at the pace of the "Horizontal" axis, whichever leans further. Never the mouse:
    /// a pointer left resting off centre is not a hand tilting the phone. X is −1 (tilted left) to 1 (right).
    /// </summary>
    public Vector3 Acceleration
    {
        get
        {
            float x = Combine(Shown(_keyTilt), _now.PadConnected ? _now.PadLeftStick.X : 0);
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
    public static bool GetButton(string name) => I.GetButton(name);
    public static bool GetButtonDown(string name) => I.GetButtonDown(name);
    public static Vector3 Acceleration => I.Acceleration;
    public static bool GetPadButton(PadButton b) => I.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => I.GetPadButtonDown(b);
}
