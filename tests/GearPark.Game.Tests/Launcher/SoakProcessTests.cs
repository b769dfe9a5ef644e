/*
 * Starts the launcher as a child process with its monkey player and judges each run by the exit
 * code and the "soak: " lines on its standard output. The last test hands the folder to
 * KillHarness instead and reads the verdict from its report object. xUnit makes a new instance of
 * the class for each test, so each begins with an empty temporary folder, which Dispose deletes
 * afterwards.
 */
using GearPark.Engine.Tests.Window;
using GearPark.Soak.Kills;

namespace GearPark.Game.Tests.Launcher;

/// <summary>Short soaks of the real launcher; the long ones and their figures are in bench/README.md.</summary>
public sealed class SoakProcessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-soak-").FullName;

    /// <summary>
    /// Entries are trimmed before the prefix is compared, so a trailing carriage return does no
    /// harm. Output order is kept, which is what lets the tests take report[^1] as the verdict.
    /// </summary>
    private static string[] Report(string stdout) =>
        stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("soak: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void AMinuteOfTheHeadlessMonkeyGoesEverywhereWithoutAnExceptionAndLeavesASaveInRange()
    {
        var (exit, stdout, stderr) = LauncherProcess.RunWithOutput("--headless", "--monkey", "60", "--seed", "11", "--mute", "--data-dir", _dir);
        var report = Report(stdout);
        // Only the end of stderr goes into the message. Math.Min keeps the from-end index inside a
        // short text: 120 characters give ^120, the whole of it.
        Assert.True(exit == 0, string.Join("\n", report) + "\n" + stderr[^Math.Min(stderr.Length, 4000)..]);
        Assert.Contains("soak: exceptions logged: 0", report);
        Assert.Contains("soak: saved keys: all in range", report);
        Assert.Contains(report, l => l.StartsWith("soak: scenes reached 9 of 9: ", StringComparison.Ordinal));
        Assert.Equal("soak: passed", report[^1]);
        // The save's writes are reported for the kill harness.
        Assert.Contains(stdout.Split('\n'), l => l.StartsWith("pref {\"step\":\"committed\"", StringComparison.Ordinal));
    }

    [Fact]
    public void HalfAMinuteOfTheMonkeyWithKeysAloneGoesEverywhereAndReachesEveryControlItAimsAt()
    {
        var (exit, stdout, stderr) = LauncherProcess.RunWithOutput("--headless", "--monkey", "30", "--keys-only", "--seed", "3", "--mute", "--data-dir", _dir);
        var report = Report(stdout);
        Assert.True(exit == 0, string.Join("\n", report) + "\n" + stderr[^Math.Min(stderr.Length, 4000)..]);
        Assert.Contains(report, l => l.StartsWith("soak: scenes reached 9 of 9: ", StringComparison.Ordinal));
        Assert.Contains(report, l => l.StartsWith("soak: keys only: ", StringComparison.Ordinal) && l.EndsWith("every control aimed at was reached", StringComparison.Ordinal));
        Assert.Equal("soak: passed", report[^1]);
    }

    [WindowFact]
    public void TheMonkeyPlaysInTheWindowToo()
    {
        var (exit, stdout, stderr) = LauncherProcess.RunWithOutput("--monkey", "10", "--seed", "4", "--mute", "--data-dir", _dir);
        var report = Report(stdout);
        Assert.True(exit == 0, string.Join("\n", report) + "\n" + stderr[^Math.Min(stderr.Length, 4000)..]);
        Assert.Contains("soak: exceptions logged: 0", report);
        Assert.Equal("soak: passed", report[^1]);
        // The space before the 0 matters: "10 gestures" contains "0 gestures" but not " 0
        // gestures".
        Assert.Contains(report, l => l.StartsWith("soak: frames ", StringComparison.Ordinal) && !l.Contains(" 0 gestures"));
    }

    [Fact]
    public void KilledAtRandomMomentsTheSaveOpensWithEveryReportedCommit()
    {
        var report = new KillHarness(_dir, seed: 21, TextWriter.Null).Run(kills: 5);
        Assert.True(report.Passed, string.Join("\n", report.Failures.Prepend(report.Summary)));
        // With no commit reported there would be nothing to look for in the reopened save, so a
        // pass must rest on at least one.
        Assert.True(report.Committed > 0, report.Summary);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
