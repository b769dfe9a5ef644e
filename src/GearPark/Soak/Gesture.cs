using System.Numerics;
using GearPark.Engine;

namespace GearPark.Soak;

/// <summary>What the monkey's hands are doing: resting, a tap, a press that slides and lets go, keys held, or keys tapped one after another.</summary>
public enum GestureKind { Rest, Tap, Slide, Keys, Taps }

/// <summary>
/// One of the monkey's moves, played out over frames of game time. Every move ends with its hands off:
/// the pointer up and no key held, for at least one frame, so the game sees each release.
/// </summary>
public sealed class Gesture
{
    private readonly double _seconds;
    private readonly Vector2 _from, _to;
    private readonly Key[] _keys;
    // The next key of a run of taps, asked for when the last one is up; none ends the run.
    private readonly Func<Key?>? _nextTap;
    private Key? _tapping;
    private double _nextTapAt;
    private double _startedAt = double.NaN;
    private int _frame;
    private bool _released;

    private Gesture(GestureKind kind, double seconds, Vector2 from, Vector2 to, Key[] keys, string target, Func<Key?>? nextTap = null)
    {
        Kind = kind;
        _nextTap = nextTap;
        _seconds = seconds;
        _from = from;
        _to = to;
        _keys = keys;
        Target = target;
    }

    public GestureKind Kind { get; }
    /// <summary>What the move is aimed at, for the log: an object's path or the keys.</summary>
    public string Target { get; }
    public bool Finished { get; private set; }

    /// <summary>Hands off for <paramref name="seconds"/>, the pointer left where it is.</summary>
    public static Gesture Rest(double seconds) => new(GestureKind.Rest, seconds, default, default, [], "nothing");

    /// <summary>Down and up on <paramref name="at"/>, then hands off for <paramref name="pause"/> seconds.</summary>
    public static Gesture Tap(Vector2 at, double pause, string target) => new(GestureKind.Tap, pause, at, at, [], target);

    /// <summary>Down on <paramref name="from"/>, sliding to <paramref name="to"/> over <paramref name="seconds"/>, then up.</summary>
    public static Gesture Slide(Vector2 from, Vector2 to, double seconds, string target) => new(GestureKind.Slide, seconds, from, to, [], target);

    public static Gesture Hold(Key[] keys, double seconds) => new(GestureKind.Keys, seconds, default, default, keys, string.Join("+", keys));

    /// <summary>
    /// Keys tapped one at a time, each down for a frame and up for <paramref name="gap"/> seconds at least,
    /// <paramref name="next"/> telling the next one from what the game now shows, until it says none.
    /// </summary>
    public static Gesture Taps(Func<Key?> next, double gap, string target) => new(GestureKind.Taps, gap, default, default, [], target, next);

    /// <summary>
    /// Writes this frame's keys, and the pointer when the move has a place, into <paramref name="input"/>;
    /// <paramref name="now"/> is unscaled game time.
    /// </summary>
    public void Apply(InputFrame input, double now)
    {
        if (double.IsNaN(_startedAt)) _startedAt = now;
        double t = now - _startedAt;
        input.HeldKeys.Clear();
        input.TappedKeys.Clear();
        if (Kind == GestureKind.Taps)
        {
            ApplyTaps(input, now);
            return;
        }
        bool holding = Kind switch
        {
            GestureKind.Tap => _frame == 0,
            GestureKind.Slide or GestureKind.Keys => !_released && (_frame == 0 || t < _seconds),
            _ => false,
        };
        if (Kind is GestureKind.Tap or GestureKind.Slide)
        {
            float along = Kind == GestureKind.Slide && _seconds > 0 ? (float)Math.Clamp(t / _seconds, 0, 1) : 0;
            input.Pointer = Vector2.Lerp(_from, _to, along);
        }
        input.PointerHeld = holding && Kind != GestureKind.Keys;
        if (holding && Kind == GestureKind.Keys) input.HeldKeys.UnionWith(_keys);
        if (!holding && _frame > 0) _released = true;
        _frame++;
        Finished = Kind switch
        {
            GestureKind.Rest => t >= _seconds,
            // A tap rests after its release; a slide and held keys end with theirs.
            GestureKind.Tap => _released && t >= _seconds,
            _ => _released,
        };
    }

    private void ApplyTaps(InputFrame input, double now)
    {
        input.PointerHeld = false;
        if (_tapping is not null)
        {
            // Down for one frame, then up.
            _tapping = null;
            _nextTapAt = now + _seconds;
            return;
        }
        if (now < _nextTapAt) return;
        if (_nextTap!() is not { } key)
        {
            Finished = true;
            return;
        }
        _tapping = key;
        input.HeldKeys.Add(key);
    }
}
