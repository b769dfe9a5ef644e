using System.Globalization;
using System.Text.RegularExpressions;

namespace GearPark.Game.Tests;

/// <summary>
/// A launcher script written step by step, which remembers for every picture it takes the scene the
/// game should be in; <see cref="ScenesAtShots"/> reads from the run's log the scene each picture was
/// really taken in: the one loaded last before the log says the picture was taken.
/// </summary>
internal sealed partial class SessionScript(string shots)
{
    private readonly List<string> _lines = new();
    private readonly List<(string Name, string Scene)> _shots = new();

    public string Text => string.Join('\n', _lines);

    /// <summary>Every picture taken, with the scene it should show.</summary>
    public IReadOnlyList<(string Name, string Scene)> Shots => _shots;

    public string PathOf(string shot) => Path.Combine(shots, shot + ".png");

    public SessionScript Click(string path) => Lines(["click " + path]);

    public SessionScript Wait(double seconds) => Lines(["wait " + seconds.ToString(CultureInfo.InvariantCulture)]);

    public SessionScript Quit() => Lines(["quit"]);

    /// <summary>
    /// With the networks <paramref name="online"/>, closes the first network's full-screen advertisement
    /// <paramref name="view"/> ("AppOpen", "Interstitial", "Rewarded") as a player would: a rewarded one once
    /// its count has run out. Offline there is none, and nothing is added.
    /// </summary>
    public SessionScript Close(bool online, string view)
    {
        if (!online) return this;
        if (view == "Rewarded") Wait(RewardSeconds + 0.5);
        return Click($"HarborAds/{view}/Close").Wait(0.3);
    }

    // How long the first network's stand-in runs a rewarded advertisement (the shipped settings').
    private const double RewardSeconds = 5;

    public SessionScript Lines(IEnumerable<string> lines)
    {
        _lines.AddRange(lines);
        return this;
    }

    public SessionScript Shot(string name, string scene)
    {
        _shots.Add((name, scene));
        return Lines(["screenshot " + PathOf(name)]);
    }

    /// <summary>For each picture the log says was taken, in the order taken, the scene loaded last before it.</summary>
    public List<(string Name, string Scene)> ScenesAtShots(string log)
    {
        var taken = new List<(string, string)>();
        string scene = "(none)";
        foreach (var line in log.Split('\n'))
        {
            if (SceneLoaded().Match(line) is { Success: true } loaded) scene = loaded.Groups[1].Value;
            else if (ShotTaken().Match(line) is { Success: true } shot) taken.Add((Path.GetFileNameWithoutExtension(shot.Groups[1].Value.TrimEnd()), scene));
        }
        return taken;
    }

    /// <summary>The scenes the log says were loaded, in order.</summary>
    public static List<string> ScenesLoaded(string log) =>
        log.Split('\n').Select(l => SceneLoaded().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    [GeneratedRegex("scene loaded: \"([^\"]*)\"")]
    private static partial Regex SceneLoaded();

    [GeneratedRegex("\\] script: screenshot (.*)$")]
    private static partial Regex ShotTaken();
}
