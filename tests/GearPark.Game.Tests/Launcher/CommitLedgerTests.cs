/*
 * Checks how CommitLedger judges a save left by a killed run, given the values before the run and
 * the writes the child reported. Values and Report turn short strings into preference values and
 * report lines, Read builds the ledger from those lines, and Check returns one text per problem. A
 * reported commit must be in the save, a write merely begun may be there or not, and the writes of
 * one batch must be there together or not at all.
 */
using GearPark.Engine;
using GearPark.Soak;
using GearPark.Soak.Kills;

namespace GearPark.Game.Tests.Launcher;

public class CommitLedgerTests
{
    // "Coins=5,Hints=2": integers; a value in quotes is text.
    private static Dictionary<string, PreferenceValue> Values(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(
            kv => kv[0], kv => kv[1].StartsWith('"') ? PreferenceValue.Of(kv[1].Trim('"')) : PreferenceValue.Of(int.Parse(kv[1])));

    // "begun Coins=5; committed Coins=5": the child's report, as the lines it prints. Each "begun" starts a
    // batch ("begun Coins=0,Car1=1" is a purchase); a "committed" belongs to the batch begun last.
    private static IEnumerable<string> Report(string steps)
    {
        // Raised before use, so the first batch is number 1.
        long batch = 0;
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splitting on spaces, commas and "=" means that the values in these strings can't
            // contain those characters.
            var (what, writes) = (step.Split(' ')[0] == "begun" ? WriteStep.Begun : WriteStep.Committed, Values(step.Split(' ')[1]));
            if (what == WriteStep.Begun) batch++;
            // A step gives one line per key under a shared number: "begun Coins=100,Car1=1" yields
            // two lines of batch 1, and "committed Coins=100" after it a third.
            foreach (var (key, value) in writes) yield return new PreferenceWrite(what, key, value, batch).Format();
        }
    }

    /// <summary>
    /// Some rows share their start and report and differ in the save alone: with 5 committed and 9
    /// begun, a save holding 5 and one holding 9 both pass, since the kill may have come before or
    /// after the write reached the disk.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("Coins=3", "", "Coins=3")]
    [InlineData("", "begun Coins=5; committed Coins=5", "Coins=5")]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5; begun Coins=9; committed Coins=9", "Coins=9")]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5; begun Coins=9", "Coins=5")]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5; begun Coins=9", "Coins=9")]
    [InlineData("", "begun Control=\"Tilt\"", "")]
    [InlineData("", "begun Control=\"Tilt\"", "Control=\"Tilt\"")]
    [InlineData("Hints=2", "begun Coins=5; committed Coins=5", "Coins=5,Hints=2")]
    // A batch's one reported commit stands for all of it; a batch caught before that is on disk whole or not at all.
    [InlineData("Coins=900", "begun Coins=100,Car1=1; committed Coins=100", "Coins=100,Car1=1")]
    [InlineData("Coins=900", "begun Coins=100,Car1=1", "Coins=900")]
    [InlineData("Coins=900", "begun Coins=100,Car1=1", "Coins=100,Car1=1")]
    [InlineData("Coins=900,Car1=1", "begun Coins=100,Car1=1", "Coins=100,Car1=1")]
    public void ASaveHoldingEveryReportedCommitPasses(string before, string report, string saved) =>
        Assert.Empty(CommitLedger.Read(Report(report)).Check(Values(before), Values(saved)));

    /// <summary>
    /// The whole text is compared and it must be the one problem found. A write in flight doesn't
    /// excuse losing the commit before it: with 5 committed and 9 begun, a save still holding 3
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5", "Coins=3", "\"Coins\" holds 3; 5 was reported committed")]
    [InlineData("", "begun Coins=5; committed Coins=5", "", "\"Coins\" is missing; 5 was reported committed")]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5; begun Coins=9", "Coins=3", "\"Coins\" holds 3; 5 was reported committed (a write of 9 had begun)")]
    [InlineData("Hints=2", "", "", "\"Hints\" is missing; 2 was there before the run")]
    [InlineData("Hints=2", "", "Hints=7", "\"Hints\" holds 7; 2 was there before the run")]
    [InlineData("", "", "Rate=1", "\"Rate\" holds 1; it was neither there before the run nor written in it")]
    [InlineData("", "begun Control=\"Tilt\"; committed Control=\"Tilt\"", "Control=\"Steering\"", "\"Control\" holds \"Steering\"; \"Tilt\" was reported committed")]
    [InlineData("Coins=900", "begun Coins=100,Car1=1; committed Coins=100", "Coins=100", "\"Car1\" is missing; 1 was reported committed")]
    [InlineData("Coins=900", "begun Coins=100,Car1=1", "Coins=100",
        "the batch of \"Coins\", \"Car1\" in flight at the kill was saved in part: new values in \"Coins\", old ones in \"Car1\"")]
    [InlineData("Coins=900", "begun Coins=100,Car1=1", "Coins=900,Car1=1",
        "the batch of \"Coins\", \"Car1\" in flight at the kill was saved in part: new values in \"Car1\", old ones in \"Coins\"")]
    public void ASaveThatLostACommitIsNamed(string before, string report, string saved, string problem) =>
        Assert.Equal([problem], CommitLedger.Read(Report(report)).Check(Values(before), Values(saved)));

    [Fact]
    public void OnlyWholeReportLinesCount()
    {
        // Made by the same Format the reports use, so the good line and its cut copy follow any
        // change to the format.
        string committed = new PreferenceWrite(WriteStep.Committed, "Coins", PreferenceValue.Of(5), 1).Format();
        // A kill can cut the last line short; the log and other output share the stream.
        var ledger = CommitLedger.Read(["[info] scene loaded", committed, committed[..^3], "pref {\"step\":\"committed\",\"key\":\"Coins\"}",
            "pref {\"step\":\"committed\",\"key\":\"Coins\",\"int\":6}", "pref not json"]);
        // One of the six lines counts. The cut line, the one without a value and the one with a
        // value but no batch are passed over like the log line and the text that isn't JSON.
        Assert.Equal(1, ledger.Committed);
        // The 5 in the message shows that the incomplete line's 6 didn't replace the committed
        // value.
        Assert.Equal(["\"Coins\" is missing; 5 was reported committed"], ledger.Check(Values(""), Values("")));
    }
}
