/*
 * Read tries the save in place first; a missing file, an orphaned log or a SqliteException that is
 * not damage sends it on to ReadCopy. Null means unreadable, with the reason in failure, while an
 * empty dictionary is a valid result, as for a save that does not exist.
 */
using Microsoft.Data.Sqlite;

namespace GearPark.Engine;

/// <summary>
/// Reads what a save holds without writing a byte of it: straight from the file when SQLite can open it
/// read-only, otherwise from a copy in a scratch folder (a read-only folder, a lock held by another program).
/// </summary>
internal static class SaveReader
{
    public static Dictionary<string, PreferenceValue>? Read(string file, out string failure)
    {
        failure = "";
        // True when the save is missing or zero bytes but its "-wal" has content; opening such a
        // save in place would miss the values in the log.
        bool orphanedLog = !SaveFiles.HasContent(file) && SaveFiles.HasContent(file + "-wal");
        if (File.Exists(file) && !orphanedLog)
        {
            try
            {
                using var c = SaveLayout.Connect(file, SqliteOpenMode.ReadOnly);
                if (SaveLayout.Unusable(c) is { } damage)
                {
                    failure = damage;
                    return null;
                }
                return SaveLayout.Load(c, file);
            }
            catch (SqliteException e) when (SaveLayout.IsDamage(e))
            {
                // Damage ends the read here, since a copy would carry the same bytes.
                failure = e.Message;
                return null;
            }
            catch (SqliteException)
            {
                // Not readable in place: the copy below may be.
            }
        }
        return ReadCopy(file, orphanedLog, ref failure);
    }

    private static Dictionary<string, PreferenceValue>? ReadCopy(string file, bool orphanedLog, ref string failure)
    {
        string scratch;
        try { scratch = Directory.CreateTempSubdirectory("gearpark-save-").FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"no scratch folder to read a copy in: {e.Message}";
            return null;
        }
        try
        {
            string copy = Path.Combine(scratch, Path.GetFileName(file));
            // Recover copies the log into scratch itself, and sets damage whenever it returns
            // null.
            if (orphanedLog) return WalRecovery.Recover(file + "-wal", copy, out var damage) ?? Failed(damage!, ref failure);
            if (!File.Exists(file)) return SaveLayout.Empty();
            File.Copy(file, copy);
            // Committed values may still be only in the log, so the journals must sit beside the
            // copy before it is opened.
            foreach (var suffix in SaveFiles.Companions)
                if (File.Exists(file + suffix)) File.Copy(file + suffix, copy + suffix);
            using var c = SaveLayout.Connect(copy, SqliteOpenMode.ReadWrite);
            if (SaveLayout.Unusable(c) is { } unusable) return Failed(unusable, ref failure);
            // Passing file, not copy, makes Load's warnings name the real save.
            return SaveLayout.Load(c, file);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Failed(e.Message, ref failure);
        }
        finally
        {
            // The connection is already disposed here; a failed cleanup does not change the
            // result.
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static Dictionary<string, PreferenceValue>? Failed(string why, ref string failure)
    {
        failure = why;
        return null;
    }
}
