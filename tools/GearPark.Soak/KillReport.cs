/*
 * Carries the totals and failure texts of a kill run and derives the verdict and a one-line
 * summary from them.
 */
using System.Globalization;

namespace GearPark.Soak.Kills;

/// <summary>What a kill harness run found.</summary>
public sealed record KillReport(int Kills, int Opened, int Committed, int InFlight, IReadOnlyList<string> Failures, TimeSpan Elapsed)
{
    /// <summary>
    /// One save that did not open is enough to fail the run.
    /// </summary>
    public bool Passed => Failures.Count == 0 && Opened == Kills;

    public string Summary =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Kills} kills in {Elapsed.TotalSeconds:0} s: the save opened {Opened} times, {Committed} writes reported committed were checked ({InFlight} more in flight at a kill), {Failures.Count} failures");
}
