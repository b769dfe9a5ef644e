using GearPark.Engine;

namespace GearPark.Soak.Kills;

/// <summary>
/// What one killed child reported of its save writes, and what the file must therefore hold: for each
/// key the last value reported committed, or, when a write of that key had begun and was not yet
/// reported, that later value. Keys the child never wrote keep what the file held before.
/// </summary>
public sealed class CommitLedger
{
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);
    // Writes begun since the key's last reported commit; the store writes one at a time, so there is at most one.
    private readonly Dictionary<string, List<PreferenceValue>> _unreported = new(StringComparer.Ordinal);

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
        if (write.Step == WriteStep.Begun)
        {
            if (!_unreported.TryGetValue(write.Key, out var list)) _unreported[write.Key] = list = new List<PreferenceValue>();
            list.Add(write.Value);
            return;
        }
        Committed++;
        _committed[write.Key] = write.Value;
        _unreported.Remove(write.Key);
    }

    /// <summary>Every way <paramref name="saved"/> falls short of what was committed on top of <paramref name="before"/>; empty when it holds it all.</summary>
    public List<string> Check(IReadOnlyDictionary<string, PreferenceValue> before, IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        var problems = new List<string>();
        var keys = before.Keys.Concat(_committed.Keys).Concat(saved.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var unreported = _unreported.GetValueOrDefault(key) ?? [];
            bool expected = _committed.TryGetValue(key, out var want) || before.TryGetValue(key, out want);
            bool has = saved.TryGetValue(key, out var got);
            if (has ? expected && got == want || unreported.Contains(got) : !expected) continue;
            string found = has ? $"holds {got}" : "is missing";
            string wanted = !expected ? "it was neither there before the run nor written in it"
                : $"{want} was {(_committed.ContainsKey(key) ? "reported committed" : "there before the run")}";
            if (unreported.Count > 0) wanted += $" (a write of {string.Join(" or ", unreported)} had begun)";
            problems.Add($"\"{key}\" {found}; {wanted}");
        }
        return problems;
    }
}
