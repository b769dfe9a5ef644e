using System.Diagnostics;

namespace GearPark.Engine.Tests.Support;

/// <summary>Runs this test assembly again as a child process (see Program), its output redirected.</summary>
internal static class ChildProcess
{
    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child process");
    }

    /// <summary>
    /// Runs a child that opens a window and returns its exit code and output. Under a heavily loaded
    /// shared Xvfb the software GL driver has, rarely, crashed a child while it opened its window
    /// (exit 139, inside raylib's start-up), once twice in a row. Fresh attempts after a pause separate
    /// that from a fault of ours, which crashes every time.
    /// </summary>
    public static (int Exit, string Stdout, string Stderr, bool Rerun) RunWindowChild(params string[] args)
    {
        const int NativeCrash = 139, Attempts = 3;
        var run = RunOnce(args);
        bool rerun = false;
        for (int attempt = 1; attempt < Attempts && run.exit == NativeCrash; attempt++)
        {
            rerun = true;
            Thread.Sleep(TimeSpan.FromSeconds(attempt));
            run = RunOnce(args);
        }
        return (run.exit, run.stdout, run.stderr, rerun);
    }

    /// <summary>The child's "key=value" lines.</summary>
    public static Dictionary<string, string> Facts(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());

    private static (int exit, string stdout, string stderr) RunOnce(string[] args)
    {
        using var child = Start(args);
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000))
        {
            child.Kill();
            throw new TimeoutException($"child {string.Join(' ', args)} did not end");
        }
        return (child.ExitCode, stdout, stderr.Result);
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
