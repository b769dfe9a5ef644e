using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>
/// A save in memory that notes the keys of every batch the store commits, and refuses to commit while
/// <see cref="Refusing"/> is set, as a full or locked disk does.
/// </summary>
internal sealed class RecordingBackend(MemoryPreferenceBackend? disk = null) : IPreferenceBackend
{
    private readonly MemoryPreferenceBackend _disk = disk ?? new MemoryPreferenceBackend();

    public bool Refusing { get; set; }

    /// <summary>The keys of each committed batch, in order.</summary>
    public List<string[]> Batches { get; } = new();

    /// <summary>What a launch would read now.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> OnDisk => _disk.LoadAll();

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => _disk.LoadAll();

    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        if (Refusing) throw new IOException("disk full");
        _disk.WriteAll(writes);
        Batches.Add(writes.Select(w => w.Key).ToArray());
    }

    public void Dispose() => _disk.Dispose();
}
