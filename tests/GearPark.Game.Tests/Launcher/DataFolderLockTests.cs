/*
 * Checks that one running game holds a data folder at a time. The first tests take the lock file
 * directly, within this process. The launch tests go through WhileAFirstCopyRuns, which starts a
 * long run, waits until its log reports the lock, runs the second launch, kills the first and then
 * expects a further launch to succeed. AssertRefused reads both the second launch's stderr and the
 * first one's log, so the two must share the test's folder.
 */
using GearPark.Engine.Tests.Support;
using System.Diagnostics;
using Launch = GearPark.Launcher;
using GearPark.Engine.Tests.Window;

namespace GearPark.Game.Tests.Launcher;

/// <summary>One game per data folder: the lock file, and two launches on one folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-lock-").FullName;
    private string LockFile => Path.Combine(_dir, "gearpark.lock");
    private string LogFile => Path.Combine(_dir, "gearpark.log");

    [Fact]
    public void TheLockIsRefusedToASecondTakerInThisProcessUntilReleased()
    {
        // The block's end releases the lock, which is what lets the third Take below succeed.
        using (var first = DataFolderLock.Take(LockFile))
        {
            Assert.Equal(FolderLockState.Held, first.State);
            using var second = DataFolderLock.Take(LockFile);
            Assert.Equal(FolderLockState.Busy, second.State);
        }
        using var again = DataFolderLock.Take(LockFile);
        Assert.Equal(FolderLockState.Held, again.State);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileIsReadOnly()
    {
        if (!OperatingSystem.IsLinux()) return;
        DataFolderLock taken;
        // The folder is read-only just for the length of Take; the checks, and the deletion in
        // Dispose, come after that.
        using (SickDisk.ReadOnly(_dir)) taken = DataFolderLock.Take(LockFile);
        Assert.Equal(FolderLockState.ReadOnly, taken.State);
        Assert.NotEmpty(taken.Reason);
        Assert.False(File.Exists(LockFile));
    }

    [Fact]
    public void ASecondLaunchOnTheFolderSaysSoAndLeavesTheFirstsLogAloneAndAKilledFirstLetsTheNextIn() =>
        WhileAFirstCopyRuns(() =>
        {
            var (exit, stderr) = LauncherProcess.Run("--data-dir", _dir, "--headless", "--frames", "5", "--mute");
            AssertRefused(exit, stderr);
        });

    [WindowFact]
    public void ASecondLaunchInAWindowSaysSoToo() =>
        WhileAFirstCopyRuns(() =>
        {
            var (exit, stderr) = LauncherProcess.Run("--data-dir", _dir, "--frames", "10", "--mute");
            AssertRefused(exit, stderr);
        });

    private void AssertRefused(int exit, string stderr)
    {
        Assert.True(exit == Launch.ExitAnotherCopy, $"exit {exit}\n{stderr}");
        Assert.Single(stderr.Split('\n'), l => l.Contains($"another copy of GearPark is running on the data folder {_dir}", StringComparison.Ordinal));
        // The log must still hold the first launch's single starting line: a refused launch that
        // wrote to it or replaced it would show here.
        string log = File.ReadAllText(LogFile);
        Assert.Single(log.Split('\n'), l => l.Contains("GearPark starting", StringComparison.Ordinal));
        Assert.DoesNotContain("another copy", log);
    }

    /// <summary>Runs <paramref name="second"/> while a long headless run holds the folder, then kills that run: the next launch gets in.</summary>
    private void WhileAFirstCopyRuns(Action second)
    {
        // The frame count is far beyond what the test needs, so the first copy is still running
        // when the second starts.
        using var first = LauncherProcess.Start(["--data-dir", _dir, "--headless", "--frames", "100000000", "--mute"]);
        // Nobody reads its output; drained, it can never block on a full pipe.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            WaitForTheLock(first);
            second();
        }
        finally
        {
            // The process is killed without a chance to clean up, so the launch below shows that a
            // leftover lock file doesn't block the folder. WaitForExit matters because Kill
            // returns before the process is gone. Both stand in the finally block so that a failed
            // assertion leaves no game running.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        var (exit, stderr) = LauncherProcess.Run("--data-dir", _dir, "--headless", "--frames", "5", "--mute");
        Assert.True(exit == 0, stderr);
    }

    private void WaitForTheLock(Process first)
    {
        var waited = Stopwatch.StartNew();
        // The second launch has to wait for this log line; started earlier, it could take the lock
        // itself. An early exit of the first copy fails at once instead of using up the 60
        // seconds.
        while (!(File.Exists(LogFile) && File.ReadAllText(LogFile).Contains("locked for this run")))
        {
            Assert.False(first.HasExited, "the first copy ended before it took the lock");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took the lock");
            Thread.Sleep(50);
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
