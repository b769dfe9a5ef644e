using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine.Tests.Support;

/// <summary>
/// The faults a player's disk has, made for real and undone on dispose: read-only files and folders (as
/// root, where permissions do not bind, the immutable attribute), a small disk that fills up, and another
/// program holding the save's lock.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SickDisk : IDisposable
{
    private readonly List<Action> _undo = new();
    private readonly List<SqliteConnection> _locks = new();

    /// <summary>A fault of its own: <paramref name="path"/> read-only until disposed.</summary>
    public static SickDisk ReadOnly(string path)
    {
        var disk = new SickDisk();
        disk.MakeReadOnly(path);
        return disk;
    }

    public void MakeReadOnly(string path)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "+i", path);
            _undo.Add(() => Run("chattr", "-i", path));
            return;
        }
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        _undo.Add(() => File.SetUnixFileMode(path, mode));
    }

    /// <summary>A folder on a disk of its own of <paramref name="kilobytes"/>, or null where this host may not mount one.</summary>
    public string? SmallDisk(int kilobytes)
    {
        string dir = Directory.CreateTempSubdirectory("gearpark-disk-").FullName;
        if (!Environment.IsPrivilegedProcess || !TryRun("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir))
        {
            Directory.Delete(dir);
            return null;
        }
        _undo.Add(() =>
        {
            Run("umount", "-l", dir);
            Directory.Delete(dir, recursive: true);
        });
        return dir;
    }

    /// <summary>Fills the disk that holds <paramref name="folder"/> to its last byte.</summary>
    public static void Fill(string folder)
    {
        using var filler = new FileStream(FillerIn(folder), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public static void Free(string folder) => File.Delete(FillerIn(folder));

    private static string FillerIn(string folder) => Path.Combine(folder, "filler");

    /// <summary>
    /// Another program's connection holding the save's write lock; with <paramref name="readersToo"/> an
    /// exclusive lock that stops readers as well.
    /// </summary>
    public SqliteConnection HoldLock(string file, bool readersToo)
    {
        var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = readersToo
            ? "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; COMMIT"
            : "BEGIN EXCLUSIVE";
        cmd.ExecuteNonQuery();
        _locks.Add(c);
        return c;
    }

    public void ReleaseLocks()
    {
        foreach (var c in _locks) c.Dispose();
        _locks.Clear();
    }

    /// <summary>Undoes every fault made so far, newest first.</summary>
    public void Heal()
    {
        ReleaseLocks();
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        _undo.Clear();
    }

    public void Dispose() => Heal();

    private static void Run(params string[] command)
    {
        if (!TryRun(command)) throw new InvalidOperationException($"{string.Join(' ', command)} failed");
    }

    private static bool TryRun(params string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in command[1..]) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
