using GearPark.Soak;

namespace GearPark.Game.Tests.Launcher;

public class SoakReportTests
{
    private const long Mb = 1024 * 1024;

    [Theory]
    [InlineData("clean", 0, 1, null, null, false, false, true)]
    [InlineData("too short to measure growth", 0, null, null, null, false, false, true)]
    [InlineData("an exception was logged", 1, 1, null, null, false, false, false)]
    [InlineData("grew after the first minute", 0, 6, null, null, false, false, false)]
    [InlineData("grew while the last scenes were first seen, not after", 0, 20, 250.0, 2, false, false, true)]
    [InlineData("grew after every scene had been seen", 0, 20, 250.0, 6, false, false, false)]
    [InlineData("every scene seen too late to measure", 0, 20, 560.0, null, false, false, true)]
    [InlineData("a saved key out of range", 0, 1, null, null, true, false, false)]
    [InlineData("the game quit by itself", 0, 1, null, null, false, true, false)]
    public void ARunPassesOnlyWithoutExceptionsGrowthBadSavesOrAnEarlyQuit(string what, long exceptions, int? growthMb, double? everyScene, int? warmMb,
        bool badSave, bool quit, bool passed)
    {
        var report = new SoakReport
        {
            Frames = 1000, WallSeconds = 600, GameSeconds = 600, Gestures = 500,
            Visits = [("Start", new SceneVisits(1, 8))], ScenesMissed = [],
            Exceptions = exceptions,
            OneMinuteBytes = 300 * Mb, EndBytes = 301 * Mb, HighestBytes = 310 * Mb,
            GrowthBytes = growthMb * Mb, EverySceneSeconds = everyScene, GrowthWarmBytes = warmMb * Mb,
            SaveProblems = badSave ? ["\"Coins\" = -5: should be 0 or more"] : [],
            QuitEarly = quit ? "the game quit after 30 s" : null,
        };
        Assert.True(passed == report.Passed, what);
        Assert.Equal(passed ? "passed" : "FAILED", report.Lines().Last());
    }
}
