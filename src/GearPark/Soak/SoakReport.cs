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
    /// <summary>Resident bytes at the first sample after the first minute (none for a shorter run), and at the end.</summary>
    public required long? OneMinuteBytes { get; init; }
    public required long EndBytes { get; init; }
    /// <summary>The highest sample after the first minute.</summary>
    public required long? HighestBytes { get; init; }
    /// <summary>The growth after the first minute by <see cref="GrowthTrend"/>; none for a run too short to show one.</summary>
    public required long? GrowthBytes { get; init; }
    /// <summary>The first memory sample (wall seconds) by which every scene had been visited; none if some never was.</summary>
    public required double? EverySceneSeconds { get; init; }
    public required IReadOnlyList<string> SaveProblems { get; init; }
    /// <summary>Writes the save could not commit when they were made; the ranges above are checked on the copy in memory, which has them all.</summary>
    public required long FailedWrites { get; init; }
    /// <summary>Values still waiting for the disk when the run ended.</summary>
    public required int UnsavedValues { get; init; }
    /// <summary>
    /// Keys-only runs: the walks of focus to a control, how many got there, and the controls never reached
    /// though they stayed in sight; none for a run with the mouse.
    /// </summary>
    public (int Walks, int Reached, IReadOnlyList<string> NeverReached)? KeyWalks { get; init; }
    /// <summary>Set when the game ended before the monkey's time was up.</summary>
    public required string? QuitEarly { get; init; }

    public bool MemoryHeld => GrowthBytes is not { } g || g <= SoakRun.AllowedGrowthBytes;

    public bool Passed => Exceptions == 0 && MemoryHeld && SaveProblems.Count == 0 && FailedWrites == 0 && UnsavedValues == 0 && QuitEarly is null
                          && KeyWalks is not { NeverReached.Count: > 0 };

    public IEnumerable<string> Lines()
    {
        yield return $"frames {Frames}, {F(WallSeconds, "0")} s of wall time, {F(GameSeconds / 60, "0.0")} min of game time, {Gestures} gestures";
        yield return $"scenes reached {Visits.Count} of {Visits.Count + ScenesMissed.Count}: " +
                     string.Join(", ", Visits.Select(v => $"{v.Scene} {v.Visits.Count}× {F(v.Visits.Seconds / 60, "0.0")} min")) +
                     (ScenesMissed.Count > 0 ? $"; never reached: {string.Join(", ", ScenesMissed)}" : "");
        yield return $"exceptions logged: {Exceptions}";
        string settled = OneMinuteBytes is { } one ? $"after the first minute {Mb(one)} (highest since {Mb(HighestBytes ?? one)}), " : "";
        string growth = GrowthBytes is not { } g
            ? $"the run was too short to measure growth (it needs {F(SoakRun.SettleSeconds + SoakRun.TrendSeconds, "0")} s)"
            : $"growth after the first minute {Mb(g, signed: true)} by the trend of its samples (allowed {Mb(SoakRun.AllowedGrowthBytes)})";
        string tour = EverySceneSeconds is { } every ? $"; every scene visited by {F(every, "0")} s" : "";
        yield return $"resident memory {settled}at the end {Mb(EndBytes)}; {growth}{tour}";
        yield return SaveProblems.Count == 0 ? "saved keys: all in range" : $"saved keys out of range: {string.Join("; ", SaveProblems)}";
        yield return $"save writes that failed: {FailedWrites}; values not on disk at the end: {UnsavedValues}";
        if (KeyWalks is { } k)
            yield return $"keys only: {k.Reached} of {k.Walks} walks of focus reached their control" +
                         (k.NeverReached.Count > 0 ? $"; never reached by keys: {string.Join(", ", k.NeverReached)}" : "; every control aimed at was reached");
        if (QuitEarly is not null) yield return QuitEarly;
        yield return Passed ? "passed" : "FAILED";
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string Mb(long bytes, bool signed = false) =>
        (signed && bytes >= 0 ? "+" : "") + F(bytes / (1024.0 * 1024.0), "0.0") + " MB";
}
