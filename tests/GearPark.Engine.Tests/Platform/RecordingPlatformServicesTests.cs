/*
 * Checks that the recording platform services keep a bounded, recent history, by making three
 * times as many calls as the limit allows.
 */
namespace GearPark.Engine.Tests.Platform;

public class RecordingPlatformServicesTests
{
    [Fact]
    public void ALongRunKeepsOnlyTheRecentCallsAndTheNewestLast()
    {
        var platform = new RecordingPlatformServices();
        int calls = RecordingPlatformServices.EntryLimit * 3;
        for (int i = 0; i < calls; i++)
        {
            platform.OpenUrl($"https://example.org/{i}");
            platform.Share($"text {i}");
            platform.OrientationChanged(i % 2 == 0 ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
        }
        foreach (int count in new[] { platform.OpenedUrls.Count, platform.SharedTexts.Count, platform.Orientations.Count })
            Assert.InRange(count, RecordingPlatformServices.EntryLimit / 2, RecordingPlatformServices.EntryLimit);
        Assert.Equal($"https://example.org/{calls - 1}", platform.OpenedUrls[^1]);
        Assert.Equal($"text {calls - 1}", platform.SharedTexts[^1]);
        // The last index, `calls - 1`, must be odd for this value, which holds as long as
        // `EntryLimit` is even.
        Assert.Equal(ScreenOrientation.LandscapeLeft, platform.Orientations[^1]);
        // The kept addresses must be an unbroken tail: with 300 calls and 100 kept, numbers 200 to
        // 299 in order.
        Assert.Equal(Enumerable.Range(calls - platform.OpenedUrls.Count, platform.OpenedUrls.Count).Select(i => $"https://example.org/{i}"), platform.OpenedUrls);
    }
}
