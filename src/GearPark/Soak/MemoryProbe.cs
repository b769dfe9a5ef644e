using System.Globalization;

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
}
