using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// raylib's own log lines, taken into the game's log: its errors, and the one warning that matters at
/// start-up. raylib 5.5 does not stop InitWindow when its window system fails to start: it goes on to
/// call GL functions that were never loaded and crashes the process. The warning it logs first is the
/// last moment to end the run with a clear line and the no-window exit code instead.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Whether raylib's line (its format, before the arguments) says the window system did not start.</summary>
    public static bool IsFailedStart(string format) =>
        format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ||
        format.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string format = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        if (IsFailedStart(format))
        {
            Log.Error($"window: raylib could not start its window ({format}); no window to run in");
            Environment.Exit(Hosting.WindowHost.ExitNoWindow);
        }
        // Warnings are raylib's everyday chatter (a missing gamepad mapping, an unsupported texture format).
        if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {Logging.GetLogMessage((IntPtr)text, (IntPtr)args)}");
    }
}
