using GearPark.Engine;

namespace GearPark.Soak;

/// <summary>
/// The save, telling a writer of every write as it begins and once the store has committed it, so a
/// harness that kills the process knows what the file must hold afterwards. A batch's writes are all
/// reported begun, then all committed, under the batch's number.
/// </summary>
public sealed class CommitReporter(IPreferenceBackend inner, TextWriter output) : IPreferenceBackend
{
    private long _batches;

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => inner.LoadAll();

    public string Location => inner.Location;

    public string? Trouble => inner.Trouble;

    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        long batch = ++_batches;
        foreach (var (key, value) in writes) output.WriteLine(new PreferenceWrite(WriteStep.Begun, key, value, batch).Format());
        inner.WriteAll(writes);
        foreach (var (key, value) in writes) output.WriteLine(new PreferenceWrite(WriteStep.Committed, key, value, batch).Format());
    }

    public void Dispose() => inner.Dispose();
}
