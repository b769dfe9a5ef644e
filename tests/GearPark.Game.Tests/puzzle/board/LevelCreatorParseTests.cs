using GearPark.Engine;

namespace GearPark.Game.Tests.puzzle.board;

public class LevelCreatorParseTests
{
    private static string Codes(int count, int value = 0) => string.Join(",", Enumerable.Repeat(value, count));

    private static string Catalogue(params string[] levels) =>
        "{ \"LevelPacks\": [true, true], \"Levels\": [" + string.Join(",", levels) + "] }";

    private static string Entry(int pack, string slots, string solution = "", bool foldout = false) =>
        $"{{ \"pack\": {pack}, \"foldout\": {(foldout ? "true" : "false")}, \"Slots\": [{slots}], \"Solution\": [{solution}] }}";

    [Fact]
    public void GoodEntriesLoadInOrderAndRoundTrip()
    {
        var c = LevelCreator.Parse(Catalogue(Entry(1, Codes(36, 7), "3,4"), Entry(0, Codes(36)), Entry(1, Codes(36, 1), foldout: true)), "test.json");
        Assert.Equal(2, c.LevelPacks.Count);
        Assert.Equal([1, 0, 1], c.Levels.Select(l => l.pack));
        Assert.Equal([3, 4], c.Levels[0].Solution);
        Assert.Equal(2, c.LevelsOfPack(1).Count);
        Assert.True(c.LevelsOfPack(1)[1].foldout);

        var again = LevelCreator.Parse(c.ToJson(), "again.json");
        Assert.Equal(c.Levels.Select(l => (l.pack, l.foldout, string.Join(",", l.Slots), string.Join(",", l.Solution))),
                     again.Levels.Select(l => (l.pack, l.foldout, string.Join(",", l.Slots), string.Join(",", l.Solution))));
    }

    [Theory]
    [InlineData("{ \"pack\": 0, \"Slots\": [" + "0,0,0" + "], \"Solution\": [] }", "3 cell codes instead of 36")]
    [InlineData("{ \"pack\": 2, \"Slots\": [], \"Solution\": [] }", "pack 2 is not one of the catalogue's 2 packs")]
    [InlineData("{ \"pack\": -1, \"Slots\": [], \"Solution\": [] }", "pack -1 is not one of")]
    [InlineData("{ \"Slots\": [], \"Solution\": [] }", "no whole-number \"pack\"")]
    [InlineData("{ \"pack\": 0, \"Slots\": \"x\", \"Solution\": [] }", "\"Slots\" is not a list of whole numbers")]
    [InlineData("[1]", "not an object")]
    public void BrokenEntriesAreLoggedByPlaceAndLeftOut(string broken, string problem)
    {
        Log.ClearRecent();
        var c = LevelCreator.Parse(Catalogue(Entry(0, Codes(36)), broken, Entry(1, Codes(36))), "cat.json");
        Assert.Equal([0, 1], c.Levels.Select(l => l.pack));
        Assert.Contains(Log.Lines, l => l.Contains("catalogue cat.json: level entry 1:") && l.Contains(problem));
    }

    [Theory]
    [InlineData(9, "", "slot 35 has code 9, not 0 to 8")]
    [InlineData(0, "36", "solution step 0 names slot 36, off the board")]
    [InlineData(0, "0,1.5", "\"Solution\" is not a list of whole numbers")]
    public void BadCodesAndSolutionsAreLoggedAndLeftOut(int lastCode, string solution, string problem)
    {
        Log.ClearRecent();
        var c = LevelCreator.Parse(Catalogue(Entry(0, Codes(35) + "," + lastCode, solution)), "cat.json");
        Assert.Empty(c.Levels);
        Assert.Contains(Log.Lines, l => l.Contains("level entry 0") && l.Contains(problem));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"Levels\": [] }")]
    public void AnUnreadableFileGivesAnEmptyCatalogueAndOneLine(string text)
    {
        Log.ClearRecent();
        var c = LevelCreator.Parse(text, "bad.json");
        Assert.Empty(c.Levels);
        Assert.Single(Log.Lines, l => l.Contains("catalogue bad.json"));
    }
}
