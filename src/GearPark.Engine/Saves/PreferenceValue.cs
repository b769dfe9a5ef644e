namespace GearPark.Engine;

public enum PreferenceKind { Integer, Text }

/// <summary>One stored value: a 32-bit integer or a string.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Integer, string Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Integer, value, "");
    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, value);
    public override string ToString() => Kind == PreferenceKind.Integer ? Integer.ToString() : $"\"{Text}\"";
}

/// <summary>Where preferences are kept. Every write is committed before it returns, or throws.</summary>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Everything stored, read once when the store opens.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>Where the values are kept, as log lines name it.</summary>
    string Location => GetType().Name;

    /// <summary>Why nothing can be written now (a read-only or unreadable save), or null when writes may go through.</summary>
    string? Trouble => null;

    /// <summary>Commits every one of these writes in one transaction, or none of them and throws.</summary>
    void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes);
}

public static class PreferenceBackends
{
    /// <summary>Commits one value.</summary>
    public static void Write(this IPreferenceBackend backend, string key, PreferenceValue value) => backend.WriteAll([new(key, value)]);
}

/// <summary>Preferences in memory only (tests, throwaway runs).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public string Location => "memory";

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        foreach (var (key, value) in writes) _values[key] = value;
    }
    public void Dispose() { }
}
