/*
 * Starts from a counter saved close to int.MaxValue, makes one gain the way the game makes it, and
 * reads the same key back. The theory takes its rows from Gains and lets the source text choose
 * the stage: browsing runs in the driving menu, every other source in a level built on the same
 * seeded store. The last test checks the level's own coin counter, which holds its total apart
 * from the saved key.
 */
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>Every counter the game adds to stops at the top of the 32-bit range instead of wrapping to a negative.</summary>
public sealed class CountersAtTheTopTests
{
    private const int Top = int.MaxValue;
    // A coin adds 100, a completion and the level's offer 1000, the menu's video 2000, the others 1.
    private const string Pickup = "a coin on the road", Completion = "a completion", Offer = "the level's coin offer",
        Video = "the menu's coin video", ModeUnlock = "a mode unlock", Browsing = "browsing the garage";

    /// <summary>
    /// Rows sit on both sides of the edge: Top - 150 plus a coin's 100 is still Top - 50, Top - 100
    /// lands exactly on Top, and Top - 99 would pass it by one and must stop.
    /// </summary>
    public static TheoryData<string, string, int, int> Gains => new()
    {
        // what adds, the key, its value before, after
        { Pickup, SaveKeys.Coins, Top - 150, Top - 50 },
        { Pickup, SaveKeys.Coins, Top - 100, Top },
        { Pickup, SaveKeys.Coins, Top - 99, Top },
        { Completion, SaveKeys.Coins, Top - 999, Top },
        { Completion, SaveKeys.Coins, Top, Top },
        { Offer, SaveKeys.Coins, Top - 1, Top },
        { Video, SaveKeys.Coins, Top - 2000, Top },
        { Video, SaveKeys.Coins, Top - 1999, Top },
        { Video, SaveKeys.Coins, Top, Top },
        { ModeUnlock, SaveKeys.ModeUnlocked, Top, Top },
        { Browsing, SaveKeys.ChangeCar, Top, Top },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void ACounterNearTheTopStopsThere(string source, string key, int before, int after)
    {
        var saved = DrivingMenuHost.Saved((key, before));
        if (source == Browsing)
        {
            using var menu = new DrivingMenuHost(saved);
            menu.OpenGarage();
            menu.Press("GaragePanel/Next");
            Assert.Equal(after, menu.Int(key));
            return;
        }
        // Only the pickup row places a coin in the level, so no other row can gain from a contact.
        using var t = new LevelFixture(saved, source == Pickup ? ContactRulesTests.Under(Tags.Coin, trigger: true, name: "Dollar") : null);
        switch (source)
        {
            case Pickup:
                t.Host.StepSeconds(1);
                break;
            case Completion:
                t.Level.LevelCompleteReward();
                break;
            case Offer:
                t.Level.RewardedString = "GetCoins";
                t.Level.Rewarded();
                break;
            case Video:
                AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
                AdTestHost.Facade.Reward();
                break;
            case ModeUnlock:
                t.World.Prefs.SetInt(SaveKeys.Mode, 2);
                t.World.Prefs.SetInt(SaveKeys.Level, 12);
                t.Level.LevelUnlock();
                break;
        }
        Assert.Equal(after, t.World.Prefs.GetInt(key));
    }

    [Fact]
    public void TheLevelsCoinCounterShowsTheTopWhenAnAwardWouldPassIt()
    {
        // Ten below the top plus 100 would be 90 past it, which plain int addition wraps to a
        // negative total.
        using var t = new LevelFixture((SaveKeys.Coins, Top - 10));
        var counter = t.World.FindFirst<ItemManager>()!;
        counter.AddScore(100);
        Assert.Equal(Top, counter.TotalScore);
    }
}
