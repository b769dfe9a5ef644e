using GearPark.Engine;

namespace GearPark.Soak;

/// <summary>
/// The save, telling a writer of every write as it begins and once the store has committed it, so a
/// harness that kills the process knows what the file must hold afterwards.
/// </summary>
public sealed class CommitReporter(IPreferenceBackend inner, TextWriter output) : IPreferenceBackend
{
    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => inner.LoadAll();

    public string Location => inner.Location;

    public string? Trouble => inner.Trouble;

    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        foreach (var (key, value) in writes) output.WriteLine(new PreferenceWrite(WriteStep.Begun, key, value).Format());
        inner.WriteAll(writes);
        foreach (var (key, value) in writes) output.WriteLine(new PreferenceWrite(WriteStep.Committed, key, value).Format());
    }

    public void Dispose() => inner.Dispose();
}
