namespace GearPark.Engine.Window;

/// <summary>The window's size for an orientation: the game's <see cref="ScreenShape"/> or it turned, shrunk to fit the monitor.</summary>
internal static class WindowShape
{
    /// <summary>Share of the monitor the window may cover, leaving room for panels and the title bar.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The reference shape scaled down (never up) to fit <see cref="MonitorShare"/> of the monitor; unchanged when the monitor is unknown.</summary>
    public static (int Width, int Height) Fit(ScreenShape shape, bool portrait, int monitorWidth, int monitorHeight)
    {
        var (w, h) = shape.For(portrait);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (w, h);
        float k = MathF.Min(1f, MathF.Min(MonitorShare * monitorWidth / w, MonitorShare * monitorHeight / h));
        return ((int)MathF.Round(w * k), (int)MathF.Round(h * k));
    }

    /// <summary>
    /// The largest rectangle of the reference shape's proportions that fits the area, centred in it
    /// (bars beside it or above and below it, whichever the area's shape leaves).
    /// </summary>
    public static PixelRect Letterbox(ScreenShape shape, bool portrait, int areaWidth, int areaHeight)
    {
        var (w, h) = shape.For(portrait);
        float k = MathF.Min((float)areaWidth / w, (float)areaHeight / h);
        int width = Math.Min(areaWidth, (int)MathF.Round(w * k)), height = Math.Min(areaHeight, (int)MathF.Round(h * k));
        return new PixelRect((areaWidth - width) / 2, (areaHeight - height) / 2, width, height);
    }
}
