using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>
/// The keys the player drives with: at most two per action, no key serving two actions, none of the keys the
/// menus and the window keep for themselves. Saved under <see cref="SaveKeys.DrivingKeys"/> (the format is
/// told there) and put on the engine's axes and buttons when a level starts.
/// </summary>
public sealed class DrivingKeys
{
    public const int MostPerAction = 2;

    public static readonly DrivingAction[] Actions = Enum.GetValues<DrivingAction>();

    /// <summary>
    /// Keys no action may have: Esc pauses the level and backs out of menus, Enter and Backspace are the menus'
    /// press and back, F11 and Alt+Enter switch the window to full screen.
    /// </summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.Escape, Key.Enter, Key.Backspace, Key.F11, Key.LeftAlt, Key.RightAlt };

    private static readonly Dictionary<DrivingAction, Key[]> DefaultKeys = new()
    {
        [DrivingAction.SteerLeft] = [Key.Left, Key.A],
        [DrivingAction.SteerRight] = [Key.Right, Key.D],
        [DrivingAction.Gas] = [Key.Up, Key.W],
        [DrivingAction.Brake] = [Key.Down, Key.S],
        [DrivingAction.Handbrake] = [Key.Space],
        [DrivingAction.GearReverse] = [Key.R],
        [DrivingAction.GearNeutral] = [Key.N],
        [DrivingAction.GearForward] = [Key.F],
        [DrivingAction.Camera] = [Key.C],
        [DrivingAction.Pause] = [Key.P],
    };

    // The key names a saved value may use: the engine's, never a number.
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, DrivingAction> ActionNames = Actions.ToDictionary(a => a.ToString(), StringComparer.Ordinal);

    private readonly Dictionary<DrivingAction, List<Key>> _keys;

    private DrivingKeys(Func<DrivingAction, IEnumerable<Key>> keysOf) => _keys = Actions.ToDictionary(a => a, a => keysOf(a).ToList());

    public static DrivingKeys Defaults() => new(a => DefaultKeys[a]);

    public IReadOnlyList<Key> this[DrivingAction action] => _keys[action];

    private DrivingAction? ActionOf(Key key)
    {
        foreach (var (action, keys) in _keys)
            if (keys.Contains(key)) return action;
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/> <paramref name="key"/> in place of its key at <paramref name="slot"/>, or as a
    /// further key when the slot is the next free one. Refused (false) for a reserved key, or one that already
    /// serves an action (that action in <paramref name="holder"/>, this one too when it is its other key).
    /// </summary>
    public bool TrySet(DrivingAction action, int slot, Key key, out DrivingAction? holder)
    {
        var keys = _keys[action];
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, Math.Min(keys.Count, MostPerAction - 1));
        holder = ActionOf(key);
        if (holder == action && slot < keys.Count && keys[slot] == key) return true;
        if (Reserved.Contains(key) || holder is not null) return false;
        if (slot == keys.Count) keys.Add(key);
        else keys[slot] = key;
        return true;
    }

    /// <summary>Takes the key at <paramref name="slot"/> from <paramref name="action"/>; refused (false) for its only key.</summary>
    public bool TryRemove(DrivingAction action, int slot)
    {
        var keys = _keys[action];
        if (keys.Count <= 1 || slot >= keys.Count) return false;
        keys.RemoveAt(slot);
        return true;
    }

    // ---- the saved value ----------------------------------------------------------

    /// <summary>The saved form: "SteerLeft=Left,A;…;Pause=P", the actions in their order.</summary>
    public string Format() => string.Join(";", Actions.Select(a => $"{a}={string.Join(",", _keys[a])}"));

    /// <summary>
    /// Reads a saved value. Each action that is missing, unreadable, has a reserved key or a key an earlier
    /// action already has, keeps its default keys (less any that the other actions' saved keys took); what went
    /// wrong is said in <paramref name="problems"/>, empty for a whole, sound value.
    /// </summary>
    public static DrivingKeys Parse(string saved, out List<string> problems)
    {
        var named = new HashSet<DrivingAction>();
        var found = new Dictionary<DrivingAction, Key[]>();
        var wrong = new List<string>();
        foreach (var entry in saved.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = entry.IndexOf('=');
            if (equals < 0 || !ActionNames.TryGetValue(entry[..equals].Trim(), out var action))
                wrong.Add($"\"{entry}\" names no action");
            else if (!named.Add(action))
                wrong.Add($"{action} comes twice");
            else if (ReadKeys(entry[(equals + 1)..], out string? fault) is { } keys)
                found[action] = keys;
            else
                wrong.Add($"{action}: {fault}");
        }
        wrong.AddRange(Actions.Where(a => !named.Contains(a)).Select(a => $"no {a}"));

        var taken = new Dictionary<Key, DrivingAction>();
        var chosen = new Dictionary<DrivingAction, Key[]>();
        foreach (var action in Actions)
        {
            if (!found.TryGetValue(action, out var keys)) continue;
            if (keys.Where(taken.ContainsKey).Select(k => (Key?)k).FirstOrDefault() is { } clash)
            {
                wrong.Add($"{action}: {clash} is already {taken[clash]}'s");
                continue;
            }
            foreach (var key in keys) taken[key] = action;
            chosen[action] = keys;
        }

        problems = wrong;
        return new(a => chosen.TryGetValue(a, out var keys) ? keys : DefaultKeys[a].Where(k => !taken.ContainsKey(k)));
    }

    // One action's keys: one or two known, unreserved, different key names, or none (other actions' saved keys
    // took all its default ones, and the window saved it so).
    private static Key[]? ReadKeys(string list, out string? fault)
    {
        fault = null;
        if (list.Trim().Length == 0) return [];
        var keys = new List<Key>();
        foreach (var name in list.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!KeyNames.TryGetValue(name, out var key)) fault = $"\"{name}\" is no key";
            else if (Reserved.Contains(key)) fault = $"{key} is kept for the menus";
            else if (keys.Contains(key)) fault = $"{key} comes twice";
            else
            {
                keys.Add(key);
                continue;
            }
            return null;
        }
        if (keys.Count <= MostPerAction) return [.. keys];
        fault = $"more than {MostPerAction} keys";
        return null;
    }

    /// <summary>The saved keys; a damaged value logs one line and each action it spoils keeps its default keys.</summary>
    public static DrivingKeys Load()
    {
        string saved = Prefs.GetString(SaveKeys.DrivingKeys, "");
        if (saved.Length == 0) return Defaults();
        var keys = Parse(saved, out var problems);
        if (problems.Count > 0)
            Log.Warning($"driving keys: \"{SaveKeys.DrivingKeys}\" holds \"{saved}\": {string.Join("; ", problems)}; those actions keep their default keys");
        return keys;
    }

    public void Save() => Prefs.SetString(SaveKeys.DrivingKeys, Format());

    // ---- the engine's axes and buttons ------------------------------------------------

    /// <summary>The button an action is read by; the steering and the pedals are the axes' ends instead.</summary>
    public static string ButtonOf(DrivingAction action) => action == DrivingAction.Handbrake ? InputBindings.Handbrake : action.ToString();

    /// <summary>Puts these keys on the axes and buttons the car, the gear lever, the camera and the pause read.</summary>
    public void Apply(InputBindings bindings)
    {
        bindings.SetAxis(InputBindings.Horizontal, _keys[DrivingAction.SteerLeft], _keys[DrivingAction.SteerRight]);
        bindings.SetAxis(InputBindings.Vertical, _keys[DrivingAction.Brake], _keys[DrivingAction.Gas]);
        foreach (var action in Actions.Where(a => a is not (DrivingAction.SteerLeft or DrivingAction.SteerRight or DrivingAction.Gas or DrivingAction.Brake)))
            bindings.SetButton(ButtonOf(action), _keys[action]);
    }

    /// <summary>The keys <paramref name="bindings"/> drive with now; an action's button never bound there reads its default keys.</summary>
    public static DrivingKeys Of(InputBindings bindings)
    {
        var (left, right) = bindings.AxisKeys(InputBindings.Horizontal)!.Value;
        var (brake, gas) = bindings.AxisKeys(InputBindings.Vertical)!.Value;
        return new(a => a switch
        {
            DrivingAction.SteerLeft => left,
            DrivingAction.SteerRight => right,
            DrivingAction.Gas => gas,
            DrivingAction.Brake => brake,
            _ => bindings.ButtonKeys(ButtonOf(a)) ?? DefaultKeys[a],
        });
    }

    /// <summary>A key of a button action went down this frame.</summary>
    public static bool Pressed(DrivingAction action) => Input.GetButtonDown(ButtonOf(action));
}
