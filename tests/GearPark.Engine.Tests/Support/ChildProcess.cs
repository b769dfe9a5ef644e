/*
 * Starts the test assembly through the dotnet host with the given arguments; the caller owns the
 * returned process and should read both redirected streams, since a child blocks once a pipe is
 * full.
 */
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

    private static string DotnetHost()
    {
        // The current process may be a test runner with its own executable, which could not take
        // "exec", so its path is used only when it is dotnet itself.
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
