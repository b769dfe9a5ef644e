using GearPark.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine.Tests.Saves;

/// <summary>
/// A save on a disk that fails for a passing reason is never moved aside or written over: the run plays on
/// with what it holds, and what the run earns reaches the file once the disk takes it again.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SickDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-sick-").FullName;
    private readonly SickDisk _disk = new();

    private static readonly Dictionary<string, PreferenceValue> Original = new()
    {
        ["Coins"] = PreferenceValue.Of(4200),
        ["Car3"] = PreferenceValue.Of(1),
        ["Control"] = PreferenceValue.Of("Steering"),
    };

    public SickDiskTests() => Log.ClearRecent();

    public void Dispose()
    {
        _disk.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    public enum Fault { ReadOnlyFile, ReadOnlyFolder, WriteLocked, LockedForReadersToo, FullDisk }

    /// <summary>Makes the fault on a folder holding a save with <see cref="Original"/>; returns the save's path, or null where this host cannot make it.</summary>
    private string? Make(Fault fault)
    {
        string? dir = fault == Fault.FullDisk ? _disk.SmallDisk(kilobytes: 512) : _dir;
        if (dir is null) return null;
        string file = Path.Combine(dir, "prefs.db");
        WriteOriginal(file);
        switch (fault)
        {
            case Fault.ReadOnlyFile: _disk.MakeReadOnly(file); break;
            case Fault.ReadOnlyFolder: _disk.MakeReadOnly(dir); break;
            case Fault.WriteLocked: _disk.HoldLock(file, readersToo: false); break;
            case Fault.LockedForReadersToo: _disk.HoldLock(file, readersToo: true); break;
            case Fault.FullDisk: SickDisk.Fill(dir); break;
        }
        return file;
    }

    private static void WriteOriginal(string file)
    {
        using var backend = new SqlitePreferenceBackend(file);
        backend.WriteAll(Original.ToList());
    }

    /// <summary>What the file holds, read from a copy elsewhere (the fault may stop SQLite reading it in place).</summary>
    private static Dictionary<string, PreferenceValue> OnDisk(string file)
    {
        string scratch = Directory.CreateTempSubdirectory("gearpark-copy-").FullName;
        try
        {
            string copy = Path.Combine(scratch, "prefs.db");
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(file + suffix)) File.Copy(file + suffix, copy + suffix);
            using var c = new SqliteConnection($"Data Source={copy};Pooling=False");
            c.Open();
            return SaveLayout.Load(c, file);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The save files in a folder, leaving out SQLite's journals, which come and go with its connections.</summary>
    private static string[] FilesIn(string dir) =>
        Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Where(n => n is not "filler" && !n.EndsWith("-wal") && !n.EndsWith("-shm")).Order().ToArray();

    [Theory]
    [InlineData(Fault.ReadOnlyFile)]
    [InlineData(Fault.ReadOnlyFolder)]
    [InlineData(Fault.WriteLocked)]
    [InlineData(Fault.LockedForReadersToo)]
    [InlineData(Fault.FullDisk)]
    public void ThePlayerPlaysOnWithTheSaveAndWhatTheRunEarnsIsWrittenOnceTheDiskTakesIt(Fault fault)
    {
        // A host that may not mount a small disk has no full disk to show.
        if (Make(fault) is not { } file) return;
        string dir = Path.GetDirectoryName(file)!;
        var before = FilesIn(dir);

        var backend = new SqlitePreferenceBackend(file);
        var store = new PreferenceStore(backend);
        Assert.Equal(Original, store.Snapshot);
        Assert.Null(backend.MovedAsidePath);

        store.AddInt("Coins", 100);
        store.SetInts(("Coins", 3700), ("Car4", 1));
        store.SetString("Control", "Buttons");
        store.RetryHeld(0);
        store.RetryHeld(PreferenceStore.RetrySeconds);
        SpinUntilRetried(store);

        Assert.False(store.CanSave);
        Assert.Equal(3700, store.GetInt("Coins"));
        Assert.Equal(3, store.FailedWrites);
        Assert.Single(Log.Lines, l => l.Contains("cannot save"));
        _disk.ReleaseLocks();
        Assert.Equal(Original, OnDisk(file));
        Assert.Equal(before, FilesIn(dir));

        if (fault == Fault.FullDisk) SickDisk.Free(dir);
        else _disk.Heal();
        store.RetryHeld(2 * PreferenceStore.RetrySeconds);
        SpinUntilRetried(store);
        store.RetryHeld(2 * PreferenceStore.RetrySeconds);

        Assert.True(store.CanSave);
        store.SetInt("Hints", 2);
        store.Dispose();
        var expected = new Dictionary<string, PreferenceValue>(Original)
        {
            ["Coins"] = PreferenceValue.Of(3700),
            ["Car4"] = PreferenceValue.Of(1),
            ["Control"] = PreferenceValue.Of("Buttons"),
            ["Hints"] = PreferenceValue.Of(2),
        };
        Assert.Equal(expected, OnDisk(file));
        Assert.Empty(Directory.GetFiles(dir, "*damaged*"));
    }

    private static void SpinUntilRetried(PreferenceStore store)
    {
        // A try runs off the main thread; the next call after it finished takes its result.
        SpinWait.SpinUntil(() => !store.Retrying, TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void AFirstStartOnAFullDiskMakesNoEmptySaveAndWritesTheRunOnceThereIsRoom()
    {
        if (_disk.SmallDisk(kilobytes: 256) is not { } dir) return;
        string file = Path.Combine(dir, "prefs.db");
        SickDisk.Fill(dir);

        var store = new PreferenceStore(new SqlitePreferenceBackend(file));
        store.SetInt("Coins", 100);

        Assert.False(store.CanSave);
        Assert.Empty(FilesIn(dir));

        SickDisk.Free(dir);
        store.RetryHeld(0);
        store.RetryHeld(PreferenceStore.RetrySeconds);
        SpinUntilRetried(store);
        store.RetryHeld(PreferenceStore.RetrySeconds);
        Assert.True(store.CanSave);
        store.Dispose();
        Assert.Equal(100, OnDisk(file)["Coins"].Integer);
    }

    [Fact]
    public void AFolderWhereTheSaveShouldBeIsAnErrorThatMovesNothing()
    {
        string file = Path.Combine(_dir, "prefs.db");
        Directory.CreateDirectory(file);

        var e = Assert.Throws<IOException>(() => new SqlitePreferenceBackend(file));

        Assert.Contains(file, e.Message);
        Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void ARunThatMayNotWriteReadsTheSaveAndNeverWritesIt()
    {
        string file = Path.Combine(_dir, "prefs.db");
        WriteOriginal(file);

        using (var store = new PreferenceStore(new SqlitePreferenceBackend(file, mayWrite: false)))
        {
            Assert.Equal(Original, store.Snapshot);
            store.SetInt("Coins", 1);
            store.RetryHeld(0);
            store.RetryHeld(PreferenceStore.RetrySeconds);
            SpinUntilRetried(store);
            Assert.False(store.CanSave);
        }

        Assert.Equal(Original, OnDisk(file));
    }
}
