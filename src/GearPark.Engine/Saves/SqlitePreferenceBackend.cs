using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine;

/// <summary>
/// Preferences in one SQLite file (WAL). Each write is its own committed transaction, so a killed
/// process loses nothing it reported written. A file that is not a readable store of this layout (damaged,
/// empty, or another program's database) is moved aside, never deleted, and the store starts empty.
/// </summary>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key, _kind, _value;

    public string FilePath { get; }

    public string Location => FilePath;

    /// <summary>Where a damaged file was moved when this store opened, if it was.</summary>
    public string? MovedAsidePath { get; }

    public SqlitePreferenceBackend(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        SqliteConnection? connection = TryOpen(out var failure);
        if (connection is null)
        {
            MovedAsidePath = MoveAside(FilePath);
            Log.Error($"preferences: {FilePath} is not a readable preference store ({failure}); moved it to {MovedAsidePath} and starting on defaults");
            connection = TryOpen(out failure) ?? throw new IOException($"cannot create preferences at {FilePath}: {failure}");
        }
        _connection = connection;
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add("$value", SqliteType.Integer);
    }

    private SqliteConnection? TryOpen(out string failure)
    {
        // An empty file is a store cut off before its first write or emptied since; the log should say which file.
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length == 0)
        {
            failure = "the file is empty";
            return null;
        }
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        try
        {
            c.Open();
            failure = Unusable(c) ?? "";
            if (failure.Length == 0)
            {
                Exec(c, "CREATE TABLE IF NOT EXISTS prefs(" + Layout + ")");
                Exec(c, "PRAGMA journal_mode=WAL");
                Exec(c, "PRAGMA synchronous=NORMAL");
                return c;
            }
        }
        catch (SqliteException e)
        {
            failure = e.Message;
        }
        c.Dispose();
        SqliteConnection.ClearAllPools();
        return null;
    }

    private const string Layout = "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL";
    // The table's columns as Unusable lists them. Every write's upsert needs the key to be the primary key,
    // and LoadAll needs every row to have all three.
    private const string Columns = "key primary key not null, kind not null, value not null";

    /// <summary>Why an opened database cannot serve as the store, or null when it can (or holds nothing yet).</summary>
    private static string? Unusable(SqliteConnection c)
    {
        // Check before switching the journal mode: that rewrites the header of a file we may move aside.
        string check = Scalar(c, "PRAGMA quick_check");
        if (check != "ok") return $"integrity check says {check}";
        string columns = Scalar(c, "SELECT group_concat(name || iif(pk = 0, '', ' primary key') || iif([notnull] = 0, '', ' not null'), ', ') FROM pragma_table_info('prefs')");
        if (columns == Columns) return null;
        if (columns.Length > 0) return $"its \"prefs\" table has the columns ({columns}), not ({Columns})";
        string tables = Scalar(c, "SELECT group_concat(name, ', ') FROM sqlite_master WHERE type = 'table'");
        // Another program's tables are left as they are rather than joined by ours.
        return tables.Length == 0 ? null : $"it holds the tables ({tables}) and no \"prefs\" table";
    }

    private static string Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar()) ?? "";
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var cmd = _connection.CreateCommand();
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
                Log.Warning($"preferences: {FilePath}: key \"{key}\" {Mismatch(kind, stored)}; it reads as absent");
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

    public void Write(string key, PreferenceValue value)
    {
        _key.Value = key;
        _kind.Value = (long)value.Kind;
        if (value.Kind == PreferenceKind.Integer)
        {
            _value.SqliteType = SqliteType.Integer;
            _value.Value = value.Integer;
        }
        else
        {
            _value.SqliteType = SqliteType.Text;
            _value.Value = value.Text;
        }
        _upsert.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }
}
