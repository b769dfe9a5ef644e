namespace GearPark.Engine;

/// <summary>
/// The keys behind the keyboard half of the axes "Horizontal" and "Vertical" and behind the named buttons,
/// as a project's input settings list them. A world starts on the defaults: the arrows and A/D steer
/// "Horizontal", the arrows and S/W drive "Vertical", and Space holds the car package's "Handbrake". A game
/// that lets the player choose keys sets them here; what reads the axes and buttons follows at once.
/// </summary>
public sealed class InputBindings
{
    public const string Horizontal = "Horizontal", Vertical = "Vertical";
    /// <summary>The button the car package's hand brake reads.</summary>
    public const string Handbrake = "Handbrake";

    private readonly Dictionary<string, (Key[] Negative, Key[] Positive)> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Key[]> _buttons = new(StringComparer.Ordinal);

    internal InputBindings()
    {
        _axes[Horizontal] = ([Key.Left, Key.A], [Key.Right, Key.D]);
        _axes[Vertical] = ([Key.Down, Key.S], [Key.Up, Key.W]);
        _buttons[Handbrake] = [Key.Space];
    }

    /// <summary>The keys that push a key axis to −1 and to 1; the pad's stick stays on it as well.</summary>
    public void SetAxis(string axis, IEnumerable<Key> negative, IEnumerable<Key> positive)
    {
        if (!_axes.ContainsKey(axis)) throw new ArgumentException($"\"{axis}\" is not an axis keys can drive", nameof(axis));
        _axes[axis] = ([.. negative], [.. positive]);
    }

    /// <summary>The keys that hold the button <paramref name="name"/> (none: it is never held); a new name adds a button.</summary>
    public void SetButton(string name, IEnumerable<Key> keys) => _buttons[name] = [.. keys];

    /// <summary>The keys of a key axis, or null for an axis keys do not drive.</summary>
    public (IReadOnlyList<Key> Negative, IReadOnlyList<Key> Positive)? AxisKeys(string axis) =>
        _axes.TryGetValue(axis, out var keys) ? (keys.Negative, keys.Positive) : null;

    /// <summary>The keys of a button, or null for a name no button has.</summary>
    public IReadOnlyList<Key>? ButtonKeys(string name) => _buttons.GetValueOrDefault(name);
}
