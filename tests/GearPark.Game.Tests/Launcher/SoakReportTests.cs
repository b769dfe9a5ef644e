/*
 * Checks how a soak's figures become a verdict. The theories alter a passing SoakReport through
 * "with" expressions and compare Passed with the last line of Lines(), so the two cannot drift
 * apart. The facts put a real SoakRun on a HeadlessHost with one empty scene: one counts the
 * writes a refusing backend turns away, the other steps frames past the end of the allotted time.
 */
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Shell;
using GearPark.Soak;

namespace GearPark.Game.Tests.Launcher;

public class SoakReportTests
{
    private const long Mb = 1024 * 1024;

    /// <summary>
    /// GrowthBytes is stored, not worked out from the other sizes. A test that changes it alone
    /// leaves EndBytes at 301 MB, so the verdict has to come from GrowthBytes itself.
    /// </summary>
    private static SoakReport Clean => new()
    {
        Frames = 1000, WallSeconds = 600, GameSeconds = 600, Gestures = 500,
        Visits = [("Start", new SceneVisits(1, 8))], ScenesMissed = [],
        Exceptions = 0,
        OneMinuteBytes = 300 * Mb, EndBytes = 301 * Mb, HighestBytes = 310 * Mb,
        GrowthBytes = 1 * Mb, EverySceneSeconds = 40,
        SaveProblems = [], FailedWrites = 0, UnsavedValues = 0,
        QuitEarly = null,
    };

    [Theory]
    [InlineData("clean", 0, 1, false, false, true)]
    [InlineData("too short to measure growth", 0, null, false, false, true)]
    [InlineData("an exception was logged", 1, 1, false, false, false)]
    [InlineData("grew after the first minute", 0, 6, false, false, false)]
    [InlineData("a saved key out of range", 0, 1, true, false, false)]
    [InlineData("the game quit by itself", 0, 1, false, true, false)]
    public void ARunPassesOnlyWithoutExceptionsGrowthBadSavesOrAnEarlyQuit(string what, long exceptions, int? growthMb, bool badSave, bool quit, bool passed)
    {
        // A null growthMb stays null when multiplied by Mb, so the short run carries no growth
        // figure and must still pass. Of the measured values, 1 MB passes and 6 MB fails.
        var report = Clean with
        {
            Exceptions = exceptions,
            GrowthBytes = growthMb * Mb,
            SaveProblems = badSave ? ["\"Coins\" = -5: should be 0 or more"] : [],
            QuitEarly = quit ? "the game quit after 30 s" : null,
        };
        Assert.True(passed == report.Passed, what);
        Assert.Equal(passed ? "passed" : "FAILED", report.Lines().Last());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(40, 3, false)]
    [InlineData(0, 1, false)]
    public void AWriteThatMissedTheDiskFailsTheRunAndIsCounted(long failed, int unsaved, bool passed)
    {
        // Either count fails the run by itself, as the rows (1, 0) and (0, 1) show.
        var report = Clean with { FailedWrites = failed, UnsavedValues = unsaved };
        Assert.Contains($"save writes that failed: {failed}; values not on disk at the end: {unsaved}", report.Lines());
        Assert.Equal(passed, report.Passed);
        Assert.Equal(passed ? "passed" : "FAILED", report.Lines().Last());
    }

    [Fact]
    public void ASoakOverASaveThatTakesNoWritesCountsThemThoughTheCopyInMemoryIsInRange()
    {
        using var host = new HeadlessHost(new BuildList().Add("Empty", () => { }), new RecordingBackend { Refusing = true });
        var soak = new SoakRun(host.World, seconds: 0, seed: 1);
        host.World.Prefs.SetInts((SaveKeys.Coins, 5), (SaveKeys.Car(1), 1));
        host.World.Prefs.SetInt(SaveKeys.Hints, 2);

        var report = soak.Finish(host.World.Prefs.Snapshot);
        Assert.Empty(report.SaveProblems);
        // The SetInts call stores two keys in one write and SetInt stores a third in another: two
        // refused writes, three values not on disk.
        Assert.Equal(2, report.FailedWrites);
        Assert.Equal(3, report.UnsavedValues);
    }

    [Fact]
    public void ASoakWhoseTimeIsUpBeforeItsTourHasSeenEverySceneGoesOnPlaying()
    {
        // The game's scenes are not in this world, so the tour cannot end: a loaded machine's lot, where the time
        // runs out before the frames have taken the monkey everywhere.
        using var host = new HeadlessHost(new BuildList().Add("Empty", () => { }), new RecordingBackend());
        // Zero seconds means the time is up from the start, so only the unfinished tour can keep
        // the run going.
        var soak = new SoakRun(host.World, seconds: 0, seed: 1);
        for (int i = 0; i < 30; i++)
        {
            // The monkey puts its input in place first, so that the Step after it has something to
            // act on.
            soak.BeforeFrame(host.Input);
            host.Step();
        }

        Assert.False(host.World.QuitRequested);
        // No tour time means the tour is still open; the gesture count then shows that the monkey
        // was playing, not just waiting.
        Assert.Null(soak.Monkey.TourSeconds);
        Assert.True(soak.Monkey.Gestures > 0);
        Assert.Contains(Log.Lines, l => l.Contains("s are up before the tour has seen every scene; playing on", StringComparison.Ordinal));
    }
}
