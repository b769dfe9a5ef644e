using System.Drawing;
using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// Key and pad focus over the UI, as desktop game menus have it. Arrows, WASD, the d-pad and the left
/// stick step focus to the nearest control in that direction; Enter, Space and the pad's A press it; Esc,
/// Backspace and the pad's B press the screen's back control. A control can be focused where the pointer
/// could press its centre, so a dialog's backdrop keeps focus inside the dialog, and a full-screen
/// advertisement keeps it on its own buttons. The ring shows from the first key and hides while the
/// mouse is used; a screen's focus lands on its main action, and comes back to where it was when a
/// dialog over it closes.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the left stick must lean to step focus.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>Real seconds a held direction waits before it repeats, and then between repeats.</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.12;
    // Real seconds between searches while nothing on screen can be focused (a level being driven).
    private const double EmptySearchInterval = 0.25;
    // Focus covered by a dialog, kept to come back to; the oldest are let go.
    private const int RememberedLimit = 8;

    private static readonly (NavDirection Direction, Key Key, Key Letter, PadButton Pad)[] Steps =
    [
        (NavDirection.Up, Key.Up, Key.W, PadButton.DpadUp),
        (NavDirection.Down, Key.Down, Key.S, PadButton.DpadDown),
        (NavDirection.Left, Key.Left, Key.A, PadButton.DpadLeft),
        (NavDirection.Right, Key.Right, Key.D, PadButton.DpadRight),
    ];

    private readonly World _world;
    private readonly List<IFocusable> _remembered = new();
    private readonly HashSet<object> _holds = new(ReferenceEqualityComparer.Instance);
    private NavDirection? _held;
    private NavDirection? _stickBefore;
    private double _nextRepeat;
    private double _nextEmptySearch;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>What holds key focus, shown or not.</summary>
    public IFocusable? Current { get; private set; }

    /// <summary>True from the first focus key until the mouse is used.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused control while its ring shows.</summary>
    public IFocusable? Shown => RingVisible ? Current : null;

    /// <summary>Where the ring goes, in pixels of the game's picture; null when none shows.</summary>
    public RectangleF? RingBounds => Shown is { DrawsOwnFocus: false } f && Reachable(f) ? f.ScreenBounds : null;

    /// <summary>True while something reads the keys itself (a key being rebound); focus keys then do nothing.</summary>
    public bool IsHeld => _holds.Count > 0;

    /// <summary>Holds the focus keys for <paramref name="by"/>, or lets them go; holds by several owners nest.</summary>
    public void Hold(object by, bool held)
    {
        if (held) _holds.Add(by);
        else _holds.Remove(by);
    }

    /// <summary>Moves focus to <paramref name="target"/> (a screen choosing for the player), bringing it into view.</summary>
    public void Focus(IFocusable target)
    {
        Current = target;
        if (target is Selectable s && ScrollOf(s) is { } scroll) scroll.ScrollIntoView(s.GetComponent<RectTransform>()!);
    }

    internal void Process()
    {
        // The window's own keys: a full-screen advertisement over the game is closed with them too.
        var keys = _world.Input.WindowKeys;
        if (keys.PointerUsed) RingVisible = false;
        var step = StepOf(keys);
        // Alt+Enter is the window's own (fullscreen).
        bool alt = keys.GetKey(Key.LeftAlt) || keys.GetKey(Key.RightAlt);
        bool submit = keys.GetKeyDown(Key.Enter) && !alt || keys.GetKeyDown(Key.Space) || keys.GetPadButtonDown(PadButton.South);
        bool back = keys.GetKeyDown(Key.Escape) || keys.GetKeyDown(Key.Backspace) || keys.GetPadButtonDown(PadButton.East);
        if (IsHeld) return;
        bool acting = step is not null || submit || back;
        if (!acting && !RingVisible) return;
        bool landed = false;
        if (!Reachable(Current) && (acting || _world.Time.UnscaledTime >= _nextEmptySearch))
        {
            Repick();
            // Focus lands afresh on a new screen: a direction key now, or one held from before it opened
            // (the arrows that were steering a car), only shows where; it steps once pressed again.
            landed = true;
            _held = null;
        }
        if (back)
        {
            BackTarget()?.Submit();
            return;
        }
        if (step is { } d)
        {
            if (RingVisible && !landed) Move(d);
            RingVisible = true;
        }
        if (submit)
        {
            RingVisible = true;
            Current?.Submit();
        }
    }

    // ---- which way ------------------------------------------------------------

    // A direction that went down this frame steps at once; one held steps again after a wait, then often.
    private NavDirection? StepOf(KeyEdges keys)
    {
        var stick = StickDirection(keys.PadLeftStick);
        NavDirection? fresh = stick != _stickBefore ? stick : null;
        _stickBefore = stick;
        foreach (var s in Steps)
            if (keys.GetKeyDown(s.Key) || keys.GetKeyDown(s.Letter) || keys.GetPadButtonDown(s.Pad)) fresh = s.Direction;

        double now = _world.Time.UnscaledTime;
        if (fresh is { } f)
        {
            _held = f;
            _nextRepeat = now + RepeatDelay;
            return f;
        }
        if (_held is not { } held || !Holding(keys, held, stick))
        {
            _held = null;
            return null;
        }
        if (now < _nextRepeat) return null;
        _nextRepeat = now + RepeatInterval;
        return held;
    }

    private static bool Holding(KeyEdges keys, NavDirection d, NavDirection? stick)
    {
        if (stick == d) return true;
        foreach (var s in Steps)
            if (s.Direction == d && (keys.GetKey(s.Key) || keys.GetKey(s.Letter) || keys.GetPadButton(s.Pad))) return true;
        return false;
    }

    private static NavDirection? StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return null;
        // The pad's y points down, as the screen's does.
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0 ? NavDirection.Right : NavDirection.Left;
        return stick.Y > 0 ? NavDirection.Down : NavDirection.Up;
    }

    // ---- what can be focused --------------------------------------------------

    /// <summary>Whether keys can reach <paramref name="f"/> now: it takes presses and nothing lies over it.</summary>
    public bool Reachable(IFocusable? f)
    {
        if (f is null || !f.CanFocus || f.ScreenBounds is not { } bounds) return false;
        var probe = new Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
        var scroll = f is Selectable s ? ScrollOf(s) : null;
        // An entry scrolled out of a list is reachable through the list: focus scrolls it into view.
        if (scroll is not null && (scroll.Viewport ?? scroll.GetComponent<RectTransform>())?.ScreenBounds is { } v)
            probe = Vector2.Clamp(probe, new Vector2(v.Left + 2, v.Top + 2), new Vector2(v.Right - 2, v.Bottom - 2));
        if (probe.X < 0 || probe.Y < 0 || probe.X > _world.Screen.Width || probe.Y > _world.Screen.Height) return false;
        var hit = _world.Pointer.HitTest(probe);
        if (f is not Selectable) return hit is null;
        return hit is { } h && h.obj.IsUnder(scroll?.Owner ?? f.Owner);
    }

    /// <summary>Every control keys can reach now, lowest layer first.</summary>
    public List<IFocusable> Reachables()
    {
        var all = _world.FindAll<IFocusable>();
        var order = new Dictionary<IFocusable, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < all.Count; i++) order[all[i]] = i;
        return all.Where(Reachable).OrderBy(Layer).ThenBy(f => order[f]).ToList();
    }

    // The sort order of the canvas a control is drawn on; the 2D world lies under every canvas.
    private static int Layer(IFocusable f) =>
        f.Owner.GetComponentInParent<Canvas>(includeInactive: true) is { } c ? c.SortOrder : int.MinValue;

    private static ScrollRect? ScrollOf(Selectable s)
    {
        for (var p = s.Owner.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollRect>() is { Enabled: true, Content: { } content } scroll && s.Owner.IsUnder(content.Owner)) return scroll;
        return null;
    }

    // ---- choosing -------------------------------------------------------------

    // Focus was lost (first key, a new screen, a dialog over it): back to what a closed dialog covered,
    // else the screen's main action, else its first control in reading order on the top layer.
    private void Repick()
    {
        if (Current is { CanFocus: true } covered && !_remembered.Contains(covered))
        {
            _remembered.Add(covered);
            if (_remembered.Count > RememberedLimit) _remembered.RemoveAt(0);
        }
        _remembered.RemoveAll(r => !r.CanFocus);
        for (int i = _remembered.Count - 1; i >= 0; i--)
            if (Reachable(_remembered[i]))
            {
                Current = _remembered[i];
                _remembered.RemoveRange(i, _remembered.Count - i);
                return;
            }

        var all = Reachables();
        Current = null;
        if (all.Count == 0)
        {
            _nextEmptySearch = _world.Time.UnscaledTime + EmptySearchInterval;
            return;
        }
        var first = all.LastOrDefault(f => f.FocusFirst);
        if (first is null)
        {
            int top = Layer(all[^1]);
            first = all.Where(f => Layer(f) == top)
                .OrderBy(f => f.ScreenBounds!.Value.Top).ThenBy(f => f.ScreenBounds!.Value.Left).First();
        }
        Focus(first);
    }

    private IFocusable? BackTarget() => Reachables().LastOrDefault(f => f.IsBack);

    private void Move(NavDirection d)
    {
        if (Current is not { } from || from.Navigate(d)) return;
        var next = from.Neighbour(d) is { } n && Reachable(n) ? n : Nearest(from, d);
        if (next is not null) Focus(next);
    }

    private IFocusable? Nearest(IFocusable from, NavDirection d)
    {
        if ((from.NavigationStart ?? from.ScreenBounds) is not { } start) return null;
        IFocusable? best = null;
        float bestScore = float.MaxValue;
        foreach (var f in Reachables())
        {
            if (ReferenceEquals(f, from) || f.ScreenBounds is not { } r) continue;
            if (Score(start, r, d) is { } score && score < bestScore)
            {
                best = f;
                bestScore = score;
            }
        }
        return best;
    }

    // Pixels two neighbours may overlap and still lie beside each other.
    private const float EdgeTolerance = 4;

    /// <summary>
    /// How far <paramref name="to"/> lies from <paramref name="from"/> going <paramref name="d"/>, or null
    /// when it does not lie that way: the gap along the way, with a sideways miss weighing three times as
    /// much, so the control straight ahead wins over a nearer one off to the side.
    /// </summary>
    public static float? Score(RectangleF from, RectangleF to, NavDirection d)
    {
        // Turn the picture so the step goes towards +x.
        (float min, float max) Along(RectangleF r) => d switch
        {
            NavDirection.Right => (r.Left, r.Right),
            NavDirection.Left => (-r.Right, -r.Left),
            NavDirection.Down => (r.Top, r.Bottom),
            _ => (-r.Bottom, -r.Top),
        };
        (float min, float max) Across(RectangleF r) => d is NavDirection.Left or NavDirection.Right ? (r.Top, r.Bottom) : (r.Left, r.Right);

        var (_, fMax) = Along(from);
        var (tMin, _) = Along(to);
        // Wholly past the near edge, but for a sliver: a control overlapping the way lies above or below it.
        if (tMin < fMax - EdgeTolerance) return null;
        var (oMin, oMax) = Across(from);
        var (sMin, sMax) = Across(to);
        float gap = MathF.Max(0, tMin - fMax);
        float miss = MathF.Max(0, MathF.Max(sMin - oMax, oMin - sMax));
        float offCentre = MathF.Abs((sMin + sMax) / 2 - (oMin + oMax) / 2);
        return gap + 3 * miss + 0.25f * offCentre;
    }
}
