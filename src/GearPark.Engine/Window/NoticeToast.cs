/*
 * Holds one message at a time and paints it until its time runs out. Show stores the text and its
 * end time, replacing any earlier message; Draw, called each frame, does nothing once that time
 * has passed. Both must be given the same clock, in seconds.
 */
using System.Numerics;
using GearPark.Engine.UI;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>A short message in a dark pill near the bottom of the window ("copied to the clipboard").</summary>
internal sealed class NoticeToast(ScreenShape shape)
{
    public const double ShowSeconds = 2.5;
    /// <summary>
    /// The fade is the tail of the shown time, not an addition to it.
    /// </summary>
    private const double FadeSeconds = 0.3;

    private readonly TextLayout _layout = new();
    private string? _text;
    private double _until;
    private bool _atTop;
    private string? _laidOutText;
    private LoadedFont? _laidOutFont;

    /// <param name="atTop">Near the top of the window, clear of the bottom rows of buttons a screen is used through.</param>
    public void Show(string text, double now, double seconds = ShowSeconds, bool atTop = false)
    {
        _text = text;
        _until = now + seconds;
        _atTop = atTop;
    }

    public void Draw(FontLibrary fonts, double now, int screenWidth, int screenHeight)
    {
        if (_text is null || now >= _until) return;
        // Scales everything by the window's shorter side: at half of shape.Shorter, unit is 0.5
        // and the text 12 pixels.
        float unit = MathF.Min(screenWidth, screenHeight) / shape.Shorter;
        int size = Math.Max(8, (int)MathF.Round(24 * unit));
        var font = fonts.Get(FontStyle.Regular, size);
        // Wrapping is redone only for a new string object or font, not on each frame.
        if (!ReferenceEquals(_text, _laidOutText) || font != _laidOutFont)
        {
            _layout.Build(_text, font, size, screenWidth * 0.8f, wrap: true);
            _laidOutText = _text;
            _laidOutFont = font;
        }
        // Stays 1 until the last 0.3 seconds; with 0.15 left it is 0.5.
        float alpha = (float)Math.Clamp((_until - now) / FadeSeconds, 0, 1);
        float padX = 24 * unit, padY = 12 * unit;
        float w = _layout.MaxLineWidth + 2 * padX, h = _layout.BlockHeight(1f) + 2 * padY;
        var box = new Rectangle((screenWidth - w) / 2f, _atTop ? 16 * unit : screenHeight - h - 64 * unit, w, h);
        Raylib.DrawRectangleRounded(box, 1f, 0, new Color(0.08f, 0.09f, 0.11f, 0.88f * alpha).ToRaylib());
        var white = Color.White.WithAlpha(alpha).ToRaylib();
        for (int i = 0; i < _layout.LineCount; i++)
        {
            var line = _layout.Line(i);
            // Lines are centred one by one and sit one text size apart, on whole pixels.
            var pos = new Vector2(MathF.Round(box.X + (w - line.Width) / 2f), MathF.Round(box.Y + padY + i * size));
            font.Draw(_layout.Codepoints(line), pos, size, white);
        }
    }
}
