using GearPark.Engine.Tests.Window;

namespace GearPark.Game.Tests.Launcher;

/// <summary>The window tests' script runs and what they look for in a saved picture.</summary>
internal static class Screenshots
{
    /// <summary>
    /// Runs the game in the window, offline and muted, through <paramref name="script"/>, after clearing the
    /// pictures in <paramref name="shots"/>; checks that it ended well, found every object it clicked and
    /// logged no error (offline, the second ad network's failure handlers log errors by design). Returns the log.
    /// <paramref name="display"/> names an X display other than the test's own; <paramref name="flags"/> go on the command line too.
    /// </summary>
    public static string RunScript(string shots, string dataDir, string script, string? display = null, params string[] flags) =>
        RunScript(shots, dataDir, script, offline: true, display, flags);

    /// <summary>
    /// As above; not <paramref name="offline"/>, the ad networks' stand-ins fill every request at once, so each
    /// screen shows the advertisements it asks for and the script must close the full-screen ones.
    /// </summary>
    public static string RunScript(string shots, string dataDir, string script, bool offline, string? display = null, params string[] flags)
    {
        if (!offline) File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{ "harbor_ads_load_seconds": 0, "orbit_ads_load_seconds": 0 }""");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        string file = Path.Combine(dataDir, "session.script");
        File.WriteAllText(file, script);

        var environment = display is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["DISPLAY"] = display };
        var (exit, _, stderr) = LauncherProcess.RunWithOutput(environment, ["--data-dir", dataDir, "--script", file, "--fixed-dt", "0.02", .. (offline ? ["--offline"] : Array.Empty<string>()), "--mute", .. flags]);

        Assert.True(exit == 0, stderr);
        string log = File.ReadAllText(Path.Combine(dataDir, "gearpark.log"));
        Assert.DoesNotContain("no object on screen", log);
        Assert.DoesNotContain(log.Split('\n'), l => l.Contains("[error]") && !l.Contains("OrbitAdsScript."));
        return log;
    }

    /// <summary>Distinct colours on a grid of every <paramref name="step"/>-th pixel: a nearly blank picture has few.</summary>
    public static int Colours(PngImage png, int step = 6)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += step)
            for (int x = 0; x < png.Width; x += step)
                colours.Add(png.Pixel(x, y));
        return colours.Count;
    }
}
