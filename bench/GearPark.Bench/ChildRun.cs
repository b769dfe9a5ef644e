using System.Diagnostics;
using System.Globalization;

namespace GearPark.Bench;

/// <summary>
/// One measurement in a process of its own (the GL driver takes one window per process, and the game's
/// run-wide state starts fresh): this bench started again as "case KIND ...", which ends by printing
/// one line of named figures.
/// </summary>
public static class ChildRun
{
    private const string Prefix = "result ";

    /// <summary>The child's figures, or null after saying why there are none.</summary>
    public static Dictionary<string, double>? Run(string label, params string[] caseArgs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GearPark.Bench.dll"));
        psi.ArgumentList.Add("case");
        foreach (var a in caseArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        if (line is null)
        {
            Console.WriteLine($"{label}: not measured (exit {p.ExitCode}) {err.Result.Trim()}");
            return null;
        }
        return line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The child's side: the one line <see cref="Run"/> reads.</summary>
    public static void Print(params (string Name, double Value)[] figures) =>
        Console.WriteLine(Prefix + string.Join(' ', figures.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Name}={f.Value:R}"))));
}
