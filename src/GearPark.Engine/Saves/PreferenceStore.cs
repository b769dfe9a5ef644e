namespace GearPark.Engine;

/// <summary>
/// The persistent key-value store of integers and strings. Keys are case-sensitive; a key holds one
/// type, and reading it as the other type yields the default and logs a warning, once a run for each key
/// (the game reads some keys every second). Writes go straight to the backend; reads are served from a
/// copy kept in step with every write.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly IPreferenceBackend _backend;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly HashSet<string> _misreadKeys = new(StringComparer.Ordinal);

    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend;
        _values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Integer) return v.Integer;
        if (_misreadKeys.Add(key)) Log.Warning($"preferences: {_backend.Location}: key \"{key}\" holds a string, read as an integer; using the default {defaultValue}");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Text) return v.Text;
        if (_misreadKeys.Add(key)) Log.Warning($"preferences: {_backend.Location}: key \"{key}\" holds an integer, read as a string; using the default \"{defaultValue}\"");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Write(key, PreferenceValue.Of(value ?? ""));

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _backend.Write(key, value);
        }
        catch (Exception e)
        {
            // The value still counts for this run; the log says it may not outlive it.
            Log.Error($"preferences: writing \"{key}\" = {value} failed: {e.Message}");
        }
        _values[key] = value;
    }

    public void Dispose() => _backend.Dispose();
}

/// <summary>The running world's preference store, for game code.</summary>
public static class Prefs
{
    private static PreferenceStore S => World.Current.Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static string GetString(string key) => S.GetString(key);
    public static string GetString(string key, string defaultValue) => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
}
