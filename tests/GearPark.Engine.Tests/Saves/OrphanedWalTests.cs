/*
 * Recreates a write-ahead log that has outlived its database and checks what
 * SqlitePreferenceBackend does on the next open. Orphan writes a session, takes the save away and
 * puts the log back; the theory then expects the values in a new save and the log's bytes kept at
 * WalKeptPath. The other test plants a log of noise and expects an empty, working store. The
 * constructor clears recent log entries, as the assertions read them.
 */
using GearPark.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine.Tests.Saves;

/// <summary>
/// A crash leaves the session in the write-ahead log; a player who then deletes or empties "the save" leaves
/// the log alone. SQLite would drop it on the next open; the game recovers it instead.
/// </summary>
public sealed class OrphanedWalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-wal-").FullName;
    private string PrefsFile => Path.Combine(_dir, "prefs.db");
    /// <summary>
    /// SQLite looks for the log under the database's path plus "-wal", so the planted copy must
    /// have exactly this name.
    /// </summary>
    private string WalFile => PrefsFile + "-wal";

    public OrphanedWalTests() => Log.ClearRecent();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Orphaning { SaveDeleted, SaveEmptied, SaveDeletedAfterACheckpoint }

    /// <summary>A session's writes, its log copied as a crash would leave it, then the save taken away.</summary>
    private Dictionary<string, PreferenceValue> Orphan(Orphaning how)
    {
        var written = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[] wal;
        using (var backend = new SqlitePreferenceBackend(PrefsFile))
        {
            void Write(string key, PreferenceValue value)
            {
                backend.Write(key, value);
                written[key] = value;
            }
            // Forty keys from "0_0" to "3_9" with values 1 to 3; i = 37 writes "3_7" = 2. With the
            // two writes below that makes the 42 values the warning must name.
            for (int i = 0; i < 40; i++) Write($"{i / 10}_{i % 10}", PreferenceValue.Of(1 + i % 3));
            if (how == Orphaning.SaveDeletedAfterACheckpoint)
            {
                // The log starts over after a full checkpoint: only what is written next is in it.
                using var other = new SqliteConnection($"Data Source={PrefsFile};Pooling=False");
                other.Open();
                SaveLayout.Exec(other, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            Write("Coins", PreferenceValue.Of(12_300));
            Write("Control", PreferenceValue.Of("Tilt"));
            // Must be read while the backend is open: SQLite checkpoints and deletes the log when
            // the last connection closes.
            wal = File.ReadAllBytes(WalFile);
        }
        if (how == Orphaning.SaveEmptied) File.WriteAllBytes(PrefsFile, []);
        else File.Delete(PrefsFile);
        File.WriteAllBytes(WalFile, wal);
        return written;
    }

    [Theory]
    [InlineData(Orphaning.SaveDeleted)]
    [InlineData(Orphaning.SaveEmptied)]
    [InlineData(Orphaning.SaveDeletedAfterACheckpoint)]
    public void TheLogIsRecoveredIntoANewSaveAndKeptBesideIt(Orphaning how)
    {
        var written = Orphan(how);
        // Taken before the backend opens, since opening moves the log away from this path.
        byte[] wal = File.ReadAllBytes(WalFile);

        var backend = new SqlitePreferenceBackend(PrefsFile);
        using (var store = new PreferenceStore(backend))
        {
            // All 42 values are expected even after the checkpoint. The log stores whole pages, so
            // a page touched by the last two writes also brings back older rows on it.
            Assert.Equal(written, store.Snapshot);
            Assert.True(store.CanSave);
            store.SetInt("Hints", 2);
        }

        string kept = Assert.IsType<string>(backend.WalKeptPath);
        Assert.Equal(wal, File.ReadAllBytes(kept));
        Assert.Contains(Logged.Warnings, w => w.Contains("recovered 42 values") && w.Contains(kept));
        // A second open reads from the file, not from the first store's memory: 42 recovered
        // values and "Hints" make 43.
        using var reopened = new PreferenceStore(new SqlitePreferenceBackend(PrefsFile));
        Assert.Equal(written.Count + 1, reopened.Snapshot.Count);
        Assert.Equal(12_300, reopened.GetInt("Coins"));
    }

    [Fact]
    public void ALogThatCannotBeReadIsMovedAsideAndTheGameStartsOnDefaults()
    {
        // The fixed seed gives the same noise on each run. No save is written beside it, so the
        // log is all the backend finds.
        var noise = new byte[8192];
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(WalFile, noise);

        var backend = new SqlitePreferenceBackend(PrefsFile);
        using (var store = new PreferenceStore(backend))
        {
            Assert.Empty(store.Snapshot);
            store.SetInt("Coins", 5);
        }

        string kept = Assert.IsType<string>(backend.WalKeptPath);
        // Unlike a recovered log, an unreadable one gets a ".damaged-" name and an error entry
        // instead of a warning; its bytes are still kept whole.
        Assert.Contains(".damaged-", kept);
        Assert.Equal(noise, File.ReadAllBytes(kept));
        Assert.Contains(Logged.Errors, e => e.Contains(kept));
        using var reopened = new PreferenceStore(new SqlitePreferenceBackend(PrefsFile));
        Assert.Equal(5, reopened.GetInt("Coins"));
    }
}
