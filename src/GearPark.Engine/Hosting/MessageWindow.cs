using System.Diagnostics;
using System.Numerics;
using GearPark.Engine.UI;
using GearPark.Engine.Window;
using Raylib_cs;

namespace GearPark.Engine.Hosting;

/// <summary>
/// A small window with one message, for a window run that stops before its game starts: a player who
/// started it from a desktop sees why instead of nothing. It stays until closed, a key or a click, or
/// <see cref="ShowSeconds"/>.
/// </summary>
public static class MessageWindow
{
    public const double ShowSeconds = 8;
    private const int Width = 560, Height = 200, TextSize = 20, Margin = 28;

    /// <summary>Shows <paramref name="message"/>; <paramref name="frames"/> ends it after that many frames. False when no window could be opened.</summary>
    public static bool Show(string title, string message, long? frames)
    {
        using var display = DisplayConnection.Open(out _);
        if (display is null) return false;
        RaylibLog.Install();
        Raylib.InitWindow(Width, Height, title);
        // raylib crashes on the next call after a failed start, so nothing more is asked of it.
        if (!Raylib.IsWindowReady()) return false;
        try
        {
            Raylib.SetTargetFPS(30);
            using var fonts = new FontLibrary();
            var font = fonts.Get(FontStyle.Regular, TextSize);
            var layout = new TextLayout();
            layout.Build(message, font, TextSize, Width - 2 * Margin, wrap: true);
            float top = MathF.Round((Height - layout.BlockHeight(1.25f)) / 2);
            var shown = Stopwatch.StartNew();
            for (long frame = 0; frames is null ? shown.Elapsed.TotalSeconds < ShowSeconds : frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 31, 255));
                for (int i = 0; i < layout.LineCount; i++)
                    font.Draw(layout.Codepoints(layout.Line(i)), new Vector2(Margin, top + i * TextSize * 1.25f), TextSize, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }
}
