using System.Diagnostics;

namespace GearPark.Game.Tests.Launcher;

/// <summary>Starts the real launcher from the test's output folder, as a player would, and waits for it.</summary>
internal static class LauncherProcess
{
    public static (int exit, string stderr) Run(params string[] args)
    {
        var (exit, _, stderr) = RunWithOutput(args);
        return (exit, stderr);
    }

    public static (int exit, string stdout, string stderr) RunWithOutput(params string[] args) => RunWithOutput(new Dictionary<string, string>(), args);

    /// <summary>
    /// A run with these environment variables set on top of the test's own. A window run without a display of
    /// the caller's choosing gets a screen of its own, so runs side by side never take each other's focus.
    /// </summary>
    public static (int exit, string stdout, string stderr) RunWithOutput(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        bool ownScreen = !args.Contains("--headless") && !environment.ContainsKey("DISPLAY") && Environment.GetEnvironmentVariable("DISPLAY") is not null;
        using var screen = ownScreen ? new PrivateScreen() : null;
        if (screen is not null) environment = new Dictionary<string, string>(environment) { ["DISPLAY"] = screen.Display };
        using var p = Start(args, environment);
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the launcher did not exit");
        }
        return (p.ExitCode, stdout, stderr.Result);
    }

    /// <summary>Starts the launcher and leaves it running; its stdout and stderr are redirected.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GearPark.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        return Process.Start(psi)!;
    }
}
