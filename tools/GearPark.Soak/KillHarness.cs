using System.Diagnostics;
using GearPark.Engine;

namespace GearPark.Soak.Kills;

/// <summary>
/// Starts the headless monkey as a child process again and again on one data folder, kills it with
/// SIGKILL at a random moment, then opens the save as the next launch would: it must open, undamaged,
/// and hold every write the child reported committed.
/// </summary>
public sealed class KillHarness(string dataDir, int seed, TextWriter progress)
{
    /// <summary>Kills drawn this early land in the start-up, before or while the save opens.</summary>
    public const double StartUpSeconds = 1;
    public const double LatestKillSeconds = 8;
    private const double StartUpShare = 0.2;
    // The child plays far longer than any kill waits; it never ends by itself.
    private const string ChildSeconds = "3600";

    private readonly Random _random = new(seed);

    public string SavePath => Path.Combine(dataDir, "prefs.db");

    public KillReport Run(int kills)
    {
        var clock = new SystemClock();
        var failures = new List<string>();
        int opened = 0, committed = 0, inFlight = 0;
        var before = Open(out _) ?? new Dictionary<string, PreferenceValue>();
        for (int run = 1; run <= kills; run++)
        {
            double delay = _random.NextDouble() < StartUpShare
                ? _random.NextDouble() * StartUpSeconds
                : StartUpSeconds + _random.NextDouble() * (LatestKillSeconds - StartUpSeconds);
            var (lines, exited) = RunAndKill(seed + run, delay);
            var ledger = CommitLedger.Read(lines);
            committed += ledger.Committed;
            inFlight += ledger.InFlight;
            var saved = Open(out string? damage);
            var problems = new List<string>();
            if (exited is int code) problems.Add($"the child ended by itself (exit {code}) before the kill");
            if (saved is null) problems.Add($"the save did not open: {damage}");
            else
            {
                opened++;
                problems.AddRange(ledger.Check(before, saved));
                before = saved;
            }
            foreach (var p in problems) failures.Add($"kill {run} after {delay:0.00} s: {p}");
            progress.WriteLine($"kill {run}/{kills} after {delay:0.00} s: {ledger.Committed} writes reported committed, {ledger.InFlight} in flight; " +
                               (problems.Count == 0 ? "the save holds them" : string.Join("; ", problems)));
        }
        return new KillReport(kills, opened, committed, inFlight, failures, clock.Elapsed);
    }

    /// <summary>The child's stdout, and its exit code if it ended before the kill.</summary>
    private (List<string> Lines, int? Exited) RunAndKill(int childSeed, double delay)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "GearPark.dll"), "--headless", "--mute", "--monkey", ChildSeconds,
                     "--data-dir", dataDir, "--seed", childSeed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the launcher");
        var lines = new List<string>();
        var stdout = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        });
        // The child's log goes to stderr; it is drained so the child never blocks on a full pipe.
        var stderr = child.StandardError.BaseStream.CopyToAsync(Stream.Null);
        bool endedEarly = child.WaitForExit(TimeSpan.FromSeconds(delay));
        if (!endedEarly) child.Kill();
        child.WaitForExit();
        Task.WaitAll(stdout, stderr);
        return (lines, endedEarly ? child.ExitCode : null);
    }

    /// <summary>The save as the game reads it at launch; null, with what was wrong, when it had to be moved aside.</summary>
    private IReadOnlyDictionary<string, PreferenceValue>? Open(out string? damage)
    {
        damage = null;
        if (!File.Exists(SavePath)) return new Dictionary<string, PreferenceValue>();
        using var store = new SqlitePreferenceBackend(SavePath);
        if (store.MovedAsidePath is { } moved)
        {
            damage = $"it was not a readable database and was moved to {moved}";
            return null;
        }
        return store.LoadAll();
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
