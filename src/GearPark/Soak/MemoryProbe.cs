using System.Globalization;
using System.Runtime.InteropServices;

namespace GearPark.Soak;

/// <summary>The process's resident memory.</summary>
public static class MemoryProbe
{
    private const string Status = "/proc/self/status";

    /// <summary>Resident bytes: VmRSS where the system has /proc, the working set elsewhere.</summary>
    public static long ResidentBytes()
    {
        if (File.Exists(Status))
            foreach (var line in File.ReadLines(Status))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 3 && parts[2] == "kB" && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb * 1024;
            }
        return Environment.WorkingSet;
    }

    /// <summary>
    /// Resident bytes once the collector and the C allocator have handed back what they hold free: both
    /// keep tens of megabytes for later after a busy moment, which would read as growth and is not.
    /// </summary>
    public static long HeldBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        if (OperatingSystem.IsLinux())
        {
            try { _ = MallocTrim(0); }
            // Not every C library has it (musl does not); the figure then includes what it keeps.
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return ResidentBytes();
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
