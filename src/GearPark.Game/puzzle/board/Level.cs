namespace GearPark.Game.Puzzle;

/// <summary>One puzzle level: 36 cell codes by slot number and the stored solution.</summary>
[Serializable]
public sealed class Level
{
    public const int SlotCount = 36;

    public bool foldout;
    public int pack = -1;
    /// <summary>Slot numbers to touch in order; each names where the gear to touch stands at that step.</summary>
    public List<int> Solution = new();
    /// <summary>Cell codes indexed by slot number (column × 6 + row).</summary>
    public List<int> Slots = new(new int[SlotCount]);
    /// <summary>
    /// A catalogue entry that could not be read: it keeps its place in its pack, so the levels after it
    /// keep their numbers and star keys, and it cannot be played. Its board is left empty.
    /// </summary>
    public bool Broken;
}
