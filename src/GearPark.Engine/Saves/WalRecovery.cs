using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine;

/// <summary>
/// Brings back a write-ahead log whose save file is gone: SQLite drops such a log when it opens an empty
/// file, so the log is replayed onto a new store of the same layout and page size instead. The log holds
/// every page written since its last checkpoint; the pages it lacks are the ones a new store starts with.
/// </summary>
internal static class WalRecovery
{
    private const uint MagicLittleEndian = 0x377f0682, MagicBigEndian = 0x377f0683, FormatVersion = 3007000;

    /// <summary>
    /// The values the log holds, recovered into a store at <paramref name="dbPath"/>; null with the reason in
    /// <paramref name="damage"/> when the log is not one this store can read. Throws when the disk fails.
    /// </summary>
    public static Dictionary<string, PreferenceValue>? Recover(string walPath, string dbPath, out string? damage)
    {
        SaveFiles.Delete(dbPath);
        int pageSize = PageSize(walPath);
        if (pageSize == 0)
        {
            damage = "it does not begin as a write-ahead log";
            return null;
        }
        SaveLayout.CreateEmpty(dbPath, pageSize);
        File.Copy(walPath, dbPath + "-wal");
        Dictionary<string, PreferenceValue>? values = null;
        try
        {
            using var c = SaveLayout.Connect(dbPath, SqliteOpenMode.ReadWrite);
            damage = SaveLayout.Unusable(c);
            if (damage is null) values = SaveLayout.Load(c, walPath);
            if (values is { Count: 0 })
            {
                damage = "it holds no values";
                values = null;
            }
            if (values is not null) SaveLayout.Exec(c, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e) when (SaveLayout.IsDamage(e))
        {
            damage = e.Message;
        }
        if (values is null) SaveFiles.Delete(dbPath);
        return values;
    }

    /// <summary>The page size the log's header gives, or 0 when it is no log.</summary>
    private static int PageSize(string walPath)
    {
        Span<byte> header = stackalloc byte[12];
        using (var f = File.OpenRead(walPath))
            if (f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return 0;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian) || BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != FormatVersion) return 0;
        uint size = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        if (size == 1) return 65536;
        return size is >= 512 and <= 32768 && (size & (size - 1)) == 0 ? (int)size : 0;
    }
}
