using System.Drawing;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Soak;

/// <summary>
/// The monkey with a keyboard and no mouse: it walks focus to the control it means to press with the
/// arrows, the way a player would, choosing at each step the arrow that points most towards it, and
/// presses it with Enter or Space. A control it cannot walk to while it stays in sight is a hole in the
/// game's key navigation, and the report names it.
/// </summary>
public sealed partial class Monkey
{
    /// <summary>Steps of focus a walk to a control may take before it counts as not reaching it.</summary>
    public const int WalkLimit = 40;
    private const double TapGap = 0.06, BackWeight = 0.3;
    // Pixels a control's centre must lie off the focused one's to be worth a step that way.
    private const float Aside = 2;

    private static readonly Key[] SliderKeys = [Key.Left, Key.Right];
    // On a board: the cursor, touches, and now and then undo, restart or a hint.
    private static readonly Key[] BoardKeys =
        [Key.Up, Key.Down, Key.Left, Key.Right, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Enter, Key.Space, Key.Z, Key.R, Key.H];
    private static readonly Key[] PressKeys = [Key.Enter, Key.Enter, Key.Space];

    // Per control aimed at ("scene|path"): how often the walk got there, and how often it gave up with it in sight.
    private readonly Dictionary<string, (int Reached, int Missed)> _walks = new(StringComparer.Ordinal);

    /// <summary>Walks to a control that ended there.</summary>
    public int WalksReached => _walks.Values.Sum(w => w.Reached);
    public int Walks => _walks.Values.Sum(w => w.Reached + w.Missed);

    /// <summary>Controls ("scene|path") the keys went for and never reached though they stayed in sight.</summary>
    public IReadOnlyList<string> NeverReachedByKeys => _walks.Where(w => w.Value.Reached == 0).Select(w => w.Key).Order(StringComparer.Ordinal).ToList();

    // What a player with only a keyboard does besides pressing controls: goes back, plays a board.
    private void AddKeyChoices()
    {
        _choices.Add((BackWeight, () => Gesture.Taps(Once(Key.Escape), TapGap, "Escape")));
        foreach (var area in _world.FindAll<FocusArea>())
            if (_world.Focus.Reachable(area))
                _choices.Add((PiecesWeight, () => Walk(area, RandomKeys(BoardKeys, 8))));
    }

    private Key? Pressing(string press)
    {
        Pressed(press, _world.Time.UnscaledTime);
        return PressKeys[_random.Next(PressKeys.Length)];
    }

    private static Func<Key?> Once(Key key)
    {
        bool done = false;
        return () =>
        {
            if (done) return null;
            done = true;
            return key;
        };
    }

    private Func<int, Key?> RandomKeys(Key[] keys, int most)
    {
        int count = 1 + _random.Next(most);
        return after => after < count ? keys[_random.Next(keys.Length)] : null;
    }

    /// <summary>
    /// Arrows until <paramref name="target"/> holds focus, then the keys <paramref name="then"/> gives (asked
    /// with how many it gave before) until it gives none. The walk ends early when the target goes out of reach.
    /// </summary>
    private Gesture Walk(IFocusable target, Func<int, Key?> then)
    {
        string aim = _world.Scenes.ActiveSceneName + "|" + target.Owner.Path;
        var focus = _world.Focus;
        // The arrows tried from each place on the way (a control, or a board's cursor slot): a walk that
        // bounces between two controls tries another way, and one over a board goes on slot by slot.
        var tried = new Dictionary<(IFocusable, RectangleF), HashSet<Key>>();
        int steps = 0, after = 0;
        bool arrived = false;
        return Gesture.Taps(() =>
        {
            if (arrived) return then(after++);
            if (!focus.Reachable(target)) return null;
            if (focus.RingVisible && ReferenceEquals(focus.Current, target))
            {
                arrived = true;
                Count(aim, reached: true);
                return then(after++);
            }
            // The first key shows the ring where focus stands.
            if (!focus.RingVisible || focus.Current?.NavigationStart is not { } at || target.ScreenBounds is not { } to) return Key.Down;
            if (!tried.TryGetValue((focus.Current, at), out var here)) tried[(focus.Current, at)] = here = new HashSet<Key>();
            if (++steps > WalkLimit || Towards(at, to, here) is not { } key)
            {
                Count(aim, reached: false);
                return null;
            }
            here.Add(key);
            return key;
        }, TapGap, target.Owner.Path);
    }

    // The arrow that points most towards the target and has not been tried from here, if any points its way.
    private static Key? Towards(RectangleF at, RectangleF to, HashSet<Key> tried)
    {
        float dx = to.X + to.Width / 2 - (at.X + at.Width / 2), dy = to.Y + to.Height / 2 - (at.Y + at.Height / 2);
        var ways = new List<(float Along, Key Key)>
        {
            (dx, Key.Right), (-dx, Key.Left), (dy, Key.Down), (-dy, Key.Up),
        };
        foreach (var (along, key) in ways.OrderByDescending(w => w.Along))
            if (along > Aside && !tried.Contains(key)) return key;
        return null;
    }

    private void Count(string aim, bool reached)
    {
        var w = _walks.GetValueOrDefault(aim);
        _walks[aim] = reached ? w with { Reached = w.Reached + 1 } : w with { Missed = w.Missed + 1 };
    }
}
