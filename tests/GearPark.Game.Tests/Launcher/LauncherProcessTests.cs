/*
 * Starts the launcher as a separate process and judges it by what it leaves behind: exit code,
 * stderr, log, save and screenshots. Each test has a scratch data folder, which its runs share, so
 * a later run finds the save of an earlier one. LauncherProcess.Run returns only after the process
 * has ended, so the files can then be read and finally deleted. Headless runs are driven by script
 * files written into the same folder.
 */
using GearPark.Engine;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.Tests.Window;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests.Launcher;

/// <summary>The real launcher as a player starts it: its own process, its own data folder.</summary>
public sealed class LauncherProcessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-launch-").FullName;

    // Every run gets this test's own data folder.
    private (int exit, string stderr) Launch(params string[] args) => LauncherProcess.Run(["--data-dir", _dir, .. args]);

    [WindowFact]
    public void AWindowRunWritesAScreenshotThatIsNotBlank()
    {
        string shot = Path.Combine(_dir, "start.png");
        var (exit, stderr) = LauncherProcess.Run("--data-dir", _dir, "--frames", "30", "--screenshot", shot, "--mute");
        Assert.True(exit == 0, stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank picture would have a single colour, so more than 50 shows that a scene was
        // drawn.
        int colours = Screenshots.Colours(png, step: 8);
        Assert.True(colours > 50, $"only {colours} colours in the screenshot");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));
        Assert.Contains("first frame drawn", File.ReadAllText(Path.Combine(_dir, "gearpark.log")));
    }

    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveThatCannotBeWrittenIsSaidAtTheTopOfTheWindowAndTheGamePlaysOn()
    {
        // This run is there to make the save, so that there is a file to turn read-only further
        // down.
        var (first, firstErr) = Launch("--headless", "--frames", "5");
        Assert.True(first == 0, firstErr);
        string clear = Path.Combine(_dir, "clear.png"), told = Path.Combine(_dir, "told.png");
        // The picture for comparison is taken while the save can still be written. Both window
        // runs last 30 frames of 0.02 s, so they show the game at the same moment, 0.6 s in.
        var (exit, stderr) = Launch("--frames", "30", "--fixed-dt", "0.02", "--screenshot", clear, "--mute");
        Assert.True(exit == 0, stderr);
        using (SickDisk.ReadOnly(Path.Combine(_dir, "prefs.db")))
            (exit, stderr) = Launch("--frames", "30", "--fixed-dt", "0.02", "--screenshot", told, "--mute");

        Assert.True(exit == 0, stderr);
        Assert.Contains("prefs.db cannot be written: the file is read-only", stderr);
        // The notice's dark pill sits at the top centre, over the splash's light sky.
        static bool Dark(PngImage png, int x, int y) => png.Pixel(x, y) is var (r, g, b) && r + g + b < 240;
        var (withNotice, without) = (PngImage.Load(told), PngImage.Load(clear));
        // Seven points from 580 to 700 lie around the middle, 640, of the 1280 pixels. Each must
        // be dark with the fault and not dark without it, so a dark spot in the scene itself
        // cannot pass for the notice.
        for (int x = 580; x <= 700; x += 20)
        {
            Assert.True(Dark(withNotice, x, 22), $"no notice at ({x}, 22)");
            Assert.False(Dark(without, x, 22), $"something dark at ({x}, 22) without the fault");
        }
    }

    [Fact]
    public void AHeadlessScriptClicksAButtonAndItsEffectShowsInTheLog()
    {
        string script = Path.Combine(_dir, "quit.txt");
        // The second line cannot be read and the third names no object. Both are logged and the
        // script goes on, or the two clicks that quit would never come.
        File.WriteAllLines(script, ["wait 0.5", "jump around", "click Canvas/Nowhere", "click Canvas/HomePanel/Quit", "click Canvas/ExitPanel/Card/Yes", "wait 60"]);
        var (exit, stderr) = Launch("--headless", "--script", script, "--fixed-dt", "0.02");
        Assert.True(exit == 0, stderr);
        string log = File.ReadAllText(Path.Combine(_dir, "gearpark.log"));
        Assert.Contains($"script {script}:2: cannot read \"jump around\"", log);
        Assert.Contains("click: no object on screen at \"Canvas/Nowhere\"", log);
        Assert.Contains("platform: quit", log);
        // The quit came from the button, long before the script's last wait (3,000 frames) would have ended.
        var ended = System.Text.RegularExpressions.Regex.Match(log, "headless run ended after ([0-9]+) frames in scene \"Start\"");
        Assert.True(ended.Success, log);
        // The first wait of 0.5 s takes 25 frames of 0.02 s, so no click can come sooner; the
        // upper bound leaves room for the clicks.
        Assert.InRange(int.Parse(ended.Groups[1].Value), 25, 100);
    }

    /// <summary>The launcher's --dev-keys reaches the level: P is its developer key then, and a pause key without it.</summary>
    [Theory]
    [InlineData(false, "P", 1, false)]
    [InlineData(true, "P", 0, true)]
    [InlineData(true, "Escape", 1, false)]
    public void InALevelPPausesUnlessTheRunWasStartedWithTheDeveloperKeys(bool devKeys, string key, int pauseSaved, bool failed)
    {
        string script = Path.Combine(_dir, "keys.txt");
        // At 0.02 s a frame the level gets 50 frames before the key, and the key 25 frames to take
        // effect before the script quits.
        File.WriteAllLines(script, ["wait 1", "press " + key, "wait 0.5", "quit"]);
        string[] flags = ["--headless", "--scene", SceneNames.DrivingLevel, "--fixed-dt", "0.02", "--offline", "--script", script];
        var (exit, stderr) = Launch(devKeys ? [.. flags, "--dev-keys"] : flags);
        Assert.True(exit == 0, stderr);
        // The save is read once the launcher has exited, and without writing, so the value found
        // is the one the run left.
        using (var save = new SqlitePreferenceBackend(Path.Combine(_dir, "prefs.db"), mayWrite: false))
            Assert.Equal(pauseSaved, save.LoadAll()[SaveKeys.Pause].Integer);
        // Equal checks both ways: the line must be in the log in the one row that expects it, and
        // missing from the other two.
        Assert.Equal(failed, File.ReadAllText(Path.Combine(_dir, "gearpark.log")).Contains("developer key P: the level fails"));
    }

    [Theory]
    [InlineData("--frames", "--frames needs a positive whole number")]
    [InlineData("--warp", "unknown option \"--warp\"")]
    public void AMistakenCommandLineGetsTheUsage(string arg, string message)
    {
        // The argument comes last, after the data folder, so "--frames" has nothing behind it to
        // take as its number.
        var (exit, stderr) = Launch(arg);
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
        Assert.Contains("usage: GearPark", stderr);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
