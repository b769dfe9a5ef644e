using System.Diagnostics;

namespace GearPark.Engine;

// The one place outside the window backend and the hosts that reads the system clock
// (BannedSymbols.txt bans it everywhere else): everything else asks these types.
#pragma warning disable RS0030

/// <summary>Where a host's frame time comes from. Game code never reads the system clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}

/// <summary>The real monotonic clock: the window host's frame time, and what tools and timeouts measure with.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
    public TimeSpan Elapsed => _watch.Elapsed;
}

/// <summary>The calendar: for log lines, file stamps and unseeded runs, never for game time.</summary>
public static class WallClock
{
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>A seed that differs from run to run, for a run not given one.</summary>
    public static int Seed => Environment.TickCount;
}

#pragma warning restore RS0030

/// <summary>A clock that moves only when told to; the headless host's clock.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
