using GearPark.Soak;

namespace GearPark.Game.Tests.Launcher;

public class SoakReportTests
{
    private const long Mb = 1024 * 1024;

    [Theory]
    [InlineData("clean", 0, 1, false, false, true)]
    [InlineData("too short to measure growth", 0, null, false, false, true)]
    [InlineData("an exception was logged", 1, 1, false, false, false)]
    [InlineData("grew after the first minute", 0, 6, false, false, false)]
    [InlineData("a saved key out of range", 0, 1, true, false, false)]
    [InlineData("the game quit by itself", 0, 1, false, true, false)]
    public void ARunPassesOnlyWithoutExceptionsGrowthBadSavesOrAnEarlyQuit(string what, long exceptions, int? growthMb, bool badSave, bool quit, bool passed)
    {
        var report = new SoakReport
        {
            Frames = 1000, WallSeconds = 600, GameSeconds = 600, Gestures = 500,
            Visits = [("Start", new SceneVisits(1, 8))], ScenesMissed = [],
            Exceptions = exceptions,
            OneMinuteBytes = 300 * Mb, EndBytes = 301 * Mb, HighestBytes = 310 * Mb,
            GrowthBytes = growthMb * Mb, EverySceneSeconds = 40,
            SaveProblems = badSave ? ["\"Coins\" = -5: should be 0 or more"] : [],
            QuitEarly = quit ? "the game quit after 30 s" : null,
        };
        Assert.True(passed == report.Passed, what);
        Assert.Equal(passed ? "passed" : "FAILED", report.Lines().Last());
    }
}
