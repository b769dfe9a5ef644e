using Microsoft.Data.Sqlite;

namespace GearPark.Engine;

/// <summary>
/// Preferences in one SQLite file (WAL, synchronous FULL). Each write is its own committed transaction, so
/// a killed process or a power cut loses nothing it reported written. Only real damage moves the file aside
/// (never deleted): a file that is not a database, fails the integrity check, or holds another program's
/// tables. A save that cannot be written for a passing reason (read-only, locked, a full disk) is read and
/// left exactly as it is; <see cref="Trouble"/> says why, and each later write tries to open it for writing
/// again. A write-ahead log left without its save file is recovered into a new one.
/// </summary>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    // A lock held by another program is waited for this long at each write (opening waits SaveLayout.OpenTimeoutSeconds).
    private const int WriteTimeoutSeconds = 1;

    private readonly bool _mayWrite;
    private readonly IReadOnlyDictionary<string, PreferenceValue> _loaded;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    // Set when writing over the file could destroy what it holds: it could not be read, or this run must not write.
    private bool _sealed;

    public string FilePath { get; }

    public string Location => FilePath;

    /// <summary>Where a damaged file was moved when this store opened, if it was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Where a write-ahead log found without its save file was kept, once recovered or found unreadable.</summary>
    public string? WalKeptPath { get; private set; }

    public string? Trouble { get; private set; }

    private string WalPath => FilePath + "-wal";

    /// <param name="mayWrite">False when another copy of the game may be writing this save: it is read and never written.</param>
    public SqlitePreferenceBackend(string filePath, bool mayWrite = true)
    {
        FilePath = Path.GetFullPath(filePath);
        _mayWrite = mayWrite;
        if (Directory.Exists(FilePath)) throw new IOException($"{FilePath} is a folder, not a save file");
        if (!mayWrite) Seal("this run does not write the save");
        _loaded = Open();
    }

    private IReadOnlyDictionary<string, PreferenceValue> Open()
    {
        if (!SaveFiles.HasContent(FilePath) && SaveFiles.HasContent(WalPath))
        {
            var recovered = RecoverWal();
            if (recovered is not null || _sealed) return recovered ?? SaveLayout.Empty();
        }
        if (!File.Exists(FilePath))
        {
            if (_mayWrite) TryCreate(report: true);
            return SaveLayout.Empty();
        }
        if (!_mayWrite) return OpenReadOnly(Trouble!);
        string? damage, failure = null;
        SqliteConnection? c = null;
        try
        {
            c = SaveLayout.Connect(FilePath, SqliteOpenMode.ReadWrite);
            damage = SaveLayout.Unusable(c);
            if (damage is null)
            {
                Prepare(c);
                var values = SaveLayout.Load(c, FilePath);
                Use(c);
                c = null;
                return values;
            }
        }
        catch (SqliteException e)
        {
            damage = SaveLayout.IsDamage(e) ? e.Message : null;
            failure = e.Message;
        }
        finally
        {
            c?.Dispose();
        }
        return damage is not null ? Replace(damage) : OpenReadOnly(failure!);
    }

    private void Seal(string why)
    {
        _sealed = true;
        Trouble = why;
    }

    /// <summary>The save cannot be written now: play on with what it holds, and leave it untouched.</summary>
    private IReadOnlyDictionary<string, PreferenceValue> OpenReadOnly(string reason)
    {
        Trouble ??= $"{FilePath} cannot be written: {reason}";
        var values = SaveReader.Read(FilePath, out string failure);
        if (values is null)
        {
            Seal($"{FilePath} cannot be read ({failure}); this run starts on defaults and writes nothing over it");
            Log.Error($"preferences: {Trouble}");
            return SaveLayout.Empty();
        }
        Log.Warning($"preferences: {Trouble}; playing on with its {values.Count} values{(_sealed ? "" : ", trying to write again later")}");
        return values;
    }

    /// <summary>The file is damaged: moved aside, and a new store takes its place.</summary>
    private IReadOnlyDictionary<string, PreferenceValue> Replace(string damage)
    {
        try
        {
            MovedAsidePath = SaveFiles.MoveAside(FilePath, "damaged");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Seal($"{FilePath} is damaged ({damage}) and cannot be moved aside ({e.Message}); this run starts on defaults and leaves it as it is");
            Log.Error($"preferences: {Trouble}");
            return SaveLayout.Empty();
        }
        Log.Error($"preferences: {FilePath} is not a readable preference store ({damage}); moved it to {MovedAsidePath} and starting on defaults");
        TryCreate(report: true);
        return SaveLayout.Empty();
    }

    /// <summary>
    /// Makes a new store beside the file and moves it into place, so a full disk or a kill leaves either no file
    /// or a sound one, never an empty one.
    /// </summary>
    private bool TryCreate(bool report)
    {
        string fresh = FilePath + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            SaveFiles.Delete(fresh);
            SaveLayout.CreateEmpty(fresh, pageSize: null);
            File.Move(fresh, FilePath);
            var c = SaveLayout.Connect(FilePath, SqliteOpenMode.ReadWrite);
            try { Prepare(c); }
            catch { c.Dispose(); throw; }
            Use(c);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            SaveFiles.TryDelete(fresh);
            Trouble = $"cannot make the save {FilePath} ({e.Message})";
            if (report) Log.Warning($"preferences: {Trouble}; progress is kept in memory until it can");
            return false;
        }
    }

    private IReadOnlyDictionary<string, PreferenceValue>? RecoverWal()
    {
        Log.Warning($"preferences: {WalPath} was left without its save file; recovering what it holds");
        if (!_mayWrite)
        {
            // Nothing may be made beside it: read a recovered copy elsewhere and leave the folder as it is.
            var read = SaveReader.Read(FilePath, out string why);
            if (read is null) Log.Error($"preferences: cannot read what {WalPath} holds ({why}); it is left as it is");
            return read;
        }
        string recovering = FilePath + ".recovering";
        try
        {
            var values = WalRecovery.Recover(WalPath, recovering, out string? damage);
            string stamp = SaveFiles.Stamp();
            if (values is null)
            {
                WalKeptPath = SaveFiles.MoveAlong(WalPath, $"{FilePath}.damaged-{stamp}-wal");
                Log.Error($"preferences: {WalPath} cannot be recovered ({damage}); moved it to {WalKeptPath} and starting on defaults");
                return null;
            }
            File.Move(recovering, FilePath, overwrite: true);
            WalKeptPath = SaveFiles.MoveAlong(WalPath, $"{FilePath}.recovered-{stamp}-wal");
            Log.Warning($"preferences: recovered {values.Count} values from the write-ahead log into {FilePath}; the log itself is kept as {WalKeptPath}");
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            SaveFiles.TryDelete(recovering);
            // A new save beside the log would make SQLite discard it: this run writes nothing.
            Seal($"{WalPath} cannot be recovered now ({e.Message}); it is left as it is and this run saves nothing");
            Log.Error($"preferences: {Trouble}");
            return SaveReader.Read(FilePath, out _);
        }
    }

    /// <summary>Readies a connection for writing, and finds out now whether it can write at all.</summary>
    private static void Prepare(SqliteConnection c)
    {
        // SQLite opens a file it may not write read-only without a word.
        if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            throw new SqliteException("the file is read-only", SQLitePCL.raw.SQLITE_READONLY);
        SaveLayout.Exec(c, "CREATE TABLE IF NOT EXISTS prefs(" + SaveLayout.Columns + ")");
        SaveLayout.Exec(c, "PRAGMA journal_mode=WAL");
        SaveLayout.Exec(c, "PRAGMA synchronous=FULL");
        // Takes the write lock and gives it back: a read-only folder, or another program's lock, shows here.
        SaveLayout.Exec(c, "BEGIN IMMEDIATE; ROLLBACK");
        c.DefaultTimeout = WriteTimeoutSeconds;
    }

    private void Use(SqliteConnection c)
    {
        _connection = c;
        _upsert = c.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Integer);
        Trouble = null;
    }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => _loaded;

    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        if (_sealed) throw new IOException(Trouble);
        if (_connection is null) Reopen();
        try
        {
            using var transaction = _connection!.BeginTransaction(deferred: false);
            _upsert!.Transaction = transaction;
            foreach (var (key, value) in writes) Upsert(key, value);
            transaction.Commit();
        }
        catch (SqliteException)
        {
            // Opened afresh at the next try, so a file that changed under us is looked at again.
            Close();
            throw;
        }
    }

    private void Upsert(string key, PreferenceValue value)
    {
        var p = _upsert!.Parameters;
        p[0].Value = key;
        p[1].Value = (long)value.Kind;
        if (value.Kind == PreferenceKind.Integer)
        {
            p[2].SqliteType = SqliteType.Integer;
            p[2].Value = value.Integer;
        }
        else
        {
            p[2].SqliteType = SqliteType.Text;
            p[2].Value = value.Text;
        }
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Opens the save for writing after it could not be; throws with the reason while it still cannot.</summary>
    private void Reopen()
    {
        if (!File.Exists(FilePath))
        {
            if (!TryCreate(report: false)) throw new IOException(Trouble);
            return;
        }
        var c = SaveLayout.Connect(FilePath, SqliteOpenMode.ReadWrite);
        try
        {
            if (SaveLayout.Unusable(c) is { } damage) throw new IOException($"{FilePath} now reads as damaged ({damage})");
            Prepare(c);
        }
        catch
        {
            c.Dispose();
            throw;
        }
        Use(c);
    }

    private void Close()
    {
        _upsert?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _connection = null;
    }

    public void Dispose() => Close();
}
