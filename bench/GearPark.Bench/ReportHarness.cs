/*
 * Runs the bench's measurements one after another and prints each as a table row with its limit,
 * figure and verdict. Most go through Measure, which starts a child process and returns its named
 * figures, or null when it gave none; a null becomes a "not measured" row instead of ending the
 * report. Startup times come from StartupHarness and the preference write from BenchmarkDotNet.
 * The bare loop runs first, because the window rows are compared with it, though its own rows
 * close the table.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Bench;

/// <summary>
/// Every bar of the design notes measured in one session, one after another, and printed as one
/// markdown table with the date and the machine's load: report [--frames N] [--warmup N]
/// [--startup-runs N] [--load-runs N]. Window figures need a display; each window and each scene
/// measurement runs in a process of its own.
/// </summary>
public static class ReportHarness
{
    private const double SceneLoadLimitMs = 150;

    /// <summary>
    /// Limits are in milliseconds per frame. Saved holds command-line arguments handed on to the
    /// child, which starts the scene with those integers already stored, and that is how one
    /// driving scene serves both levels.
    /// </summary>
    private static readonly (string Title, string[] Saved, double HeadlessLimit, double WindowLimit)[] DrivingLevels =
    [
        ("first classic driving level (Mode 0, Level 0)", ["--set", "Mode=0", "--set", "Level=0"], 1, 10),
        ("densest advance level (Mode 2, Level 22)", ["--set", "Mode=2", "--set", "Level=22"], 1.5, 12),
    ];

    public static int Run(string[] args)
    {
        string frames = FrameHarness.Arg(args, "--frames") ?? "600";
        string warmup = FrameHarness.Arg(args, "--warmup") ?? "60";
        int startupRuns = int.Parse(FrameHarness.Arg(args, "--startup-runs") ?? "5", CultureInfo.InvariantCulture);
        string loadRuns = FrameHarness.Arg(args, "--load-runs") ?? "30";
        // Frames and warmup stay text because they are only passed on; the child parses them. A
        // malformed number therefore shows up as rows not measured, while a malformed startup run
        // count throws here.
        string[] frameArgs = ["--frames", frames, "--warmup", warmup];
        var began = DateTime.Now;
        // Read before any measurement, so the closing line can show the load the session started
        // under beside the load it ended with.
        string loadBefore = LoadAverage();
        var table = new ReportTable();

        var bareLandscape = Measure("bare raylib loop, landscape", ["bare", .. frameArgs]);
        var barePortrait = Measure("bare raylib loop, portrait", ["bare", "--portrait", .. frameArgs]);

        var puzzle = Measure("puzzle Game scene, headless", ["headless", "--scene", SceneNames.Game, "--play", .. frameArgs]);
        AddFrame(table, "puzzle \"Game\" scene, headless, while pistons move", 0.5, puzzle, null);
        var puzzleWindow = Measure("puzzle Game scene, window", ["window", "--scene", SceneNames.Game, .. frameArgs]);
        // The puzzle window opens in portrait, so it is set against the portrait loop; the driving
        // levels below use the landscape one.
        AddFrame(table, $"puzzle \"Game\" scene, window{Size(puzzleWindow)}, board at rest", FrameHarness.FrameBudgetMs, puzzleWindow, barePortrait);

        foreach (var (title, saved, headlessLimit, windowLimit) in DrivingLevels)
        {
            var headless = Measure(title + ", headless", ["headless", "--scene", SceneNames.DrivingLevel, .. saved, .. frameArgs]);
            AddFrame(table, title + ", headless", headlessLimit, headless, null);
            var window = Measure(title + ", window", ["window", "--scene", SceneNames.DrivingLevel, .. saved, .. frameArgs]);
            AddFrame(table, $"{title}, window{Size(window)}", windowLimit, window, bareLandscape);
        }

        Console.WriteLine($"measuring: process start to first drawn frame, {startupRuns} runs");
        var startup = StartupHarness.Measure(startupRuns);
        if (startup.Count > 0)
        {
            double ms = FrameHarness.Median(startup);
            // The table shows the median, and the note lists every run so that an outlier stays
            // visible.
            table.Add($"process start to first drawn frame ({startup.Count} runs)", "< 1 s", ReportTable.Ms(ms),
                "runs: " + string.Join(", ", startup.Select(t => t.ToString("0", CultureInfo.InvariantCulture))) + " ms", ms < 1000);
        }
        else table.Add("process start to first drawn frame", "< 1 s", "not measured", "", null);

        foreach (string scene in GameBuildList.Create().Names)
        {
            var load = Measure($"scene load {scene}", ["load", "--scene", scene, "--runs", loadRuns]);
            string bar = $"scene \"{scene}\": load to the end of its first frame, headless ({loadRuns} loads)";
            if (load is null) table.Add(bar, "< 150 ms", "not measured", "", null);
            else table.Add(bar, "< 150 ms", ReportTable.Ms(load["median"]),
                $"{ReportTable.Ms(load["min"])} to {ReportTable.Ms(load["max"])}", load["median"] < SceneLoadLimitMs);
        }

        var solve = Measure("solver", ["solve"]);
        // The figure shown is the median over the levels, but the verdict rests on the slowest: a
        // median of 5 ms with one level at 60 ms misses the bar.
        if (solve is null) table.Add("solve one catalogue level", "< 50 ms", "not measured", "", null);
        else table.Add($"solve one catalogue level (median of 7 runs per level, {solve["levels"]} levels)", "< 50 ms",
            ReportTable.Ms(solve["median"]), $"slowest level {ReportTable.Ms(solve["slowest"])}", solve["slowest"] < 50);

        var validate = Measure("catalogue validation", ["validate", "--runs", "3"]);
        // Speed alone does not pass: a catalogue with even one reported problem misses the bar
        // however quickly it was checked.
        if (validate is null) table.Add("validate the whole catalogue", "< 5 s", "not measured", "", null);
        else table.Add($"validate the whole catalogue ({validate["levels"]} levels, 3 runs, all cores)", "< 5 s",
            string.Create(CultureInfo.InvariantCulture, $"{validate["median"]:0.00} s"),
            string.Create(CultureInfo.InvariantCulture, $"{validate["min"]:0.00} to {validate["max"]:0.00} s; {validate["problems"]} problems"),
            validate["median"] < 5 && validate["problems"] == 0);

        Console.WriteLine("measuring: one committed preference write (BenchmarkDotNet)");
        double? write = PreferenceWrite();
        // synchronous=FULL waits for the disk at every commit, so a power cut loses nothing either; the game
        // writes a few times a second at most, so half a millisecond a write is far inside a frame.
        table.Add("one committed preference write (SQLite, WAL, synchronous=FULL)", "< 0.5 ms",
            write is { } w ? ReportTable.Ms(w) : "not measured", "", write is null ? null : write < 0.5);

        // Nothing is measured for this row; it only points to the soak run and carries no verdict.
        table.Add("resident size after ten minutes of play", "does not grow", "see Soak", "the soak run's figures", null);
        AddBaseline(table, "bare raylib loop clearing and filling the window, landscape", bareLandscape);
        AddBaseline(table, "bare raylib loop clearing and filling the window, portrait", barePortrait);

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Measured {began:yyyy-MM-dd HH:mm} to {DateTime.Now:HH:mm}, one report run, {Environment.ProcessorCount} cores; load average (1, 5, 15 min) {loadBefore} at the start, {LoadAverage()} at the end."));
        Console.WriteLine();
        Console.Write(table.ToMarkdown());
        // Missed bars and missing figures appear only in the table; the exit code stays 0.
        return 0;
    }

    private static Dictionary<string, double>? Measure(string label, string[] caseArgs)
    {
        Console.WriteLine($"measuring: {label}");
        return ChildRun.Run(label, caseArgs);
    }

    /// <summary>
    /// Adds a frame-time row that passes when the median is strictly below the limit. The target
    /// text is rounded to one decimal but the comparison is not: the 60 Hz budget prints as "&lt;
    /// 16.7 ms" and is checked against 16.667. The ratio is left out when the bare loop gave no
    /// figures.
    /// </summary>
    private static void AddFrame(ReportTable table, string bar, double limitMs, Dictionary<string, double>? figures, Dictionary<string, double>? baseline)
    {
        string target = string.Create(CultureInfo.InvariantCulture, $"< {limitMs:0.#} ms");
        if (figures is null)
        {
            table.Add(bar, target, "not measured", "", null);
            return;
        }
        double ms = figures["median"];
        string share = ReportTable.Share(ms);
        if (baseline is not null) share += $"; {ReportTable.Ratio(ms, baseline["median"])} the bare loop ({ReportTable.Ms(baseline["median"])})";
        table.Add(bar, target, ReportTable.Ms(ms), share, ms < limitMs);
    }

    /// <summary>
    /// A yardstick has no limit of its own, so its target is blank and its verdict null.
    /// </summary>
    private static void AddBaseline(ReportTable table, string bar, Dictionary<string, double>? figures)
    {
        if (figures is null) table.Add(bar, "", "not measured", "", null);
        else table.Add(bar + Size(figures), "", ReportTable.Ms(figures["median"]), ReportTable.Share(figures["median"]), null);
    }

    /// <summary>
    /// Only the window and bare cases report a width, always together with a height. Other figures,
    /// or none, give an empty text, so the result can be appended to a title unconditionally.
    /// </summary>
    private static string Size(Dictionary<string, double>? figures) =>
        figures is not null && figures.TryGetValue("width", out double w) ? $" ({w} × {figures["height"]})" : "";

    /// <summary>The median of BenchmarkDotNet's run in milliseconds, or null when it produced none.</summary>
    private static double? PreferenceWrite()
    {
        var summary = BenchmarkRunner.Run<PreferenceWriteBench>();
        // BenchmarkDotNet reports nanoseconds, so 250,000 becomes 0.25 ms. A missing report or
        // missing statistics carries through the division as null.
        return summary.Reports.FirstOrDefault()?.ResultStatistics?.Median / 1e6;
    }

    private static string LoadAverage()
    {
        try
        {
            // The first three fields are the 1, 5 and 15 minute averages. Where the file does not
            // exist, as on systems without /proc, the exception raised is a kind of IOException
            // and the text becomes "unknown".
            return string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
