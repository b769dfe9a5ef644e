/*
 * Drives the AdsHandler carousel through host time and reads which panel is active after each
 * step. Each test builds a one-scene host whose builder creates the carousel, and hands the panels
 * or the handler out through a captured local for the checks. The turn interval is three seconds
 * of unscaled time, so the chosen moments lie just before or after its multiples.
 */
using GearPark.Engine;
using GearPark.Game.Services;

namespace GearPark.Game.Tests.Services;

public sealed class AdsHandlerTests
{
    /// <summary>
    /// Starts with the first panel on and the rest off, the state a carousel has before its first
    /// turn.
    /// </summary>
    private static SceneObject[] Panels(SceneObject parent, int count)
    {
        var panels = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            panels[i] = new SceneObject("Panel" + i, parent);
            panels[i].SetActive(i == 0);
        }
        return panels;
    }

    /// <summary>
    /// Gives the index of the active panel, or null when none or several are active, so an overlap
    /// or a gap fails the comparison too.
    /// </summary>
    private static int? Shown(SceneObject[] panels)
    {
        var on = panels.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).ToList();
        return on.Count == 1 ? on[0].i : null;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.000001f)]
    public void ThreePanelsTurnOneTwoZeroOneEveryThreeSecondsOfRealTime(float timeScale)
    {
        SceneObject[] panels = [];
        using var host = TestHost.Start(("Menu", () =>
        {
            var carousel = new SceneObject("Carousel");
            panels = Panels(carousel, 3);
            carousel.AddComponent(new AdsHandler { AdsPanels = panels });
        }));
        // At 0.000001 game time all but stands still, so a carousel counting scaled seconds would
        // stay on panel 0.
        Time.TimeScale = timeScale;
        var seen = new List<int?>();
        foreach (float at in new[] { 2.9f, 3.1f, 5.9f, 6.1f, 9.1f, 12.1f })
        {
            // The list holds absolute times; stepping by the difference from the clock keeps
            // rounding from adding up. At 9.1 the third turn has wrapped from panel 2 to 0.
            host.StepSeconds(at - Time.UnscaledElapsed);
            seen.Add(Shown(panels));
        }
        Assert.Equal([0, 1, 1, 2, 0, 1], seen);
    }

    [Fact]
    public void OnePanelStaysShown()
    {
        SceneObject[] panels = [];
        using var host = TestHost.Start(("Menu", () =>
        {
            var carousel = new SceneObject("Carousel");
            panels = Panels(carousel, 1);
            // Hidden beforehand, so the handler itself has to turn it on; later turns wrap from
            // panel 0 to itself.
            panels[0].SetActive(false);
            carousel.AddComponent(new AdsHandler { AdsPanels = panels });
        }));
        host.StepSeconds(3.1f);
        Assert.True(panels[0].ActiveSelf);
        host.StepSeconds(6);
        Assert.True(panels[0].ActiveSelf);
    }

    [Fact]
    public void ACarouselWithoutPanelsSaysSoOnceAndStaysStill()
    {
        using var host = TestHost.Start(("Menu", () => new SceneObject("Carousel").AddComponent(new AdsHandler())));
        // Long enough for three turns, so a warning repeated on each turn would be counted more
        // than once.
        host.StepSeconds(10);
        Assert.Single(Log.Lines, l => l == "[warning] AdsHandler on Carousel: no panels to show; the carousel stays still");
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void APanelsButtonOpensItsLink()
    {
        AdsHandler handler = null!;
        using var host = TestHost.Start(("Menu", () =>
        {
            var carousel = new SceneObject("Carousel");
            handler = (AdsHandler)carousel.AddComponent(new AdsHandler { AdsPanels = Panels(carousel, 2) });
        }));
        handler.AdOpen("https://games.gearpark.example/tow-truck");
        Assert.Equal(["https://games.gearpark.example/tow-truck"], host.Platform.OpenedUrls);
    }
}
