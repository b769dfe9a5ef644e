using GearPark.Engine;

namespace GearPark.Soak;

/// <summary>
/// The save, telling a writer of every write as it begins and once the store has committed it, so a
/// harness that kills the process knows what the file must hold afterwards.
/// </summary>
public sealed class CommitReporter(IPreferenceBackend inner, TextWriter output) : IPreferenceBackend
{
    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => inner.LoadAll();

    public void Write(string key, PreferenceValue value)
    {
        output.WriteLine(new PreferenceWrite(WriteStep.Begun, key, value).Format());
        inner.Write(key, value);
        output.WriteLine(new PreferenceWrite(WriteStep.Committed, key, value).Format());
    }

    public void Dispose() => inner.Dispose();
}
