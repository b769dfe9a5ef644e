using System.Globalization;

namespace GearPark.Soak;

/// <summary>What a monkey soak found: its figures, and whether it passed.</summary>
public sealed record SoakReport
{
    public required long Frames { get; init; }
    public required double WallSeconds { get; init; }
    public required double GameSeconds { get; init; }
    public required long Gestures { get; init; }
    /// <summary>The build list's scenes the monkey reached, in build order, with its visits.</summary>
    public required IReadOnlyList<(string Scene, SceneVisits Visits)> Visits { get; init; }
    public required IReadOnlyList<string> ScenesMissed { get; init; }
    public required long Exceptions { get; init; }
    /// <summary>Mean resident bytes over the second minute and over the last; none for a run too short to have both apart.</summary>
    public required long? SettledBytes { get; init; }
    public required long? EndBytes { get; init; }
    /// <summary>The highest sample after the first minute, if the run lasted that long.</summary>
    public required long? HighestBytes { get; init; }

    public long? GrowthBytes => EndBytes - SettledBytes;
    public required IReadOnlyList<string> SaveProblems { get; init; }
    /// <summary>Set when the game ended before the monkey's time was up.</summary>
    public required string? QuitEarly { get; init; }

    public bool MemoryHeld => GrowthBytes is not { } g || g <= SoakRun.AllowedGrowthBytes;

    public bool Passed => Exceptions == 0 && MemoryHeld && SaveProblems.Count == 0 && QuitEarly is null;

    public IEnumerable<string> Lines()
    {
        yield return $"frames {Frames}, {F(WallSeconds, "0")} s of wall time, {F(GameSeconds / 60, "0.0")} min of game time, {Gestures} gestures";
        yield return $"scenes reached {Visits.Count} of {Visits.Count + ScenesMissed.Count}: " +
                     string.Join(", ", Visits.Select(v => $"{v.Scene} {v.Visits.Count}× {F(v.Visits.Seconds / 60, "0.0")} min")) +
                     (ScenesMissed.Count > 0 ? $"; never reached: {string.Join(", ", ScenesMissed)}" : "");
        yield return $"exceptions logged: {Exceptions}";
        yield return SettledBytes is { } settled && EndBytes is { } end
            ? $"resident memory (mean of a minute's samples) in the second minute {Mb(settled)}, in the last {Mb(end)}: growth {Mb(end - settled, signed: true)} " +
              $"(allowed {Mb(SoakRun.AllowedGrowthBytes)}); highest sample after the first minute {Mb(HighestBytes ?? 0)}"
            : $"resident memory: the run was too short to measure growth (it needs {F(SoakRun.SettleSeconds + 2 * SoakRun.WindowSeconds, "0")} s)" +
              (HighestBytes is { } high ? $"; highest sample after the first minute {Mb(high)}" : "");
        yield return SaveProblems.Count == 0 ? "saved keys: all in range" : $"saved keys out of range: {string.Join("; ", SaveProblems)}";
        if (QuitEarly is not null) yield return QuitEarly;
        yield return Passed ? "passed" : "FAILED";
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string Mb(long bytes, bool signed = false) =>
        (signed && bytes >= 0 ? "+" : "") + F(bytes / (1024.0 * 1024.0), "0.0") + " MB";
}
