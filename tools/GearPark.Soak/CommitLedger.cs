using GearPark.Engine;

namespace GearPark.Soak.Kills;

/// <summary>
/// What one killed child reported of its save writes, and what the file must therefore hold: for each
/// key the last value committed, or, when a write of that key had begun and was not yet reported, that
/// later value. Keys the child never wrote keep what the file held before. The store commits a batch
/// whole, so one write of a batch reported committed vouches for all of it, and the batch the kill
/// caught before any was reported must be on disk entirely or not at all.
/// </summary>
public sealed class CommitLedger
{
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);
    // Writes begun since the key's last commit: the batch in flight at the kill, and any whose write failed.
    private readonly Dictionary<string, List<PreferenceValue>> _unreported = new(StringComparer.Ordinal);
    // The writes of the last batch begun, until one of them is reported committed.
    private readonly Dictionary<string, PreferenceValue> _batch = new(StringComparer.Ordinal);
    private long? _batchNumber;

    public int Committed { get; private set; }
    /// <summary>Writes that had begun and were not reported committed when the child died.</summary>
    public int InFlight => _unreported.Values.Sum(v => v.Count);

    public static CommitLedger Read(IEnumerable<string> lines)
    {
        var ledger = new CommitLedger();
        foreach (var line in lines)
            if (PreferenceWrite.Parse(line) is { } write) ledger.Add(write);
        return ledger;
    }

    public void Add(PreferenceWrite write)
    {
        if (write.Batch != _batchNumber)
        {
            _batchNumber = write.Batch;
            _batch.Clear();
        }
        if (write.Step == WriteStep.Begun)
        {
            if (!_unreported.TryGetValue(write.Key, out var list)) _unreported[write.Key] = list = new List<PreferenceValue>();
            list.Add(write.Value);
            _batch[write.Key] = write.Value;
            return;
        }
        Committed++;
        _batch[write.Key] = write.Value;
        foreach (var (key, value) in _batch)
        {
            _committed[key] = value;
            _unreported.Remove(key);
        }
        _batch.Clear();
    }

    /// <summary>Every way <paramref name="saved"/> falls short of what was committed on top of <paramref name="before"/>; empty when it holds it all.</summary>
    public List<string> Check(IReadOnlyDictionary<string, PreferenceValue> before, IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        var problems = new List<string>();
        var keys = before.Keys.Concat(_committed.Keys).Concat(saved.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var unreported = _unreported.GetValueOrDefault(key) ?? [];
            bool expected = Expected(before, key, out var want);
            bool has = saved.TryGetValue(key, out var got);
            if (has ? expected && got == want || unreported.Contains(got) : !expected) continue;
            string found = has ? $"holds {got}" : "is missing";
            string wanted = !expected ? "it was neither there before the run nor written in it"
                : $"{want} was {(_committed.ContainsKey(key) ? "reported committed" : "there before the run")}";
            if (unreported.Count > 0) wanted += $" (a write of {string.Join(" or ", unreported)} had begun)";
            problems.Add($"\"{key}\" {found}; {wanted}");
        }
        if (PartlySaved(before, saved) is { } part) problems.Add(part);
        return problems;
    }

    // What the key must hold but for writes in flight: its last commit, or what was there before the run.
    private bool Expected(IReadOnlyDictionary<string, PreferenceValue> before, string key, out PreferenceValue value) =>
        _committed.TryGetValue(key, out value) || before.TryGetValue(key, out value);

    // The batch in flight at the kill, when the disk holds some of its new values and the old values of others.
    private string? PartlySaved(IReadOnlyDictionary<string, PreferenceValue> before, IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        var landed = new List<string>();
        var missed = new List<string>();
        foreach (var (key, value) in _batch)
        {
            bool had = Expected(before, key, out var old);
            // A key written with the value it held already tells nothing.
            if (had && old == value) continue;
            bool has = saved.TryGetValue(key, out var got);
            if (has && got == value) landed.Add(key);
            else if (had ? has && got == old : !has) missed.Add(key);
        }
        if (landed.Count == 0 || missed.Count == 0) return null;
        static string Keys(IEnumerable<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));
        return $"the batch of {Keys(_batch.Keys)} in flight at the kill was saved in part: new values in {Keys(landed)}, old ones in {Keys(missed)}";
    }
}
