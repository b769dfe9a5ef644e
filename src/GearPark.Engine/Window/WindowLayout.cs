namespace GearPark.Engine.Window;

/// <summary>
/// The window through the game's turns of the screen and the player's trips in and out of fullscreen.
/// A fullscreen window stays the monitor's size whatever the orientation; a portrait scene is drawn in
/// it at its own 9:16 shape, in the middle, with bars at the sides. A landscape scene fills it whatever
/// the monitor's shape: its canvases scale to the shorter side and widen (or deepen) to fill the rest.
/// A framed window takes the orientation's shape (<see cref="WindowShape.Fit"/>), and its picture is
/// the whole window, as the player may have resized it.
/// </summary>
internal sealed class WindowLayout(ScreenShape shape, bool portrait, bool fullscreen)
{
    public bool Portrait { get; private set; } = portrait;
    public bool Fullscreen { get; private set; } = fullscreen;

    /// <summary>The screen turned: the framed window's new size, or null when the window stays as it is.</summary>
    public (int Width, int Height)? Turn(bool portrait, int monitorWidth, int monitorHeight)
    {
        if (portrait == Portrait) return null;
        Portrait = portrait;
        return Fullscreen ? null : WindowShape.Fit(shape, portrait, monitorWidth, monitorHeight);
    }

    /// <summary>
    /// In or out of fullscreen: on the way out, the framed window's size for the orientation of now (which
    /// need not be the one it had before fullscreen); on the way in, null.
    /// </summary>
    public (int Width, int Height)? ToggleFullscreen(int monitorWidth, int monitorHeight)
    {
        Fullscreen = !Fullscreen;
        return Fullscreen ? null : WindowShape.Fit(shape, Portrait, monitorWidth, monitorHeight);
    }

    /// <summary>Where the game's picture lies in a window of this size.</summary>
    public PixelRect Picture(int windowWidth, int windowHeight) =>
        Fullscreen && Portrait ? WindowShape.Letterbox(shape, portrait: true, windowWidth, windowHeight) : new PixelRect(0, 0, windowWidth, windowHeight);
}
