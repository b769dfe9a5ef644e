namespace GearPark.LevelTool.Commands;

/// <summary>A verb's arguments: "--name value" options from a known set, and plain arguments.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _plain = new();

    public IReadOnlyList<string> Plain => _plain;

    /// <summary>Reads <paramref name="args"/>; null with <paramref name="error"/> set if they do not fit.</summary>
    public static Options? Parse(IEnumerable<string> args, IReadOnlyCollection<string> known, out string error)
    {
        var options = new Options();
        error = "";
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            string arg = e.Current;
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                options._plain.Add(arg);
                continue;
            }
            string name = arg[2..];
            if (!known.Contains(name))
            {
                error = $"unknown option {arg}";
                return null;
            }
            if (!e.MoveNext())
            {
                error = $"{arg} needs a value";
                return null;
            }
            options._values[name] = e.Current;
        }
        return options;
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>The option as a whole number of at least <paramref name="min"/>; null with <paramref name="error"/> set otherwise.</summary>
    public int? GetInt(string name, int min, out string error)
    {
        error = "";
        string? text = Get(name);
        if (text is null) error = $"--{name} is required";
        else if (!int.TryParse(text, out int value)) error = $"--{name} must be a whole number, not \"{text}\"";
        else if (value < min) error = $"--{name} must be at least {min}";
        else return value;
        return null;
    }
}
