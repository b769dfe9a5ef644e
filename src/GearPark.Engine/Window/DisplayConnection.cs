using System.Runtime.InteropServices;

namespace GearPark.Engine.Window;

/// <summary>
/// A connection to the X display, opened before raylib's window and held until the window is closed.
/// raylib's GLFW build talks to X11 on Linux, and its InitWindow crashes the process (a call through a
/// null GL pointer) when GLFW cannot open the display, so the host asks X first. The connection is
/// held, not closed at once: an X server started without -noreset (Xvfb, as xvfb-run starts it) resets
/// itself when its last client leaves, and GLFW connecting during that reset has its connection reset
/// and crashes the start.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private const int Attempts = 10;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    private IntPtr _display;

    private DisplayConnection(IntPtr display) => _display = display;

    /// <summary>The display's connection, or null with the reason when no window can be opened.</summary>
    public static DisplayConnection? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        try
        {
            // A server resetting after its last client left refuses connections for a moment.
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                var handle = XOpenDisplay(display);
                if (handle != IntPtr.Zero) return new DisplayConnection(handle);
                if (attempt < Attempts) Thread.Sleep(RetryPause);
            }
            reason = $"cannot reach the X display \"{display}\"";
            return null;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
