/*
 * Checks looking up text resources by bare name, in a temporary folder made for each test.
 * `Resources.Root` is static, so it is saved on construction and put back in `Dispose`.
 */
namespace GearPark.Engine.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _saved = Resources.Root;
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-res-").FullName;

    [Fact]
    public void ANameFindsItsFileInAnySubfolder()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "puzzle"));
        File.WriteAllText(Path.Combine(_dir, "puzzle", "LevelEditor.json"), "{}");
        Resources.Root = _dir;
        Assert.Equal("{}", Resources.LoadText("LevelEditor"));
    }

    [Fact]
    public void AMissingResourceIsLoggedWithTheFolderSearched()
    {
        Resources.Root = _dir;
        // Cleared first, so that a message left by an earlier test cannot satisfy the check below.
        Log.ClearRecent();
        Assert.Null(Resources.LoadText("Nothing"));
        Assert.Contains(Log.Lines, l => l.Contains("no resource named \"Nothing\"") && l.Contains(_dir));
    }

    public void Dispose()
    {
        Resources.Root = _saved;
        Directory.Delete(_dir, recursive: true);
    }
}
