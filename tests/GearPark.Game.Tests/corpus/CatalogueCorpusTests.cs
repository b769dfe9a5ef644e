using System.Text.Json;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The catalogues under corpus/catalogue, each shipped in place of the game's: the log names the file and
/// the damaged entry once, pack 0's level list shows its levels in their places, and the fourth of them
/// opens on its own board.
/// </summary>
public sealed class CatalogueCorpusTests : IDisposable
{
    private ContentCopy? _content;

    public void Dispose()
    {
        _content?.Dispose();
    }

    /// <summary>The list a character a level: its stars, or '-' for one that cannot be opened.</summary>
    [Theory]
    [InlineData("35-codes.json", "level entry 3, pack 1 level 3: 35 cell codes instead of 36; it stays in its place and cannot be played", "33-33", 3)]
    [InlineData("code-9.json", "level entry 3, pack 1 level 3: slot 21 has code 9, not 0 to 8; it stays in its place and cannot be played", "33-33", 3)]
    [InlineData("unknown-pack.json", "level entry 3: pack 7 is not one of the catalogue's 2 packs; left out", "3333", 4)]
    [InlineData("solution-moves-a-car.json", "level entry 3, pack 1 level 3: solution step 1 names slot 25, which holds a car, not a gear; the level is kept, its hint cannot play", "33333", 3)]
    public void TheDamagedEntryIsNamedOnceAndThePackListsItsLevelsInTheirPlaces(string file, string problem, string shown, int fourthLevelEntry)
    {
        string catalogue = ShipInstead(file);
        using var host = OpenLevelList();

        var line = Assert.Single(Problems());
        Assert.Contains($"catalogue {catalogue}: {problem}", line);
        // Entries 0 to 4 of the file (from 0) are pack 0's; entry 5 is pack 1's.
        Assert.Equal(shown, SelectHost.LevelsIn(host.World.Find("Canvas/Scroll/Content")!));

        Assert.True(host.Click("Canvas/Scroll/Content/3"));
        host.Step();
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveSceneName);
        Assert.Equal(SlotsOfEntry(catalogue, fourthLevelEntry), Board.instance!.InitialBoard.Slots);
        host.StepSeconds(1);
        Assert.Single(Problems());
    }

    /// <summary>A copy of the shipped content with <paramref name="corpusFile"/> as the catalogue; returns the catalogue's path.</summary>
    private string ShipInstead(string corpusFile)
    {
        _content = new ContentCopy("catalogue-corpus");
        string catalogue = _content.PathOf(Path.Combine("puzzle", LevelCreator.ResourceName + ".json"));
        File.Copy(CorpusFile.Path("catalogue", corpusFile), catalogue, overwrite: true);
        return catalogue;
    }

    /// <summary>Pack 0's level list on the real build list, with every level of it opened by three stars.</summary>
    private static HeadlessHost OpenLevelList()
    {
        var host = new HeadlessHost(GameBuildList.Create(), portrait: true, shape: GameScreen.Shape);
        for (int level = 0; level < 5; level++) host.World.Prefs.SetInt(SaveKeys.Star(0, level), 3);
        Log.ClearRecent();
        return host.Load(SceneNames.SelectLevel);
    }

    private static List<string> Problems() => Log.Lines.Where(l => l.StartsWith("[warning]") || l.StartsWith("[error]")).ToList();

    // Read straight from the file, not through the loader under test.
    private static List<int> SlotsOfEntry(string catalogue, int entry)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogue));
        return doc.RootElement.GetProperty("Levels")[entry].GetProperty("Slots").EnumerateArray().Select(e => e.GetInt32()).ToList();
    }
}
