/*
 * Runs the real launcher against a table of start-up faults and checks its exit code, its stderr
 * and what is left on disk. For each name the test writes a save, lets the fault's Make spoil the
 * scratch folder, lists the entries, runs the launcher with the fault's arguments and environment,
 * and undoes the fault before it checks anything. The order matters: a read-only folder would
 * refuse the save if it were written later, and the clean-up if it were never undone.
 */
using GearPark.Engine.Tests.Support;
using Launch = GearPark.Launcher;
using Microsoft.Data.Sqlite;

namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// Start-up faults met on players' machines, each made in a scratch data folder holding a save: the
/// launcher answers with one line on stderr and its exit code, never an unhandled exception, moves
/// or deletes nothing, and the save keeps its rows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LaunchFaultTests : IDisposable
{
    /// <summary>
    /// Five frames of 0.02 s end the run by themselves, and the closing message with that count is
    /// looked for after an ExitOk.
    /// </summary>
    private static readonly string[] Headless = ["--headless", "--frames", "5", "--fixed-dt", "0.02", "--mute"];

    /// <summary>What the save holds before the fault is made: key, kind (0 integer, 1 text), value.</summary>
    private static readonly (string Key, long Kind, object Value)[] Rows = [("coins", 0, 120L), ("car", 1, "red")];

    /// <summary>
    /// Two kinds of fault stand here: those that end the start with an exit code of their own, and
    /// those with ExitOk, where the game says what is wrong and plays its frames all the same. The
    /// functions take the data folder because it is known only once a test instance has made its
    /// scratch folder.
    /// </summary>
    private static readonly LaunchFault[] Faults =
    [
        new("--data-dir names the save file", Launch.ExitDataFolderUnusable, d => $"the data folder {d}/prefs.db is a file")
        {
            Args = d => ["--data-dir", Path.Combine(d, "prefs.db")],
        },
        new("the data folder cannot be made", Launch.ExitDataFolderUnusable, d => $"cannot make the data folder {d}/new")
        {
            Make = SickDisk.ReadOnly,
            Args = d => ["--data-dir", Path.Combine(d, "new")],
        },
        new("a folder in place of the save", Launch.ExitDataFolderUnusable, d => $"{d}/prefs.db is a folder where the game keeps a file")
        {
            Make = d => FolderInPlaceOf(Path.Combine(d, "prefs.db")),
        },
        new("a folder in place of the save's journal", Launch.ExitDataFolderUnusable, d => $"{d}/prefs.db-wal is a folder where the game keeps a file")
        {
            Make = d => FolderInPlaceOf(Path.Combine(d, "prefs.db-wal")),
        },
        new("a folder in place of the lock file", Launch.ExitDataFolderUnusable, d => $"{d}/gearpark.lock is a folder where the game keeps a file")
        {
            Make = d => FolderInPlaceOf(Path.Combine(d, "gearpark.lock")),
        },
        new("a read-only data folder", Launch.ExitOk, d => $"cannot make the lock file {d}/gearpark.lock (")
        {
            Make = SickDisk.ReadOnly,
        },
        new("a read-only save", Launch.ExitOk, d => $"{d}/prefs.db cannot be written: the file is read-only")
        {
            Make = d => SickDisk.ReadOnly(Path.Combine(d, "prefs.db")),
        },
        new("a save another program holds locked", Launch.ExitOk, d => $"{d}/prefs.db cannot be written: SQLite Error 5: 'database is locked'")
        {
            Make = d =>
            {
                // The disk is handed back undisposed, so the lock outlasts Make and is still held
                // while the launcher runs.
                var disk = new SickDisk();
                disk.HoldLock(Path.Combine(d, "prefs.db"), readersToo: true);
                return disk;
            },
        },
        new("--script names a folder", Launch.ExitBadCommandLine, d => $"script: {d} is a folder")
        {
            Args = d => ["--data-dir", d, "--script", d],
        },
        new("the log file on a full disk", Launch.ExitOk, d => $"log: cannot write {d}/gearpark.log (No space left on device")
        {
            Make = d => { File.CreateSymbolicLink(Path.Combine(d, "gearpark.log"), "/dev/full"); return null; },
        },
        new("a folder in place of the log file", Launch.ExitOk, d => $"log: cannot open {d}/gearpark.log (a folder is in its place)")
        {
            Make = d => FolderInPlaceOf(Path.Combine(d, "gearpark.log")),
        },
        new("an unwritable state folder", Launch.ExitOk, d => $"log: cannot open {Parent(d)}/state/gearpark/gearpark.log")
        {
            Make = d => SickDisk.ReadOnly(Directory.CreateDirectory(Path.Combine(Parent(d), "state")).FullName),
            Args = _ => [],
            Environment = d => new() { ["XDG_DATA_HOME"] = Parent(d), ["XDG_STATE_HOME"] = Path.Combine(Parent(d), "state") },
        },
        new("a folder in place of settings.json", Launch.ExitOk, d => $"settings: {d}/settings.json is a folder")
        {
            Make = d => FolderInPlaceOf(Path.Combine(d, "settings.json")),
        },
        new("a file in place of the notifications folder", Launch.ExitOk, d => $"cannot make the notification folder {d}/notifications")
        {
            Make = d => { File.WriteAllText(Path.Combine(d, "notifications"), ""); return null; },
        },
    ];

    /// <summary>
    /// The theory is given names and the test finds the fault again with Single, so two faults with
    /// one name would make it throw.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Select(f => f.Name));

    /// <summary>
    /// xUnit makes a new instance for each theory row, so no fault sees the folder another one
    /// spoilt.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("gearpark-fault-").FullName;
    private string Data => Path.Combine(_root, "gearpark");

    /// <summary>
    /// With XDG_DATA_HOME set to this parent, the launcher's own "gearpark" folder under it is the
    /// test's Data folder again.
    /// </summary>
    private static string Parent(string data) => Path.GetDirectoryName(data)!;

    /// <summary>A folder where the game keeps a file; a save already there is deleted first.</summary>
    private static IDisposable? FolderInPlaceOf(string path)
    {
        // Deleting a file that is not there does nothing, so this also serves paths such as the
        // lock file's; with the save still in place, CreateDirectory would throw.
        File.Delete(path);
        Directory.CreateDirectory(path);
        return null;
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void AStartUpFaultEndsInOneLineAndItsExitCodeAndLosesNothing(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fault = Faults.Single(f => f.Name == name);
        string save = Path.Combine(Data, "prefs.db");
        Directory.CreateDirectory(Data);
        WriteSave(save);
        int exit;
        string stderr;
        string[] before;
        // Make may return null, which using accepts. The block closes before the checks, so locks
        // and read-only marks are gone when the save is read and the folder deleted.
        using (fault.Make(Data))
        {
            // Listed after the fault is made, so a save that the fault itself replaced does not
            // count as lost by the launcher.
            before = Entries();
            (exit, _, stderr) = LauncherProcess.RunWithOutput(fault.Environment(Data), [.. fault.Args(Data), .. Headless]);
        }

        Assert.True(exit == fault.Exit, $"exit {exit}, not {fault.Exit}\n{stderr}");
        string message = fault.Message(Data);
        var lines = stderr.Split('\n');
        // The message must be on exactly one line: none means the fault went unsaid, two that it
        // was said twice.
        Assert.True(lines.Count(l => l.Contains(message, StringComparison.Ordinal)) == 1, $"not one line with \"{message}\":\n{stderr}");
        Assert.DoesNotContain(lines, l => l.StartsWith("Unhandled exception", StringComparison.Ordinal) || l.StartsWith("   at ", StringComparison.Ordinal));
        if (exit == Launch.ExitOk) Assert.Contains("headless run ended after 5 frames", stderr);
        // Entries the run added, such as a log, are allowed. One that vanished or changed its
        // kind, say from "prefs.db file" to "prefs.db folder", stays in the difference and fails.
        Assert.Empty(before.Except(Entries()));
        // File.Exists is false for a folder, so a replaced save is not read. The first argument is
        // the superset: the launcher may add rows of its own, but the two written here must be
        // among them, unchanged.
        if (File.Exists(save)) Assert.Subset(ReadSave(save), Rows.ToHashSet());
    }

    /// <summary>Everything under the scratch folder, each with what it is, symbolic links unfollowed.</summary>
    private string[] Entries() =>
        new DirectoryInfo(_root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{Path.GetRelativePath(_root, e.FullName)} {(e.LinkTarget is not null ? "link" : e is DirectoryInfo ? "folder" : "file")}")
            .ToArray();

    private static SqliteConnection Open(string file)
    {
        // Without pooling, disposing the connection closes the file, so no handle of the test's is
        // left on the save when the launcher opens it.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void WriteSave(string file)
    {
        using var c = Open(file);
        using var cmd = c.CreateCommand();
        // The value column has no declared type, so SQLite keeps 120 as an integer and "red" as
        // text.
        cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "INSERT INTO prefs VALUES($key, $kind, $value)";
        foreach (var (key, kind, value) in Rows)
        {
            // One command serves all rows, so the parameters of the last row must go before the
            // next are added.
            cmd.Parameters.Clear();
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$kind", kind);
            cmd.Parameters.AddWithValue("$value", value);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>The save's rows, read from a copy: SQLite will not open a file with a folder in its journal's place.</summary>
    private HashSet<(string, long, object)> ReadSave(string file)
    {
        // The "read" folder lies inside the scratch folder, so it may be made only after the
        // entries have been compared; File.Copy would throw on a second call, as the copy is then
        // there.
        string copy = Path.Combine(Directory.CreateDirectory(Path.Combine(_root, "read")).FullName, "prefs.db");
        File.Copy(file, copy);
        // Rows may still be in the write-ahead log and not in the main file. A folder in its place
        // is no file, so it is left behind.
        if (File.Exists(file + "-wal")) File.Copy(file + "-wal", copy + "-wal");
        using var c = Open(copy);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        var rows = new HashSet<(string, long, object)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetInt64(1), r.GetValue(2)));
        return rows;
    }

    /// <summary>
    /// Recursive deletion removes the link to /dev/full itself and does not follow it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);
}
