namespace GearPark.Engine.Tests.Support;

/// <summary>
/// What test components did, in order. Deliberately not [Serializable]: a template and its copies
/// share one journal instead of each copy getting its own.
/// </summary>
public sealed class Journal
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();
}
