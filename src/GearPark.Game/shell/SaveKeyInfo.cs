using System.Globalization;
using GearPark.Engine;

namespace GearPark.Game.Shell;

/// <summary>
/// One row of the key table: a key, or a family of keys where each '#' of <see cref="Pattern"/> stands
/// for a non-negative number in plain decimal ("Car#", "#_#"); the type it holds and its default at read.
/// </summary>
public sealed record SaveKeyInfo(string Pattern, PreferenceValue Default)
{
    public PreferenceKind Kind => Default.Kind;

    public bool IsFamily => Pattern.Contains('#');

    public bool Matches(string key)
    {
        var parts = Pattern.Split('#');
        int at = 0;
        for (int i = 0; ; i++)
        {
            if (!key.AsSpan(at).StartsWith(parts[i], StringComparison.Ordinal)) return false;
            at += parts[i].Length;
            if (i == parts.Length - 1) return at == key.Length;
            int end = at;
            while (end < key.Length && char.IsAsciiDigit(key[end])) end++;
            if (!IsPlainDecimal(key[at..end])) return false;
            at = end;
        }
    }

    // Only the form the key builders write: no sign, no leading zero, within 32 bits.
    private static bool IsPlainDecimal(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n.ToString(CultureInfo.InvariantCulture) == digits;
}
