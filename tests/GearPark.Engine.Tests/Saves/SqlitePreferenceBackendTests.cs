/*
 * Checks what preferences survive in a real SQLite file when a store is closed and opened again,
 * and what becomes of a file that is damaged, foreign or empty. xUnit builds a new instance of the
 * class for each test case, so each case works in its own temporary folder, which Dispose deletes.
 * The constructor clears the log because the tests assert on warnings and errors recorded after
 * it. The damage tests also compare bytes, so that nothing in the old file is lost when a new
 * store takes its place.
 */
using GearPark.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace GearPark.Engine.Tests.Saves;

public sealed class SqlitePreferenceBackendTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-prefs-").FullName;
    private string PrefsFile => Path.Combine(_dir, "prefs.db");

    public SqlitePreferenceBackendTests() => Log.ClearRecent();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The tests dispose the store and not the backend, and rely on that to close the database
    /// before the file is reopened, read or deleted.
    /// </summary>
    private PreferenceStore Open() => new(new SqlitePreferenceBackend(PrefsFile));

    /// <summary>
    /// Each entry is a value that a careless round trip would change: the two ends of the int
    /// range, the text "42" that must not return as a number, a quote that would end an SQL
    /// literal, a NUL that would cut a C string, and two keys that differ only in case.
    /// </summary>
    private static readonly (string key, PreferenceValue value)[] Values =
    [
        ("zero", PreferenceValue.Of(0)),
        ("negative", PreferenceValue.Of(-17)),
        ("max", PreferenceValue.Of(int.MaxValue)),
        ("min", PreferenceValue.Of(int.MinValue)),
        ("empty", PreferenceValue.Of("")),
        ("plain", PreferenceValue.Of("Ann")),
        ("unicode", PreferenceValue.Of("Zoë · 駐車場 · 🚗")),
        ("quotes", PreferenceValue.Of("it's \"fine\"; DROP TABLE prefs; --")),
        ("lines", PreferenceValue.Of("one\ntwo\0three")),
        ("digits", PreferenceValue.Of("42")),
        ("Case", PreferenceValue.Of(1)),
        ("case", PreferenceValue.Of(2)),
    ];

    [Fact]
    public void ValuesSurviveCloseAndReopen()
    {
        // The first store is closed before the second opens, so the values below can only have
        // come from the file.
        using (var store = Open())
            foreach (var (key, value) in Values)
                if (value.Kind == PreferenceKind.Integer) store.SetInt(key, value.Integer);
                else store.SetString(key, value.Text);

        using var reopened = Open();
        // Comparing the whole snapshot also catches extra keys and values that came back as the
        // other kind.
        Assert.Equal(Values.ToDictionary(v => v.key, v => v.value), reopened.Snapshot);
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void AKeyThatSwitchedTypeKeepsOnlyItsLastValue()
    {
        using (var store = Open())
        {
            // "best" goes from integer to text and "name" from text to integer, so both directions
            // are covered; 7 then 8 adds a plain overwrite after the switch.
            store.SetInt("best", 5);
            store.SetString("best", "five");
            store.SetString("name", "Ann");
            store.SetInt("name", 7);
            store.SetInt("name", 8);
        }

        using var reopened = Open();
        Assert.Equal("five", reopened.GetString("best"));
        // Reading text as an integer gives the caller's fallback, -1, and does not throw.
        Assert.Equal(-1, reopened.GetInt("best", -1));
        Assert.Equal(8, reopened.GetInt("name"));
        Assert.Contains(Logged.Warnings, w => w.Contains("\"best\""));
    }

    public enum Damage { RandomBytes, TruncatedDatabase, TextFile, ForeignDatabase }

    /// <summary>
    /// Returns the damaged content and leaves no file at PrefsFile. The foreign and truncated cases
    /// need a real database, so they write one there, read it back and delete it.
    /// </summary>
    private byte[] DamagedBytes(Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                var noise = new byte[8192];
                // A fixed seed gives the same noise on every run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                return noise;
            case Damage.TextFile:
                return "level=3\nname=Ann\n"u8.ToArray();
            case Damage.ForeignDatabase:
                // Another program's database that happens to have a "prefs" table of its own.
                using (var other = new SqliteConnection($"Data Source={PrefsFile};Pooling=False"))
                {
                    other.Open();
                    using var cmd = other.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs(name TEXT, setting BLOB); INSERT INTO prefs VALUES('volume', x'07')";
                    cmd.ExecuteNonQuery();
                }
                // The connection is disposed by now and pooling is off, so the file is complete
                // and no longer held open.
                var foreign = File.ReadAllBytes(PrefsFile);
                File.Delete(PrefsFile);
                return foreign;
            default:
                // A real store, cut off half way as by a full disk or a bad copy.
                using (var store = Open())
                    for (int i = 0; i < 300; i++) store.SetString($"key{i}", new string('x', 200));
                var whole = File.ReadAllBytes(PrefsFile);
                File.Delete(PrefsFile);
                // 300 values of 200 characters are at least 60,000 bytes, so the half that is kept
                // still begins like a genuine database but lacks much of its content.
                return whole[..(whole.Length / 2)];
        }
    }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.TruncatedDatabase)]
    [InlineData(Damage.TextFile)]
    [InlineData(Damage.ForeignDatabase)]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsOnDefaults(Damage damage)
    {
        byte[] damaged = DamagedBytes(damage);
        File.WriteAllBytes(PrefsFile, damaged);
        // Building the truncated case opens a store of its own; clearing here makes the
        // single-error assertion count only what follows.
        Log.ClearRecent();

        var backend = new SqlitePreferenceBackend(PrefsFile);
        using (var store = new PreferenceStore(backend))
        {
            Assert.Empty(store.Snapshot);
            // In the truncated case "key0" was the first key written, so the fallback shows that
            // nothing is salvaged from the old file.
            Assert.Equal(-1, store.GetInt("key0", -1));
            store.SetInt("fresh", 1);
        }

        // The path is null when nothing was moved, and IsType fails on null.
        string moved = Assert.IsType<string>(backend.MovedAsidePath);
        Assert.NotEqual(PrefsFile, moved);
        Assert.Equal(damaged, File.ReadAllBytes(moved));
        var error = Assert.Single(Logged.Errors);
        Assert.Contains(PrefsFile, error);
        Assert.Contains(moved, error);

        // The new file is a sound store of its own.
        var again = new SqlitePreferenceBackend(PrefsFile);
        using var reopened = new PreferenceStore(again);
        Assert.Null(again.MovedAsidePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void AnEmptyFileHoldsNothingToLoseAndBecomesTheStoreWhereItIs()
    {
        // SQLite accepts a file of zero bytes as an empty database, so this is not treated as
        // damage.
        File.WriteAllBytes(PrefsFile, []);

        var backend = new SqlitePreferenceBackend(PrefsFile);
        using (var store = new PreferenceStore(backend))
            store.SetInt("Coins", 7);

        Assert.Null(backend.MovedAsidePath);
        // Besides showing that no copy was set aside, this shows that no SQLite side file remains
        // after closing.
        Assert.Equal(["prefs.db"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("Coins"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotReplaceTheFirstOneMovedAside()
    {
        File.WriteAllText(PrefsFile, "first");
        using (var first = new SqlitePreferenceBackend(PrefsFile)) { }
        // File.Delete accepts a missing file, so this works whether or not the first backend left
        // a new database at the path.
        File.Delete(PrefsFile);
        File.WriteAllText(PrefsFile, "second");
        using (var second = new SqlitePreferenceBackend(PrefsFile)) { }

        // Directory listings have no guaranteed order, so the contents are sorted before they are
        // compared.
        var asides = Directory.GetFiles(_dir).Where(f => f != PrefsFile).Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], asides);
    }
}
