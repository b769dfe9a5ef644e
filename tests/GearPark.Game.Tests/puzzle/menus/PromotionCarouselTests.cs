using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;

namespace GearPark.Game.Tests;

/// <summary>The main menu's carousel of our other games, as a player meets it on the real menu.</summary>
public sealed class PromotionCarouselTests
{
    private const string Carousel = "Canvas/Promotion";

    /// <summary>The panels in the order they show, each with the game it names and the store page it opens.</summary>
    private static readonly (string Panel, string Title, string Link)[] Turns =
    [
        ("PromotionOne", "Tow Rescue", "market://details?id=com.gearpark.towrescue"),
        ("PromotionTwo", "Crane Yard", "market://details?id=com.gearpark.craneyard"),
        ("PromotionOne", "Tow Rescue", "market://details?id=com.gearpark.towrescue"),
    ];

    [Fact]
    public void ItShowsTheFirstGameThenTurnsEveryThreeSecondsAndThePanelShownOpensItsGamesStorePage()
    {
        using var t = new MenuHost();
        var opened = new List<string>();
        double? turnedAt = null;
        foreach (var (panel, title, link) in Turns)
        {
            Assert.Equal([panel], Shown(t));
            Assert.Equal(title, t.Find($"{Carousel}/{panel}/Title").GetComponent<Text>()!.Value);
            int clicks = t.Clicks;
            t.Click($"{Carousel}/{panel}");
            opened.Add(link);
            Assert.Equal(opened, t.Platform.OpenedUrls);
            Assert.Equal(clicks + 1, t.Clicks);

            Assert.True(t.Host.RunUntil(() => !Shown(t).SequenceEqual([panel]), AdsHandler.SwitchSeconds + 0.5f), $"{panel} stays on");
            if (turnedAt is { } last) Assert.InRange(Time.UnscaledElapsed - last, AdsHandler.SwitchSeconds - 0.05, AdsHandler.SwitchSeconds + 0.05);
            turnedAt = Time.UnscaledElapsed;
        }
    }

    private static string[] Shown(MenuHost t) =>
        t.Find(Carousel).Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() is not null).Select(c => c.Name).ToArray();
}
