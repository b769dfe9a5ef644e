using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine;

/// <summary>The save file's one table, how it is opened, checked and read.</summary>
internal static class SaveLayout
{
    public const string Columns = "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL";
    // The table's columns as Unusable lists them. Every write's upsert needs the key to be the primary key,
    // and Load needs every row to have all three.
    private const string ListedColumns = "key primary key not null, kind not null, value not null";

    /// <summary>Errors that mean the bytes are not a sound database, as against a file that cannot be reached now.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    /// <summary>How long opening waits out a lock held by another program.</summary>
    public const int OpenTimeoutSeconds = 2;

    public static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = OpenTimeoutSeconds,
        }.ToString());
        try
        {
            c.Open();
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    /// <summary>A new, empty store: the table, then the journal mode, as the game has always made them.</summary>
    public static void CreateEmpty(string path, int? pageSize)
    {
        using var c = Connect(path, SqliteOpenMode.ReadWriteCreate);
        if (pageSize is int size) Exec(c, $"PRAGMA page_size={size.ToString(CultureInfo.InvariantCulture)}");
        Exec(c, "CREATE TABLE prefs(" + Columns + ")");
        Exec(c, "PRAGMA journal_mode=WAL");
    }

    /// <summary>Why an opened database cannot serve as the store, or null when it can (or holds nothing yet).</summary>
    public static string? Unusable(SqliteConnection c)
    {
        // Check before switching the journal mode: that rewrites the header of a file we may move aside.
        string check = Scalar(c, "PRAGMA quick_check");
        if (check != "ok") return $"integrity check says {check}";
        string columns = Scalar(c, "SELECT group_concat(name || iif(pk = 0, '', ' primary key') || iif([notnull] = 0, '', ' not null'), ', ') FROM pragma_table_info('prefs')");
        if (columns == ListedColumns) return null;
        if (columns.Length > 0) return $"its \"prefs\" table has the columns ({columns}), not ({ListedColumns})";
        string tables = Scalar(c, "SELECT group_concat(name, ', ') FROM sqlite_master WHERE type = 'table'");
        // Another program's tables are left as they are rather than joined by ours.
        return tables.Length == 0 ? null : $"it holds the tables ({tables}) and no \"prefs\" table";
    }

    public static Dictionary<string, PreferenceValue> Load(SqliteConnection c, string location)
    {
        var values = Empty();
        // A store that holds nothing yet has no table to read.
        if (Scalar(c, "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'") == "0") return values;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object kind = reader.GetValue(1), stored = reader.GetValue(2);
            if (kind is (long)PreferenceKind.Integer && stored is long n && n is >= int.MinValue and <= int.MaxValue)
                values[key] = PreferenceValue.Of((int)n);
            else if (kind is (long)PreferenceKind.Text && stored is string text)
                values[key] = PreferenceValue.Of(text);
            else
                Log.Warning($"preferences: {location}: key \"{key}\" {Mismatch(kind, stored)}; it reads as absent");
        }
        return values;
    }

    private static string Mismatch(object kind, object stored)
    {
        string shown = stored switch
        {
            long n => n is >= int.MinValue and <= int.MaxValue ? $"the integer {n}" : $"{n}, beyond 32 bits",
            double d => $"the number {d.ToString(CultureInfo.InvariantCulture)}",
            string t => $"the text \"{t}\"",
            byte[] b => $"{b.Length} bytes of binary data",
            _ => "nothing",
        };
        return kind switch
        {
            (long)PreferenceKind.Integer => $"should hold an integer but holds {shown}",
            (long)PreferenceKind.Text => $"should hold a text but holds {shown}",
            _ => $"has the kind \"{kind}\", not 0 (integer) or 1 (text)",
        };
    }

    public static string Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    public static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
