using System.Diagnostics;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Window;
using GearPark.Game.Shell;
using Raylib_cs;

namespace GearPark.Bench;

/// <summary>
/// The yardstick for the 3D pass's benchmark: the same window drawing cubes with one plain raylib
/// DrawModel call each, the way a renderer without batching would. Run it in a process of its own
/// (the GL driver takes one window per process).
/// </summary>
internal static class DrawModelBaseline
{
    /// <summary>
    /// Unit cubes at <paramref name="boxes"/> seen from <paramref name="eye"/>: CPU milliseconds of each
    /// measured frame (BeginDrawing to EndDrawing), or none without a window.
    /// </summary>
    public static List<double> Run(IReadOnlyList<Vector3> boxes, Vector3 eye, Vector3 target, float fieldOfView, int frames, int warmup)
    {
        var times = new List<double>(frames);
        using var display = DisplayConnection.Open(out string reason);
        if (display is null)
        {
            Log.Error($"window: cannot open a window: {reason}");
            return times;
        }
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(GameScreen.Shape.Width, GameScreen.Shape.Height, "GearPark DrawModel baseline");
        if (!Raylib.IsWindowReady()) return times;
        var model = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
        // raylib's own camera is right-handed; mirrored left to right the picture costs the same.
        var camera = new Camera3D(eye, target, Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        var sw = new Stopwatch();
        try
        {
            for (int f = 0; f < warmup + frames && !Raylib.WindowShouldClose(); f++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.BeginMode3D(camera);
                foreach (var p in boxes) Raylib.DrawModel(model, p, 1, Raylib_cs.Color.Orange);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            Raylib.UnloadModel(model);
            Raylib.CloseWindow();
        }
        return times;
    }
}
