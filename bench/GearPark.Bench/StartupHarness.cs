using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace GearPark.Bench;

/// <summary>
/// Starts the launcher N times with --frames 1 and reads how long after process start the window drew
/// its first frame (the launcher logs it); prints the median: startup [--runs N].
/// </summary>
public static partial class StartupHarness
{
    public static int Run(string[] args)
    {
        int runs = args.Length >= 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var times = Measure(runs);
        if (times.Count == 0) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame after process start: median {FrameHarness.Median(times):0} ms over {times.Count} runs ({string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})"));
        return 0;
    }

    /// <summary>Milliseconds from process start to the first drawn frame, one per run that drew one.</summary>
    public static List<double> Measure(int runs)
    {
        string launcher = Path.Combine(AppContext.BaseDirectory, "GearPark.dll");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string dir = Directory.CreateTempSubdirectory("gearpark-start-").FullName;
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { launcher, "--data-dir", dir, "--frames", "1", "--mute" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = FirstFrame().Match(err);
            if (m.Success) times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            else Console.WriteLine($"run {i + 1}: no first-frame line (exit {p.ExitCode})");
            Directory.Delete(dir, recursive: true);
        }
        return times;
    }

    [GeneratedRegex(@"first frame (?:drawn )?([0-9.]+) ms after process start")]
    private static partial Regex FirstFrame();
}
