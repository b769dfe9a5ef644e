using System.Diagnostics;

namespace GearPark.Game.Tests.Launcher;

/// <summary>Starts the real launcher from the test's output folder, as a player would, and waits for it.</summary>
internal static class LauncherProcess
{
    // Under a heavily loaded shared Xvfb the software GL driver has, rarely, crashed a process while it
    // opened its window (exit 139, inside raylib's start-up), once twice in a row. A fault of ours
    // crashes every time.
    private const int NativeCrash = 139, Attempts = 3;

    /// <summary>A run that opens a window, given fresh attempts after a pause when it crashed natively.</summary>
    public static (int exit, string stderr) RunWindow(params string[] args)
    {
        var run = Run(args);
        for (int attempt = 1; attempt < Attempts && run.exit == NativeCrash; attempt++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(attempt));
            run = Run(args);
        }
        return run;
    }

    public static (int exit, string stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GearPark.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the launcher did not exit");
        }
        return (p.ExitCode, stderr.Result);
    }
}
