using System.Globalization;
using GearPark.Engine;

namespace GearPark.Sdks;

/// <summary>
/// How a stand-in network behaves: how long a load takes, whether it fills, the error a load that does
/// not fill reports, how long a rewarded advertisement runs. Read from the settings under a prefix
/// ("harbor_ads_load_seconds", ...); "offline" makes every load fail for want of a connection.
/// </summary>
public sealed record StandInOptions
{
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1.5);
    public FillMode Fill { get; init; } = FillMode.Always;
    public int FillSeed { get; init; } = 1;
    /// <summary>Chance of a fill with <see cref="FillMode.Random"/>, 0 to 1.</summary>
    public double FillChance { get; init; } = 0.5;
    /// <summary>The network's error code for a load that is not filled.</summary>
    public int FailureCode { get; init; }
    public bool Offline { get; init; }
    /// <summary>Seconds a rewarded advertisement runs before it grants its reward.</summary>
    public float RewardSeconds { get; init; } = 5;

    /// <summary>Loads answer at once and always fill (tests).</summary>
    public static StandInOptions Immediate(int failureCode) => new() { LoadDelay = TimeSpan.Zero, FailureCode = failureCode };

    public static StandInOptions FromSettings(Settings settings, string prefix, int defaultFailureCode)
    {
        var defaults = new StandInOptions { FailureCode = defaultFailureCode };
        double delay = settings.GetNumber(prefix + "_load_seconds", defaults.LoadDelay.TotalSeconds);
        if (!(delay >= 0 && delay <= 600))
        {
            Log.Warning($"settings: {prefix}_load_seconds must be 0 to 600 seconds, not {delay.ToString(CultureInfo.InvariantCulture)}; using {defaults.LoadDelay.TotalSeconds.ToString(CultureInfo.InvariantCulture)}");
            delay = defaults.LoadDelay.TotalSeconds;
        }
        string fillText = settings.GetString(prefix + "_fill", "always");
        if (!Enum.TryParse(fillText, ignoreCase: true, out FillMode fill) || int.TryParse(fillText, out _))
        {
            Log.Warning($"settings: {prefix}_fill must be \"always\", \"never\" or \"random\", not \"{fillText}\"; using \"always\"");
            fill = FillMode.Always;
        }
        double chance = settings.GetNumber(prefix + "_fill_chance", defaults.FillChance);
        if (!(chance >= 0 && chance <= 1))
        {
            Log.Warning($"settings: {prefix}_fill_chance must be 0 to 1, not {chance.ToString(CultureInfo.InvariantCulture)}; using {defaults.FillChance.ToString(CultureInfo.InvariantCulture)}");
            chance = defaults.FillChance;
        }
        double reward = settings.GetNumber(prefix + "_reward_seconds", defaults.RewardSeconds);
        if (!(reward >= 0.5 && reward <= 120))
        {
            Log.Warning($"settings: {prefix}_reward_seconds must be 0.5 to 120 seconds, not {reward.ToString(CultureInfo.InvariantCulture)}; using {defaults.RewardSeconds.ToString(CultureInfo.InvariantCulture)}");
            reward = defaults.RewardSeconds;
        }
        return defaults with
        {
            LoadDelay = TimeSpan.FromSeconds(delay),
            Fill = fill,
            FillSeed = (int)settings.GetNumber(prefix + "_fill_seed", defaults.FillSeed),
            FillChance = chance,
            FailureCode = (int)settings.GetNumber(prefix + "_failure_code", defaultFailureCode),
            Offline = settings.GetBool("offline"),
            RewardSeconds = (float)reward,
        };
    }
}
