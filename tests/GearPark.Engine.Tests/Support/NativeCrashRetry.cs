namespace GearPark.Engine.Tests.Support;

/// <summary>
/// Under a heavily loaded shared Xvfb the software GL driver has, rarely, crashed a process while it
/// opened its window (exit 139, inside raylib's start-up), once twice in a row. Fresh attempts after a
/// pause separate that from a fault of ours, which crashes every time.
/// </summary>
internal static class NativeCrashRetry
{
    public const int NativeCrash = 139;
    private const int Attempts = 3;

    /// <summary>Runs <paramref name="attempt"/> until its exit code (read by <paramref name="exitOf"/>) is not a native crash, three times at most.</summary>
    public static T Run<T>(Func<T> attempt, Func<T, int> exitOf)
    {
        var result = attempt();
        for (int tried = 1; tried < Attempts && exitOf(result) == NativeCrash; tried++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(tried));
            result = attempt();
        }
        return result;
    }
}
