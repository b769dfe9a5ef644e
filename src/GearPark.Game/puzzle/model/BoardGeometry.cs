namespace GearPark.Game.Puzzle;

/// <summary>
/// Slot numbering of the 6 × 6 board: slot i is column i / 6 (0 leftmost) and row i % 6 (0 top).
/// Front lines are worked out once, since every move walks one.
/// </summary>
public static class BoardGeometry
{
    public const int Side = 6;
    public const int SlotCount = Side * Side;

    private static readonly int[][] Lines = BuildLines();

    public static int Column(int slot) => slot / Side;
    public static int Row(int slot) => slot % Side;
    public static int SlotAt(int column, int row) => column * Side + row;

    /// <summary>The slot one step from <paramref name="slot"/>, or -1 past the edge.</summary>
    public static int Step(int slot, GearDirection direction) => direction switch
    {
        GearDirection.Up => Row(slot) > 0 ? slot - 1 : -1,
        GearDirection.Down => Row(slot) < Side - 1 ? slot + 1 : -1,
        GearDirection.Right => slot + Side < SlotCount ? slot + Side : -1,
        _ => slot - Side >= 0 ? slot - Side : -1,
    };

    /// <summary>The slots in front of <paramref name="slot"/> up to the edge, nearest first.</summary>
    public static ReadOnlySpan<int> FrontLine(int slot, GearDirection direction) => Lines[slot * 4 + (int)direction];

    /// <summary>The slot seen in a left-right mirror of the board.</summary>
    public static int Mirror(int slot) => SlotAt(Side - 1 - Column(slot), Row(slot));

    private static int[][] BuildLines()
    {
        var lines = new int[SlotCount * 4][];
        for (int slot = 0; slot < SlotCount; slot++)
            foreach (var direction in Enum.GetValues<GearDirection>())
            {
                var line = new List<int>();
                for (int s = Step(slot, direction); s >= 0; s = Step(s, direction)) line.Add(s);
                lines[slot * 4 + (int)direction] = line.ToArray();
            }
        return lines;
    }
}
