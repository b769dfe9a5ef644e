namespace GearPark.Engine;

/// <summary>
/// The persistent key-value store of integers and strings. Keys are case-sensitive; a key holds one
/// type, and reading it as the other type yields the default and logs a warning, once a run for each key
/// (the game reads some keys every second). Writes go straight to the backend; reads are served from a
/// copy kept in step with every write. A write the backend cannot commit (a locked, read-only or full
/// disk) still counts for the run: it is held in memory and tried again every <see cref="RetrySeconds"/>
/// until it reaches the disk.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const double RetrySeconds = 5;

    private readonly IPreferenceBackend _backend;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly HashSet<string> _misreadKeys = new(StringComparer.Ordinal);
    // Values written this run that the disk does not hold yet, in the order they were first held.
    private readonly Dictionary<string, PreferenceValue> _held = new(StringComparer.Ordinal);
    private double? _retryAt;
    private Task<KeyValuePair<string, PreferenceValue>[]?>? _retry;

    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend;
        _values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot => _values;

    /// <summary>Writes of the game that could not be committed when they were made (each held for a later try).</summary>
    public long FailedWrites { get; private set; }

    /// <summary>Keys whose latest value has not reached the disk yet.</summary>
    public int HeldCount => _held.Count;

    /// <summary>False while progress cannot be saved: values are held, or the save cannot be written at all this run.</summary>
    public bool CanSave => _held.Count == 0 && _backend.Trouble is null;

    /// <summary>A try of the held values is running off the main thread.</summary>
    internal bool Retrying => _retry is { IsCompleted: false };

    /// <summary>Raised with false when saving stops working and with true when the held values have reached the disk.</summary>
    public event Action<bool>? SavingChanged;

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

    public void SetInt(string key, int value) => Write([new(key, PreferenceValue.Of(value))]);

    public void SetString(string key, string value) => Write([new(key, PreferenceValue.Of(value ?? ""))]);

    /// <summary>Writes several integers as one: after a crash the disk holds all of them or none (a purchase's price and its prize).</summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        var writes = new KeyValuePair<string, PreferenceValue>[values.Length];
        for (int i = 0; i < values.Length; i++) writes[i] = new(values[i].Key, PreferenceValue.Of(values[i].Value));
        Write(writes);
    }

    /// <summary>Adds to a counter, stopping at the ends of the 32-bit range instead of wrapping; returns the new value.</summary>
    public int AddInt(string key, int delta, int defaultValue = 0)
    {
        int value = Saturated((long)GetInt(key, defaultValue) + delta);
        SetInt(key, value);
        return value;
    }

    public static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Write(KeyValuePair<string, PreferenceValue>[] writes)
    {
        foreach (var (key, value) in writes)
        {
            ArgumentNullException.ThrowIfNull(key);
            _values[key] = value;
        }
        if (_held.Count > 0)
        {
            // Behind earlier held values: these wait for the next try with them, so the disk never holds a newer value under an older one.
            Hold(writes);
            FailedWrites++;
            return;
        }
        try
        {
            _backend.WriteAll(writes);
        }
        catch (Exception e)
        {
            Hold(writes);
            FailedWrites++;
            Log.Error($"preferences: {_backend.Location}: cannot save ({e.Message}); this run's progress is kept in memory and tried again every {RetrySeconds:0} s");
            SavingChanged?.Invoke(false);
        }
    }

    private void Hold(KeyValuePair<string, PreferenceValue>[] writes)
    {
        foreach (var (key, value) in writes) _held[key] = value;
    }

    /// <summary>
    /// Tries the held values again when a retry is due; hosts call it every frame with their clock's seconds.
    /// The try runs off the main thread, so a lock that makes each try wait does not stall the game.
    /// </summary>
    public void RetryHeld(double now)
    {
        if (_retry is { IsCompleted: true } done)
        {
            _retry = null;
            if (done.Result is { } written) Written(written);
        }
        if (_held.Count == 0 || _retry is not null) return;
        if (_retryAt is not { } due)
        {
            _retryAt = now + RetrySeconds;
            return;
        }
        if (now < due) return;
        _retryAt = now + RetrySeconds;
        var batch = _held.ToArray();
        _retry = Task.Run(() => TryWrite(batch));
    }

    /// <summary>The batch once committed, or null when the disk still refuses it.</summary>
    private KeyValuePair<string, PreferenceValue>[]? TryWrite(KeyValuePair<string, PreferenceValue>[] batch)
    {
        try
        {
            _backend.WriteAll(batch);
            return batch;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private void Written(KeyValuePair<string, PreferenceValue>[] batch)
    {
        // A key written again while the try ran stays held with its newer value.
        foreach (var (key, value) in batch)
            if (_held.TryGetValue(key, out var now) && now == value) _held.Remove(key);
        Log.Info($"preferences: {_backend.Location}: saving again; {batch.Length} held values written");
        if (_held.Count > 0) return;
        _retryAt = null;
        SavingChanged?.Invoke(true);
    }

    public void Dispose()
    {
        if (_retry?.Result is { } written) Written(written);
        if (_held.Count > 0 && TryWrite(_held.ToArray()) is null)
            Log.Error($"preferences: {_backend.Location}: {_held.Count} values of this run could not be saved: {string.Join(", ", _held.Select(h => $"{h.Key} = {h.Value}"))}");
        _backend.Dispose();
    }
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
    public static void SetInts(params ReadOnlySpan<(string Key, int Value)> values) => S.SetInts(values);
    public static int AddInt(string key, int delta, int defaultValue = 0) => S.AddInt(key, delta, defaultValue);
}
