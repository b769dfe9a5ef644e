/*
 * Checks how a notification folder is drained when files are too large, unreadable or very many.
 * Each test writes files with DropFile into its own temporary directory and calls Titles, where
 * one call is one check of the folder. It then compares the titles that arrived, the entries left
 * on disk and the warnings logged. Read failures are simulated by the opener passed to the folder,
 * which looks names up in _unreadable.
 */
using GearPark.Engine;
using GearPark.Sdks.Beacon;

namespace GearPark.Sdks.Tests;

public sealed class NotificationDropFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-drop-").FullName;
    private readonly HashSet<string> _unreadable = new();

    /// <summary>
    /// Log is static and shared between tests, so old lines are cleared before warnings are
    /// counted.
    /// </summary>
    public NotificationDropFolderTests() => Log.ClearRecent();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A folder whose files named in <see cref="_unreadable"/> refuse to open, as a file without read permission does.</summary>
    private NotificationDropFolder Folder() => new(_dir, file => _unreadable.Contains(Path.GetFileName(file))
        ? throw new UnauthorizedAccessException($"Access to the path '{file}' is denied.")
        : File.OpenRead(file));

    private static List<string> Titles(NotificationDropFolder folder) => folder.Collect().Select(n => n.Title).ToList();

    /// <summary>
    /// Lists directories as well as files, in ordinal order, so results can be compared as whole
    /// lists.
    /// </summary>
    private List<string> Left() => Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    private List<string> Warnings(string about) => Log.Lines.Where(l => l.StartsWith("[warning] Beacon: ") && l.Contains(about)).ToList();

    /// <summary>
    /// The cap is inclusive: a file of exactly MaxFileBytes is read, and one byte more gets it
    /// renamed to .bad with a warning.
    /// </summary>
    [Theory]
    [InlineData(NotificationDropFolder.MaxFileBytes, true)]
    [InlineData(NotificationDropFolder.MaxFileBytes + 1, false)]
    public void AFileOverTheSizeCapIsSetAsideUnread(int bytes, bool read)
    {
        // {"title":"…","body":""} is 22 bytes around the title.
        string title = new('x', bytes - 22);
        // Guards the arithmetic above: if the JSON around the title changed length, the test would
        // no longer sit on the limit.
        Assert.Equal(bytes, new FileInfo(DropFile.Write(_dir, "big.json", title)).Length);
        DropFile.Write(_dir, "next.json", "Next");

        var titles = Titles(Folder());

        Assert.Equal(read ? [title, "Next"] : ["Next"], titles);
        Assert.Equal(read ? [] : ["big.json.bad"], Left());
        Assert.Equal(read ? 0 : 1, Warnings($"big.json is {bytes} bytes").Count);
    }

    [Fact]
    public void AnUnreadableFileIsRenamedWithOneWarningAndTheFilesAfterItStillArrive()
    {
        _unreadable.Add("b.json");
        foreach (var name in new[] { "a", "b", "c" }) DropFile.Write(_dir, name + ".json", name);
        var folder = Folder();

        Assert.Equal(["a", "c"], Titles(folder));
        // The second check finds nothing and adds no warning, because the rename took the file out
        // of the folder's reach.
        Assert.Empty(Titles(folder));

        Assert.Equal(["b.json.bad"], Left());
        Assert.Single(Warnings("b.json"));
        Assert.Contains("is denied", Warnings("b.json")[0]);
    }

    [Fact]
    public void AFileThatCanBeNeitherReadNorRenamedIsReportedOnceAndPassedOverUntilItIsGone()
    {
        _unreadable.Add("b.json");
        // A directory already holding the target name makes the rename fail.
        Directory.CreateDirectory(Path.Combine(_dir, "b.json.bad"));
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" }) DropFile.Write(_dir, name + ".json", name);
        var folder = Folder();

        // Three places go to a, b and c, and b yields no title; the next check skips b and has
        // room for d, e and f.
        Assert.Equal(["a", "c"], Titles(folder));
        // It no longer takes one of the places of a check.
        Assert.Equal(["d", "e", "f"], Titles(folder));
        Assert.Empty(Titles(folder));
        Assert.Equal(["b.json", "b.json.bad"], Left());
        Assert.Single(Warnings("b.json"));

        File.Delete(Path.Combine(_dir, "b.json"));
        // This check lets the folder notice that b.json is gone and forget it. The new file of
        // that name is then tried afresh, which gives the second warning.
        Assert.Empty(Titles(folder));
        DropFile.Write(_dir, "b.json", "b");
        Assert.Empty(Titles(folder));
        Assert.Equal(2, Warnings("b.json").Count);
    }

    [Fact]
    public void ThousandsOfFilesAreTakenAFewAtATimeOldestNameFirst()
    {
        // The names are zero-padded, so sorting them as text gives the order of their numbers,
        // whatever order they were written in.
        var names = DropFile.WriteMany(_dir, 2000);
        var folder = Folder();

        var arrived = new List<string>();
        for (int check = 0; arrived.Count < names.Count; check++)
        {
            Assert.True(check < names.Count, "the folder was not drained");
            var titles = Titles(folder);
            // Each check must be full except perhaps the last, which takes what remains.
            Assert.Equal(Math.Min(NotificationDropFolder.FilesPerCollect, names.Count - arrived.Count), titles.Count);
            arrived.AddRange(titles);
        }

        Assert.Equal(names, arrived);
        Assert.Empty(Left());
    }
}
