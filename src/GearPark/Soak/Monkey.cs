using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Soak;

/// <summary>
/// A player with no plan, for soak runs: before each frame it writes the input a pair of hands would.
/// It presses only what a player could press at that moment (an active, interactable control that is
/// on screen and on top where its centre is), touches puzzle pieces, slides sliders, lists, the wheel
/// and the pedals, and drives with the arrow keys while the pedals are in reach. It learns which presses
/// change the scene and where they lead, takes them rarely until it has stayed a while and eagerly
/// after, towards the scenes it has seen least, so it goes everywhere and stays nowhere; it waits out
/// rewarded advertisements rather than skipping them, and never confirms quitting. Given the scenes of
/// the game, it first tours them like a new player looking round, quick and curious: short stays, untried
/// buttons and the buttons that brought untried ones into sight first, rewarded videos mostly skipped,
/// until it has seen every scene. Then first visits are over before a soak starts counting memory growth.
/// </summary>
public sealed partial class Monkey
{
    /// <summary>A scene load this soon after a press (game seconds) counts as the press's doing: the level list waits half a second.</summary>
    public const double LeaveWindow = 2;
    /// <summary>Game seconds a visit lasts before the ways out are favoured, drawn for each visit.</summary>
    public const double ShortestStay = 10, LongestStay = 45;
    /// <summary>Game seconds a visit lasts while the tour still has scenes to see.</summary>
    public const double ShortestTourStay = 1, LongestTourStay = 3;

    // Shared by the ways out to one scene, so a list of fifty levels leaves no sooner than a single back button.
    private const double LeaveWeightWhileStaying = 0.05, LeaveWeightWhenDone = 25;
    // On the tour the buttons that stay in the scene open its panels, where the ways to scenes not yet seen lie.
    private const double LeaveWeightOnTour = 2, TriedButtonWeightOnTour = 1;
    // How far the ways to rarely visited scenes are favoured over the ways to often visited ones.
    private const double LeastFavour = 0.05, MostFavour = 20;
    // Skipping forfeits a rewarded advertisement's reward; now and then is enough to try that path.
    private const double SkipWeight = 0.05, SkipWeightOnTour = 4;
    private const string SkipButton = "Skip";
    // A button not pressed yet is tried sooner: the way to a level lies several panels deep in the driving menu.
    private const double NewButtonWeight = 3, NewButtonWeightOnTour = 40;
    private const double PiecesWeight = 4, DriveWeight = 4, PedalWeight = 2, SlideWeight = 1, RestWeight = 1;

    private static readonly Key[][] Drives =
    [
        [Key.Up], [Key.Up, Key.Left], [Key.Up, Key.Right], [Key.Down], [Key.Down, Key.Left], [Key.Down, Key.Right],
        [Key.Left], [Key.Right], [Key.Space],
    ];

    private readonly World _world;
    private readonly Random _random;
    private readonly bool _keysOnly;
    private readonly Dictionary<string, SceneVisits> _visits = new(StringComparer.Ordinal);
    private readonly HashSet<string> _toSee;
    // Presses known to change the scene, as "scene|path", and the scene each led to last.
    private readonly Dictionary<string, string> _leaving = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);
    // Presses that stayed in the scene, and the untried buttons each has brought into sight.
    private readonly Dictionary<string, HashSet<string>> _reveals = new(StringComparer.Ordinal);
    private HashSet<string> _untriedInSight = new(StringComparer.Ordinal);
    private string? _judging;
    private readonly List<(double Weight, Func<Gesture> Make)> _choices = new();
    private string? _scene;
    private Gesture? _gesture;
    private Vector2 _pointer;
    private string? _lastPress;
    private double _lastPressAt = double.NegativeInfinity;
    private double _visitStarted;
    private double _countedTo;
    private double _stay;

    /// <param name="tour">The scenes to see before the monkey settles into long stays; none, to settle at once.</param>
    /// <param name="keysOnly">A player with a keyboard and no mouse: focus keys, the board's keys and the driving keys.</param>
    public Monkey(World world, int seed, IEnumerable<string>? tour = null, bool keysOnly = false)
    {
        _world = world;
        _keysOnly = keysOnly;
        _random = new Random(seed);
        _toSee = new HashSet<string>(tour ?? [], StringComparer.Ordinal);
        _stay = NextStay();
        _pointer = new Vector2(world.Screen.Width, world.Screen.Height) / 2;
        world.Scenes.SceneLoaded += SceneLoaded;
        // Started on a scene already loaded, the monkey's first visit is to that one.
        if (world.Scenes.ActiveSceneIndex >= 0) SceneLoaded(world.Scenes.ActiveSceneIndex, world.Scenes.ActiveSceneName);
    }

    /// <summary>The scenes loaded since the monkey started, by name: how often, and for how many game seconds in all.</summary>
    public IReadOnlyDictionary<string, SceneVisits> Visits
    {
        get
        {
            CloseVisit(_world.Time.UnscaledTime);
            return _visits;
        }
    }
    public long Gestures { get; private set; }
    /// <summary>Game seconds from the start to the first visit of the tour's last scene; none while the tour goes on.</summary>
    public double? TourSeconds { get; private set; }
    /// <summary>The last gesture's kind and target, for a report that has to say what the monkey was doing.</summary>
    public string LastGesture => _gesture is null ? "none" : $"{_gesture.Kind} {_gesture.Target}";

    /// <summary>Writes this frame's input; call before the world runs the frame.</summary>
    public void BeforeFrame(InputFrame input)
    {
        double now = _world.Time.UnscaledTime;
        if (_gesture is null || _gesture.Finished)
        {
            _gesture = Choose(now);
            Gestures++;
        }
        input.Pointer = _pointer;
        _gesture.Apply(input, now);
        _pointer = input.Pointer;
    }

    private void SceneLoaded(int index, string name)
    {
        double now = _world.Time.UnscaledTime;
        CloseVisit(now);
        _scene = name;
        _visits[name] = _visits.GetValueOrDefault(name) with { Count = _visits.GetValueOrDefault(name).Count + 1 };
        if (_lastPress is not null && now - _lastPressAt <= LeaveWindow) _leaving[_lastPress] = name;
        _lastPress = _judging = null;
        _visitStarted = now;
        if (_toSee.Remove(name) && _toSee.Count == 0)
        {
            TourSeconds = now;
            Log.Info($"soak: the tour is done: every scene seen by {now:0.0} s of game time");
        }
        _stay = NextStay();
    }

    // Adds the current visit's time so far to its scene.
    private void CloseVisit(double now)
    {
        if (_scene is not null) _visits[_scene] = _visits[_scene] with { Seconds = _visits[_scene].Seconds + now - _countedTo };
        _countedTo = now;
    }

    private Gesture Choose(double now)
    {
        _choices.Clear();
        string scene = _world.Scenes.ActiveSceneName;
        var ways = new List<(string Press, string To, Vector2 At, Button Button)>();
        bool driving = false, done = now - _visitStarted > _stay;
        var untried = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handler in _world.FindAll<IPointerHandler>())
        {
            var c = (Component)handler;
            bool pressable = Pressable(c, out var at);
            // Pedals a finger can reach mean the driving controls are up and nothing covers them: the keys drive too.
            driving |= pressable && c is HoldButton;
            if (_keysOnly ? !(c is Selectable s && _world.Focus.Reachable(s)) : !pressable) continue;
            string path = c.Owner.Path;
            if (c is Button button)
            {
                if (EndsTheGame(button)) continue;
                string press = scene + "|" + path;
                if (_leaving.TryGetValue(press, out var to)) ways.Add((press, to, at, button));
                else
                {
                    bool skip = c.Owner.Name == SkipButton, tried = _pressed.Contains(press);
                    if (!skip && !tried) untried.Add(press);
                    _choices.Add((ButtonWeight(skip, tried, press), () => Press(press, now, at, button)));
                }
            }
            else if (_keysOnly) _choices.Add((SlideWeight, () => Walk((Selectable)c, RandomKeys(SliderKeys, 4))));
            else _choices.Add((c is HoldButton ? PedalWeight : SlideWeight, () => Gesture.Slide(at, at + RandomReach(), Seconds((0.2, 0.6), (0.2, 3)), path)));
        }
        if (_judging is not null)
        {
            if (!_reveals.TryGetValue(_judging, out var revealed)) _reveals[_judging] = revealed = new(StringComparer.Ordinal);
            revealed.UnionWith(untried.Except(_untriedInSight));
        }
        _judging = null;
        _untriedInSight = untried;
        // On the tour a scene is done with only once every button in sight has been tried.
        done &= !(OnTour && untried.Count > 0);
        foreach (var (press, to, at, button) in ways)
        {
            double weight = done ? (OnTour ? LeaveWeightOnTour : LeaveWeightWhenDone) * Favour(to) / ways.Count(w => w.To == to) : LeaveWeightWhileStaying / ways.Count;
            _choices.Add((weight, () => Press(press, now, at, button)));
        }
        if (_keysOnly) AddKeyChoices();
        var pieces = _keysOnly ? [] : TouchablePieces();
        if (pieces.Count > 0)
            _choices.Add((PiecesWeight, () =>
            {
                var (path, at) = pieces[_random.Next(pieces.Count)];
                return Gesture.Tap(at, Seconds((0.05, 0.3), (0.2, 1.2)), path);
            }));
        if (driving) _choices.Add((DriveWeight, () => Gesture.Hold(Drives[_random.Next(Drives.Length)], Seconds((0.3, 1), (0.5, 3)))));
        _choices.Add((RestWeight, () => Gesture.Rest(Seconds((0.05, 0.2), (0.3, 2)))));
        return Pick();
    }

    private double ButtonWeight(bool skip, bool tried, string press) =>
        skip ? (OnTour ? SkipWeightOnTour : SkipWeight)
        : !OnTour ? (tried ? 1 : NewButtonWeight)
        // On the tour a button that has brought a button still untried into sight is as good as an untried one.
        : !tried || LeadsToUntried(press) ? NewButtonWeightOnTour : TriedButtonWeightOnTour;

    private bool LeadsToUntried(string press) => _reveals.TryGetValue(press, out var revealed) && !revealed.IsSubsetOf(_pressed);

    /// <summary>More for a scene visited less often than the average scene, less for one visited more.</summary>
    private double Favour(string scene)
    {
        double mean = _visits.Values.Average(v => v.Count);
        return Math.Clamp((1 + mean) / (1 + _visits.GetValueOrDefault(scene).Count), LeastFavour, MostFavour);
    }

    private Gesture Pick()
    {
        double total = _choices.Sum(c => c.Weight), roll = _random.NextDouble() * total;
        foreach (var (weight, make) in _choices)
        {
            if (roll < weight) return make();
            roll -= weight;
        }
        return _choices[^1].Make();
    }

    private Gesture Press(string press, double now, Vector2 at, Button button)
    {
        if (_keysOnly) return Walk(button, after => after == 0 ? Pressing(press) : null);
        Pressed(press, now);
        return Gesture.Tap(at, Seconds((0.05, 0.15), (0.1, 0.8)), button.Owner.Path);
    }

    private void Pressed(string press, double now)
    {
        _lastPress = _judging = press;
        _lastPressAt = now;
        _pressed.Add(press);
    }

    /// <summary>A control a finger could press now: live, interactable, on screen and the top element at its centre.</summary>
    private bool Pressable(Component c, out Vector2 at)
    {
        at = default;
        if (!c.IsActiveAndEnabled) return false;
        if (c is Selectable { IsInteractable: false } or HoldButton { Interactable: false }) return false;
        if (ScreenPoint.Of(c.Owner) is not Vector2 p || !OnScreen(p)) return false;
        at = p;
        var hit = _world.Pointer.HitTest(p);
        if (hit is null) return false;
        if (ReferenceEquals(hit.Value.handler, c)) return true;
        // A list takes a press that starts on one of its items and slides.
        return c is ScrollRect && hit.Value.obj.IsUnder(c.Owner);
    }

    // Pieces take a touch only where no UI element covers them.
    private List<(string Path, Vector2 At)> TouchablePieces()
    {
        var pieces = new List<(string, Vector2)>();
        foreach (var area in _world.FindAll<TouchArea>())
        {
            if (!area.IsActiveAndEnabled || ScreenPoint.Of(area.Owner) is not Vector2 p || !OnScreen(p) || _world.Pointer.HitTest(p) is not null) continue;
            pieces.Add((area.Owner.Path, p));
        }
        return pieces;
    }

    private bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < _world.Screen.Width && p.Y < _world.Screen.Height;

    /// <summary>The presses that confirm quitting: the soak would end there, so the monkey says no instead.</summary>
    private static bool EndsTheGame(Button button) => button.OnClick.Calls.Any(call =>
        call.Target is HomeManager && call.Method == nameof(HomeManager.Yes) ||
        call.Target is MenuHandler && call.Method == nameof(MenuHandler.Yes) ||
        call.Target is GenericDialogSystem && call.Argument == GenericDialogSystem.ExitYes);

    private Vector2 RandomReach()
    {
        double angle = _random.NextDouble() * Math.Tau, length = _random.NextDouble() * 0.25 * _world.Screen.Height;
        return new Vector2((float)(Math.Cos(angle) * length), (float)(Math.Sin(angle) * length));
    }

    private double Between(double low, double high) => low + _random.NextDouble() * (high - low);

    private bool OnTour => _toSee.Count > 0;

    private double NextStay() => Seconds((ShortestTourStay, LongestTourStay), (ShortestStay, LongestStay));

    /// <summary>A random length of time: quick hands on the tour, a player's own pace after it.</summary>
    private double Seconds((double Low, double High) onTour, (double Low, double High) settled)
    {
        var (low, high) = OnTour ? onTour : settled;
        return Between(low, high);
    }
}
