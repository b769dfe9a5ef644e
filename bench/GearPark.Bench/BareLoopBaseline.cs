using System.Diagnostics;
using GearPark.Engine;
using GearPark.Engine.Window;
using GearPark.Game.Shell;
using Raylib_cs;

namespace GearPark.Bench;

/// <summary>
/// The yardstick for whole-scene frame times: a window of the game's shape and flags in which raylib
/// only clears the screen and fills it with one rectangle, the least any frame of the game draws.
/// Run it in a process of its own (the GL driver takes one window per process).
/// </summary>
internal static class BareLoopBaseline
{
    /// <summary>
    /// CPU milliseconds of each measured frame (BeginDrawing to EndDrawing), or none without a window,
    /// and the window's size.
    /// </summary>
    public static (List<double> Times, int Width, int Height) Run(bool portrait, int frames, int warmup)
    {
        var times = new List<double>(frames);
        using var display = DisplayConnection.Open(out string reason);
        if (display is null)
        {
            Log.Error($"window: cannot open a window: {reason}");
            return (times, 0, 0);
        }
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (w, h) = GameScreen.Shape.For(portrait);
        Raylib.InitWindow(w, h, "GearPark bare loop");
        if (!Raylib.IsWindowReady()) return (times, 0, 0);
        try
        {
            int monitor = Raylib.GetCurrentMonitor();
            (w, h) = WindowShape.Fit(GameScreen.Shape, portrait, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(w, h);
            var fill = new Raylib_cs.Color(240, 244, 250, 255);
            var sw = new Stopwatch();
            for (int f = 0; f < warmup + frames && !Raylib.WindowShouldClose(); f++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fill);
                Raylib.EndDrawing();
                if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return (times, w, h);
    }
}
