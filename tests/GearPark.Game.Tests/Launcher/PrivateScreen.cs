using System.Diagnostics;

namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// An Xvfb screen of a test's own, started as xvfb-run starts one: it resets itself whenever its last
/// client leaves. Xvfb picks a free display number and says it on stdout once it is ready.
/// </summary>
internal sealed class PrivateScreen : IDisposable
{
    private readonly Process _server;

    public PrivateScreen(string size = "1920x1080")
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.BeginErrorReadLine();
        string? number = _server.StandardOutput.ReadLine();
        if (number is null || !int.TryParse(number, out _)) throw new InvalidOperationException("Xvfb did not start");
        Display = ":" + number;
    }

    public string Display { get; }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
