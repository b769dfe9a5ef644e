using System.Globalization;
using GearPark.Engine;

namespace GearPark.Bench;

/// <summary>The --set KEY=N pairs of a command line: integers as an earlier run of the game would have saved them.</summary>
public static class SavedIntegers
{
    public static T WriteTo<T>(T store, string[] args) where T : IPreferenceBackend
    {
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--set") continue;
            var parts = args[i + 1].Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) store.Write(parts[0], PreferenceValue.Of(value));
            else Console.WriteLine($"--set {args[i + 1]}: expected KEY=N; ignored");
        }
        return store;
    }

    /// <summary>
    /// save FILE --set KEY=N ...: writes the integers into the game's save file FILE (made if missing), so a
    /// launcher given its folder as --data-dir starts as a player who got that far.
    /// </summary>
    public static int Save(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.WriteLine("usage: save FILE --set KEY=N ...");
            return 2;
        }
        using var store = WriteTo(new SqlitePreferenceBackend(args[0]), args);
        return 0;
    }
}
