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

    // "begun Coins=5; committed Coins=5": the child's report, as the lines it prints.
    private static IEnumerable<string> Report(string steps) =>
        steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(step =>
        {
            var (what, write) = (step.Split(' ')[0], Values(step.Split(' ')[1]).Single());
            return new PreferenceWrite(what == "begun" ? WriteStep.Begun : WriteStep.Committed, write.Key, write.Value).Format();
        });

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
    public void ASaveHoldingEveryReportedCommitPasses(string before, string report, string saved) =>
        Assert.Empty(CommitLedger.Read(Report(report)).Check(Values(before), Values(saved)));

    [Theory]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5", "Coins=3", "\"Coins\" holds 3; 5 was reported committed")]
    [InlineData("", "begun Coins=5; committed Coins=5", "", "\"Coins\" is missing; 5 was reported committed")]
    [InlineData("Coins=3", "begun Coins=5; committed Coins=5; begun Coins=9", "Coins=3", "\"Coins\" holds 3; 5 was reported committed (a write of 9 had begun)")]
    [InlineData("Hints=2", "", "", "\"Hints\" is missing; 2 was there before the run")]
    [InlineData("Hints=2", "", "Hints=7", "\"Hints\" holds 7; 2 was there before the run")]
    [InlineData("", "", "Rate=1", "\"Rate\" holds 1; it was neither there before the run nor written in it")]
    [InlineData("", "begun Control=\"Tilt\"; committed Control=\"Tilt\"", "Control=\"Steering\"", "\"Control\" holds \"Steering\"; \"Tilt\" was reported committed")]
    public void ASaveThatLostACommitIsNamed(string before, string report, string saved, string problem) =>
        Assert.Equal([problem], CommitLedger.Read(Report(report)).Check(Values(before), Values(saved)));

    [Fact]
    public void OnlyWholeReportLinesCount()
    {
        string committed = new PreferenceWrite(WriteStep.Committed, "Coins", PreferenceValue.Of(5)).Format();
        // A kill can cut the last line short; the log and other output share the stream.
        var ledger = CommitLedger.Read(["[info] scene loaded", committed, committed[..^3], "pref {\"step\":\"committed\",\"key\":\"Coins\"}", "pref not json"]);
        Assert.Equal(1, ledger.Committed);
        Assert.Equal(["\"Coins\" is missing; 5 was reported committed"], ledger.Check(Values(""), Values("")));
    }
}
