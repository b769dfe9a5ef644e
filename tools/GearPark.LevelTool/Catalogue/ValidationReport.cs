namespace GearPark.LevelTool.Catalogue;

/// <summary>What a catalogue check found: one line per problem, and how long each level's search took.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Problems, int Packs, int Levels, IReadOnlyList<TimeSpan> SolveTimes)
{
    public bool Passed => Problems.Count == 0;

    public TimeSpan MedianSolveTime
    {
        get
        {
            if (SolveTimes.Count == 0) return TimeSpan.Zero;
            var sorted = SolveTimes.Order().ToList();
            return sorted[sorted.Count / 2];
        }
    }
}
