using System.Text;
using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Tests.Support;

/// <summary>
/// Boards drawn as six rows of six characters, top row first, as the board looks on screen:
/// . walkable, # wall, c car, &lt; &gt; ^ v gears, o target, = pipe or piston, 9 a code outside 0 to 8.
/// </summary>
internal static class BoardPicture
{
    private const string Symbols = ".#c<>^vo=";

    public static int[] Parse(string picture)
    {
        var rows = picture.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length != BoardGeometry.Side || rows.Any(r => r.Length != BoardGeometry.Side))
            throw new ArgumentException($"a board picture has 6 rows of 6 characters:\n{picture}");
        var cells = new int[BoardGeometry.SlotCount];
        for (int row = 0; row < BoardGeometry.Side; row++)
            for (int column = 0; column < BoardGeometry.Side; column++)
            {
                char ch = rows[row][column];
                cells[BoardGeometry.SlotAt(column, row)] = ch == '9' ? 9 : Symbols.IndexOf(ch) is var code and >= 0
                    ? code : throw new ArgumentException($"unknown board symbol '{ch}'");
            }
        return cells;
    }

    public static string Draw(ReadOnlySpan<int> cells)
    {
        var sb = new StringBuilder();
        for (int row = 0; row < BoardGeometry.Side; row++)
        {
            for (int column = 0; column < BoardGeometry.Side; column++)
            {
                int code = cells[BoardGeometry.SlotAt(column, row)];
                sb.Append(code is >= 0 and < 9 ? Symbols[code] : '9');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The same picture in the form <see cref="Draw"/> writes, for comparing.</summary>
    public static string Normal(string picture) => Draw(Parse(picture));
}
