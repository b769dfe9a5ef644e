using System.Diagnostics;

namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// A file or folder made read-only for a test, made writable again on dispose. Root ignores permission
/// bits, so as root it gets the immutable flag (ext4 and most local file systems), which stops root too.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;

    private ReadOnlyPath(string path) => _path = path;

    public static ReadOnlyPath Make(string path)
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "+i", path);
        else Run("chmod", "a-w", path);
        return new ReadOnlyPath(path);
    }

    private static void Run(string tool, string change, string path)
    {
        var psi = new ProcessStartInfo(tool, [change, path]) { RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {change} {path} failed: {error}");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "-i", _path);
        else Run("chmod", "u+w", _path);
    }
}
