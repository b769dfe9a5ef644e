/*
 * Checks how StandInOptions is read from settings whose keys start with a network's prefix. A
 * missing or bad value leaves the default, and the default failure code comes from the caller.
 * Whole option sets are compared by value, so a bad key that disturbed another option would fail
 * too.
 */
using GearPark.Engine;

namespace GearPark.Sdks.Tests;

public class StandInOptionsTests
{
    [Fact]
    public void SettingsUnderThePrefixDescribeTheNetwork()
    {
        // "offline" is read without the prefix, and "other_fill" must not override "net_fill".
        // "Random" is accepted despite its capital.
        var s = Settings.FromJson("""
            { "net_load_seconds": 0.25, "net_fill": "Random", "net_fill_seed": 42, "net_fill_chance": 0.8,
              "net_failure_code": 1, "net_reward_seconds": 2.5, "offline": true, "other_fill": "never" }
            """);
        var o = StandInOptions.FromSettings(s, "net", defaultFailureCode: 3);
        Assert.Equal(TimeSpan.FromSeconds(0.25), o.LoadDelay);
        Assert.Equal(FillMode.Random, o.Fill);
        Assert.Equal(42, o.FillSeed);
        Assert.Equal(0.8, o.FillChance);
        Assert.Equal(1, o.FailureCode);
        Assert.Equal(2.5f, o.RewardSeconds);
        Assert.True(o.Offline);
    }

    [Fact]
    public void MissingSettingsGiveTheDefaults()
    {
        var o = StandInOptions.FromSettings(Settings.FromJson("{}"), "net", defaultFailureCode: 3);
        Assert.Equal(new StandInOptions { FailureCode = 3 }, o);
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers in text, so the "2" row makes sure that only the three
    /// names pass. The other rows lie just outside their ranges.
    /// </summary>
    [Theory]
    [InlineData("""{ "net_load_seconds": -1 }""", "net_load_seconds must be 0 to 600 seconds, not -1")]
    [InlineData("""{ "net_fill": "sometimes" }""", "net_fill must be \"always\", \"never\" or \"random\", not \"sometimes\"")]
    [InlineData("""{ "net_fill": "2" }""", "net_fill must be \"always\", \"never\" or \"random\", not \"2\"")]
    [InlineData("""{ "net_fill_chance": 1.5 }""", "net_fill_chance must be 0 to 1, not 1.5")]
    [InlineData("""{ "net_reward_seconds": 0 }""", "net_reward_seconds must be 0.5 to 120 seconds, not 0")]
    public void ABadValueIsLoggedOnceAndItsDefaultKept(string json, string warning)
    {
        // Emptied so that Single counts only this call's warnings.
        Log.ClearRecent();
        var o = StandInOptions.FromSettings(Settings.FromJson(json), "net", defaultFailureCode: 3);
        Assert.Single(Log.Lines, l => l.StartsWith("[warning] settings: " + warning));
        var defaults = new StandInOptions { FailureCode = 3 };
        Assert.Equal(defaults, o);
    }
}
