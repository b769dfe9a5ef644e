using System.Text.RegularExpressions;
using GearPark.Engine;
using GearPark.Engine.Tests.Support;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The player's settings files under corpus/settings, each found as settings.json in the data folder when
/// the game starts: every bad entry is named once with the file, the good ones still reach the driving
/// menu's links, and the game plays on.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SettingsCorpusTests : IDisposable
{
    private const string CorpusMoreGames = "https://corpus.example/more";
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-settings-corpus-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // One pattern a line the log must hold, each line naming the file.
    [Theory]
    [InlineData("not-json.json", false, "is not valid JSON \\(.+\\); file ignored$")]
    [InlineData("truncated.json", true, "is not valid JSON \\(.+\\); the 2 entries before it were read$")]
    [InlineData("wrong-types.json", true,
        "\"privacy_policy_url\" should be a text, not a number; default kept$",
        "\"offline\" should be true or false, not a text; default kept$",
        "\"harbor_ads_load_seconds\" should be a number, not a text; default kept$")]
    [InlineData("unknown-fields.json", true, "unknown setting \"more_games_link\" ignored$", "unknown setting \"Offline\" ignored$")]
    public void EveryBadEntryIsNamedOnceAndTheGoodOnesReachTheMenu(string file, bool moreGamesOverridden, params string[] lines)
    {
        string settings = Path.Combine(_dir, "settings.json");
        File.Copy(CorpusFile.Path("settings", file), settings);

        var run = LaunchedGame.Run(_dir, LaunchedGame.MenuTour);

        Assert.Equal(lines.Length, run.Problems.Count);
        Assert.All(run.Problems, l => Assert.Contains($"settings: {settings}", l));
        foreach (string line in lines) Assert.Single(run.Problems, l => Regex.IsMatch(l, line));
        Assert.Equal(0, run.Exit);
        Assert.Equal(SceneNames.Menu, run.EndScene);
        var shipped = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"), null);
        string moreGames = moreGamesOverridden ? CorpusMoreGames : shipped.GetString("more_games_url");
        Assert.Equal([moreGames, shipped.GetString("privacy_policy_url")], run.OpenedUrls);
    }
}
