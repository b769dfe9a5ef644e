using System.Globalization;

namespace GearPark.Game.Tests;

/// <summary>
/// Whether a built level can be played: nothing solid within half a metre of the car at its start, a
/// path for the car's footprint into a finish (through the checkpoint first when there is one) driven
/// the level's way, and a path to every coin, either way round.
/// </summary>
internal static class TemplateValidator
{
    public const float SpawnMargin = 0.5f;

    /// <summary>What is wrong with the level, one line each; empty when it is playable.</summary>
    public static List<string> Check(LevelMap map, bool reverse)
    {
        var faults = new List<string>();
        var start = map.Start;
        var near = map.SolidsUnder(start, SpawnMargin);
        if (near.Count > 0)
            faults.Add($"within {Number(SpawnMargin)} m of the car at its start ({Number(start.X)}, {Number(start.Z)}) lies {string.Join(", ", near)}");
        var planner = new PathPlanner(map);
        if (map.Finishes.Count == 0) faults.Add("there is no finish");
        else if (planner.PlanRoute(start, reverse) is null)
            faults.Add($"no {(reverse ? "reversing " : "")}path for the car reaches {string.Join(" or ", map.Finishes)}{(map.Checkpoint is { } c ? $" by way of the checkpoint {c}" : "")}");
        foreach (var coin in map.Coins)
            if ((planner.Plan(start, coin, reverse) ?? planner.Plan(start, coin, !reverse)) is null)
                faults.Add($"no path for the car reaches the coin {coin}");
        return faults;
    }

    private static string Number(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
}
