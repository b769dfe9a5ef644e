using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Catalogue;

/// <summary>Board comparisons: a left-right mirror is the same puzzle, so it counts as a copy.</summary>
public static class BoardShape
{
    /// <summary>The board seen in a left-right mirror: column c goes to 5 − c and Left gears face Right.</summary>
    public static int[] Mirror(IReadOnlyList<int> cells)
    {
        var mirrored = new int[cells.Count];
        for (int s = 0; s < cells.Count; s++)
            mirrored[BoardGeometry.Mirror(s)] = cells[s] switch
            {
                CellCode.GearLeft => CellCode.GearRight,
                CellCode.GearRight => CellCode.GearLeft,
                var c => c,
            };
        return mirrored;
    }

    /// <summary>The same text for a board and its mirror image.</summary>
    public static string CanonicalKey(IReadOnlyList<int> cells)
    {
        string plain = string.Join(",", cells), mirrored = string.Join(",", Mirror(cells));
        return string.CompareOrdinal(plain, mirrored) <= 0 ? plain : mirrored;
    }
}
