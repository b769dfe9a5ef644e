/*
 * Feeds hand-written catalogue text to LevelCreator.Parse and checks which levels come back and
 * what is logged. Catalogue and Entry build the JSON around lists of cell codes, and the codes
 * double as markers that tell the loaded levels apart. The cases run from good entries, through
 * one damaged entry among good ones, to text that gives no catalogue at all. Tests that count log
 * lines clear the log first, because it is shared and would otherwise still hold lines from
 * earlier work.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests.puzzle.board;

public class LevelCreatorParseTests
{
    private static string Codes(int count, int value = 0) => string.Join(",", Enumerable.Repeat(value, count));

    /// <summary>
    /// Attribute arguments must be constants, so Codes cannot be called there. With 35 codes
    /// written out, a case appends one more to choose the content of slot 35, the last of the 36.
    /// </summary>
    private const string Codes35 = "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    /// <summary>
    /// Two packs are declared, so 0 and 1 are the pack numbers an entry may name and 2 is the first
    /// one out of range.
    /// </summary>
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
        // Lists inside a tuple would be compared by reference, so slots and solutions are joined
        // into text to compare their contents.
        Assert.Equal(c.Levels.Select(l => (l.pack, l.foldout, string.Join(",", l.Slots), string.Join(",", l.Solution))),
                     again.Levels.Select(l => (l.pack, l.foldout, string.Join(",", l.Slots), string.Join(",", l.Solution))));
    }

    /// <summary>
    /// The third entry of four is damaged: one that names a pack of the catalogue stays in that place as a
    /// level that cannot be played; one that does not is left out. Either way one line names it, counted from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"pack\": 0, \"Slots\": [0,0,0], \"Solution\": [] }", "3 cell codes instead of 36", true)]
    [InlineData("{ \"pack\": 0, \"Slots\": \"x\", \"Solution\": [] }", "\"Slots\" is not a list of whole numbers", true)]
    [InlineData("{ \"pack\": 0, \"Slots\": [" + Codes35 + ",9], \"Solution\": [] }", "slot 35 has code 9, not 0 to 8", true)]
    [InlineData("{ \"pack\": 0, \"Slots\": [" + Codes35 + ",0], \"Solution\": [0,36] }", "solution step 2 names slot 36, off the board", true)]
    [InlineData("{ \"pack\": 0, \"Slots\": [" + Codes35 + ",0], \"Solution\": [0,1.5] }", "\"Solution\" is not a list of whole numbers", true)]
    [InlineData("{ \"pack\": 2, \"Slots\": [], \"Solution\": [] }", "pack 2 is not one of the catalogue's 2 packs", false)]
    [InlineData("{ \"pack\": -1, \"Slots\": [], \"Solution\": [] }", "pack -1 is not one of the catalogue's 2 packs", false)]
    [InlineData("{ \"Slots\": [], \"Solution\": [] }", "no whole-number \"pack\"", false)]
    [InlineData("[1]", "not an object", false)]
    public void ADamagedEntryIsLoggedByItsPlaceAndKeepsItIfItNamesItsPack(string broken, string problem, bool kept)
    {
        Log.ClearRecent();
        // The broken entry sits between two good ones of pack 0, whose first codes are 1 and 7, so
        // a shift in the order shows up below.
        var c = LevelCreator.Parse(Catalogue(Entry(1, Codes(36)), Entry(0, Codes(36, 1)), broken, Entry(0, Codes(36, 7))), "cat.json");

        var line = Assert.Single(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
        // Numbers in the message count from 1: pack 0 is reported as pack 1, and the broken entry,
        // second in its pack, as level 2.
        Assert.Equal(kept
            ? $"[error] catalogue cat.json: level entry 3, pack 1 level 2: {problem}; it stays in its place and cannot be played"
            : $"[error] catalogue cat.json: level entry 3: {problem}; left out", line);
        var pack = c.LevelsOfPack(0);
        Assert.Equal(kept ? new[] { 1, -1, 7 } : new[] { 1, 7 }, pack.Select(l => l.Broken ? -1 : l.Slots[0]));
        // Level numbers here count from 0. A kept entry still occupies number 1, so the level
        // after it stays number 2; if the entry is left out, that level moves up to 1.
        Assert.Equal(kept ? new[] { 0, 2 } : new[] { 0, 1 }, c.PlayableLevelNumbers(0));
        Assert.Single(c.LevelsOfPack(1));
        // A kept level carries neither codes nor steps from its entry, even where part of that
        // entry was readable, as with code 9 in slot 35 after 35 valid zeros.
        if (kept) Assert.Equal((0, 0), (pack[1].Slots.Count(code => code != 0), pack[1].Solution.Count));
    }

    /// <summary>
    /// The first text is not JSON; the second is valid JSON but has no "LevelPacks". Both must end
    /// in an empty list and a single line naming the file, not in an exception.
    /// </summary>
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
