using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The car list, the puzzle catalogue and the settings are read once a world: a damaged file is named once a
/// bad entry however many scenes use it, a world keeps what it read when the file changes under it, and the
/// next world reads the file afresh.
/// </summary>
public sealed class RunContentTests : IDisposable
{
    private readonly ContentCopy _content = new("run-content");

    private static readonly string CarsFile = Path.Combine("driving", "cars.json");

    // Two bad cars among three good ones.
    private const string DamagedCars = """
        { "cars": [
            { "name": "Pip", "body": "hatchback", "price": 0, "paint": "#2FB39A" },
            { "name": "Odd", "body": "hovercraft", "price": 50, "paint": "#112233" },
            { "name": "Marlow", "body": "sedan", "price": 100, "paint": "#3B7DDD" },
            { "body": "van", "price": 150, "paint": "#112233" },
            { "name": "Bramble", "body": "van", "price": 200, "paint": "#F2C14E" }
          ],
          "swatches": ["#FF0000", "#00FF00"] }
        """;

    public static TheoryData<string, string, int, string[]> Damaged => new()
    {
        // The menu and the driving level read the car list, the level dozens of times.
        { CarsFile, DamagedCars, 2, [SceneNames.Menu, SceneNames.DrivingLevel] },
        // One level entry with a cell short, read by the pack list, the level list and the board.
        { Path.Combine("puzzle", LevelCreator.ResourceName + ".json"), File.ReadAllText(CorpusFile.Path("catalogue", "35-codes.json")), 1,
            [SceneNames.SelectPack, SceneNames.SelectLevel, SceneNames.Game] },
        // Every setting, then a break before the end; the start scene, both menus and a level read them.
        { "settings.json", File.ReadAllText(Path.Combine(Resources.Root, "settings.json")).TrimEnd().TrimEnd('}') + ", \"cut\": ", 1,
            [SceneNames.Start, SceneNames.Menu, SceneNames.MainMenu, SceneNames.DrivingLevel] },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void ADamagedFileIsNamedOnceABadEntryAWorldAndAWorldKeepsWhatItRead(string file, string damaged, int badEntries, string[] scenes)
    {
        string path = _content.PathOf(file);
        using (var first = Open())
        {
            LoadEach(first, scenes);
            Assert.Empty(Problems(path));
            File.WriteAllText(path, damaged);
            LoadEach(first, scenes);
            Assert.Empty(Problems(path));
        }

        using var next = Open();
        LoadEach(next, scenes);
        Assert.Equal(badEntries, Problems(path).Count);
        Log.ClearRecent();
        LoadEach(next, scenes);
        Assert.Empty(Problems(path));
    }

    [Fact]
    public void TheDrivingLevelOffersTheGoodCarsOfADamagedList()
    {
        File.WriteAllText(_content.PathOf(CarsFile), DamagedCars);
        using var host = Open();
        LoadEach(host, [SceneNames.DrivingLevel]);
        Assert.Equal(["Pip", "Marlow", "Bramble"], CarCatalogue.Current.Cars.Select(c => c.Name));
        Assert.Equal(3, GameManager.Instance!.playerCars.Count);
    }

    private static HeadlessHost Open()
    {
        Log.ClearRecent();
        return new HeadlessHost(GameBuildList.WithDevelopmentScenes(), shape: GameScreen.Shape);
    }

    private static void LoadEach(HeadlessHost host, string[] scenes)
    {
        foreach (var scene in scenes)
        {
            host.Load(scene);
            host.Step(3);
        }
    }

    private static List<string> Problems(string path) =>
        Log.Lines.Where(l => (l.StartsWith("[error]") || l.StartsWith("[warning]")) && l.Contains(path)).ToList();

    public void Dispose() => _content.Dispose();
}
