namespace GearPark.Soak;

/// <summary>
/// How much resident memory grew over a run, read off the least-squares line through its samples rather
/// than from two of them: one scene holds more than another, so single samples swing by megabytes while a
/// leak moves the whole line.
/// </summary>
public static class GrowthTrend
{
    /// <summary>Bytes the line rises from the first sample's time to the last's; null for fewer than two samples apart in time.</summary>
    public static long? Over(IReadOnlyList<(double At, long Bytes)> samples)
    {
        if (samples.Count < 2) return null;
        double meanT = samples.Average(s => s.At), meanB = samples.Average(s => (double)s.Bytes);
        double tt = samples.Sum(s => (s.At - meanT) * (s.At - meanT));
        if (tt <= 0) return null;
        double slope = samples.Sum(s => (s.At - meanT) * (s.Bytes - meanB)) / tt;
        return (long)Math.Round(slope * (samples[^1].At - samples[0].At));
    }
}
