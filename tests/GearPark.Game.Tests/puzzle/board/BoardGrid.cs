using System.Text;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// Boards written as rows from the top, up to six cells a row, rows split by '/'; cells and rows left
/// out are walkable.
/// Cells: . walkable, # wall, c car, L R U D gears, o target, = pipe, 9 a code outside the table.
/// </summary>
internal static class BoardGrid
{
    private const string Cells = ".#cLRUDo=9";

    public static List<int> Codes(string grid)
    {
        var rows = grid.Split('/');
        if (rows.Length > 6 || rows.Any(r => r.Length > 6)) throw new ArgumentException($"grid \"{grid}\" has more than six rows or cells a row");
        var codes = new List<int>(new int[36]);
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row].Length; col++)
            {
                int code = Cells.IndexOf(rows[row][col]);
                if (code < 0) throw new ArgumentException($"grid \"{grid}\": unknown cell '{rows[row][col]}'");
                codes[col * 6 + row] = code;
            }
        return codes;
    }

    public static Level Level(string grid, params int[] solution) => new() { pack = 0, Slots = Codes(grid), Solution = solution.ToList() };

    /// <summary>Live codes in the same notation, all six rows.</summary>
    public static string Show(IReadOnlyList<int> codes)
    {
        var sb = new StringBuilder();
        for (int row = 0; row < 6; row++)
        {
            if (row > 0) sb.Append('/');
            for (int col = 0; col < 6; col++)
            {
                int code = codes[col * 6 + row];
                sb.Append(code is >= 0 and < 9 ? Cells[code] : '9');
            }
        }
        return sb.ToString();
    }

    /// <summary>A grid completed to six rows, for comparing with <see cref="Show"/>.</summary>
    public static string Full(string grid) => Show(Codes(grid));
}
