using System.Globalization;
using GearPark.Engine.Tests.Support;
using GearPark.Game.Shell;
using Microsoft.Data.Sqlite;

namespace GearPark.Game.Tests;

/// <summary>
/// The stores under corpus/saves, each found as prefs.db in the data folder when the game starts: the log
/// says once what is wrong and where, the game plays on, and nothing saved is lost. Each run is set
/// against the same run on a sound store (sound.db, which the odd ones are copies of) or on none.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SaveCorpusTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("gearpark-save-corpus-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("truncated.db", "database disk image is malformed")]
    [InlineData("random-bytes.db", "file is not a database")]
    [InlineData("foreign-tables.db", "it holds the tables (PlayerPrefs) and no \"prefs\" table")]
    [InlineData("prefs-without-primary-key.db", "the columns (key, kind, value), not (key primary key not null, kind not null, value not null)")]
    [InlineData("prefs-allowing-nulls.db", "the columns (key primary key, kind, value), not (key primary key not null, kind not null, value not null)")]
    public void AFileThatIsNoStoreOfOursIsMovedAsideAndTheGameStartsOnDefaults(string file, string reason)
    {
        var fresh = LaunchedGame.Run(DataFolder("fresh", null), LaunchedGame.MenuTour);
        string dir = DataFolder("damaged", file);

        var run = LaunchedGame.Run(dir, LaunchedGame.MenuTour);

        string moved = Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        Assert.Matches(@"prefs\.db\.damaged-[0-9]{8}-[0-9]{6}$", moved);
        Assert.Equal(File.ReadAllBytes(CorpusFile.Path("saves", file)), File.ReadAllBytes(moved));
        var line = Assert.Single(run.Problems);
        Assert.StartsWith("[error]", line);
        Assert.Contains(Store(dir), line);
        Assert.Contains(moved, line);
        Assert.Contains(reason, line);
        PlayedLike(fresh, run);
        Assert.Equal(Rows(Store(fresh.DataDir)), Rows(Store(dir)));
    }

    [Fact]
    public void AnEmptyFileHoldsNothingToLoseAndBecomesTheStoreWhereItLies()
    {
        var fresh = LaunchedGame.Run(DataFolder("fresh", null), LaunchedGame.MenuTour);
        string dir = DataFolder("empty", "empty.db");

        var run = LaunchedGame.Run(dir, LaunchedGame.MenuTour);

        Assert.Empty(run.Problems);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        PlayedLike(fresh, run);
        Assert.Equal(Rows(Store(fresh.DataDir)), Rows(Store(dir)));
    }

    [Theory]
    [InlineData("coins-as-text.db", "Coins", "holds a string, read as an integer")]
    [InlineData("coins-text-in-integer-row.db", "Coins", "should hold an integer but holds the text \"lots\"")]
    [InlineData("coins-beyond-32-bits.db", "Coins", "should hold an integer but holds 5000000000, beyond 32 bits")]
    [InlineData("hints-as-float.db", "Hints", "should hold an integer but holds the number 7.5")]
    public void AWrongTypeUnderAKnownKeyIsSaidOnceAndEveryValueStaysAsItWas(string file, string key, string problem)
    {
        var sound = LaunchedGame.Run(DataFolder("sound", "sound.db"), LaunchedGame.MenuTour);
        string dir = DataFolder("odd", file);
        var before = Rows(Store(dir));

        var run = LaunchedGame.Run(dir, LaunchedGame.MenuTour);

        // The driving menu reads the coin total every second; the log says so once.
        var line = Assert.Single(run.Problems);
        Assert.StartsWith("[warning]", line);
        Assert.Contains($"{Store(dir)}: key \"{key}\" {problem}", line);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        PlayedLike(sound, run);
        // The run changed what it changes on the sound store and nothing else; the odd value is kept as found.
        var expected = Rows(Store(sound.DataDir));
        expected[key] = before[key];
        Assert.Equal(expected, Rows(Store(dir)));
    }

    private static void PlayedLike(LaunchedGame control, LaunchedGame run)
    {
        Assert.Empty(control.Problems);
        Assert.Equal(0, run.Exit);
        Assert.Equal(SceneNames.Menu, run.EndScene);
        Assert.NotEmpty(control.OpenedUrls);
        Assert.Equal(control.OpenedUrls, run.OpenedUrls);
    }

    /// <summary>A data folder holding <paramref name="corpusFile"/> as its store, or no store.</summary>
    private string DataFolder(string name, string? corpusFile)
    {
        string dir = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        if (corpusFile is not null) File.Copy(CorpusFile.Path("saves", corpusFile), Store(dir));
        return dir;
    }

    private static string Store(string dataDir) => Path.Combine(dataDir, "prefs.db");

    /// <summary>Every row as stored, read without the game's loader: key to kind, storage type and value.</summary>
    private static Dictionary<string, string> Rows(string file)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, typeof(value), value FROM prefs";
        using var r = cmd.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) rows[r.GetString(0)] = $"{r.GetInt64(1)} {r.GetString(2)} {Convert.ToString(r.GetValue(3), CultureInfo.InvariantCulture)}";
        return rows;
    }
}
