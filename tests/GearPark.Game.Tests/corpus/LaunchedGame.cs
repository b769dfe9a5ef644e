using System.Text.RegularExpressions;
using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>
/// One headless run of the real launcher in this process, on a data folder of the test's own: it opens
/// the saves and settings found there, plays a script on the real build list and ends.
/// </summary>
internal sealed partial class LaunchedGame
{
    /// <summary>Past the splash into the driving menu, two of its links, the garage and its next car.</summary>
    public static readonly string[] MenuTour =
    [
        "wait 9",
        "click Canvas/HomePanel/MoreGames",
        "click Canvas/HomePanel/Privacy",
        "click Canvas/HomePanel/Play",
        "wait 1",
        "click Canvas/GaragePanel/Next",
        "wait 1",
        "quit",
    ];

    private LaunchedGame(string dataDir, int exit, IReadOnlyList<string> lines)
    {
        DataDir = dataDir;
        Exit = exit;
        Lines = lines;
    }

    public string DataDir { get; }
    public int Exit { get; }
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Every warning and error of the run.</summary>
    public List<string> Problems => Lines.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal)).ToList();

    public List<string> OpenedUrls => Lines.Select(l => OpenedUrl().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    /// <summary>The scene the run ended in, from the launcher's last line.</summary>
    public string? EndScene => Lines.Select(l => RunEnded().Match(l)).LastOrDefault(m => m.Success)?.Groups[1].Value;

    public static LaunchedGame Run(string dataDir, params string[] script)
    {
        string scriptFile = Path.Combine(dataDir, "script.txt");
        File.WriteAllLines(scriptFile, script);
        var options = LaunchOptions.Parse(["--data-dir", dataDir, "--headless", "--seed", "1", "--script", scriptFile], out string error)
            ?? throw new ArgumentException(error);
        Log.ClearRecent();
        int exit = GearPark.Launcher.Run(options);
        return new LaunchedGame(dataDir, exit, Log.Lines);
    }

    [GeneratedRegex("^\\[info\\] platform: open url (.*)$")]
    private static partial Regex OpenedUrl();

    [GeneratedRegex("headless run ended after [0-9]+ frames in scene \"(.*)\"")]
    private static partial Regex RunEnded();
}
