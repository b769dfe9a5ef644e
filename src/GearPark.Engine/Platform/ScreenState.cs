namespace GearPark.Engine;

/// <summary>
/// The size in pixels of the picture the game draws, where it lies in the window, and the screen
/// orientation. On the desktop an orientation is a window shape: the game's <see cref="Shape"/> in
/// landscape or turned, scaled by the host to fit the monitor. The picture is the whole window, except
/// for a portrait scene in a fullscreen window, which keeps its own shape in the middle of it.
/// </summary>
public sealed class ScreenState
{
    private readonly World _world;
    private ScreenOrientation _orientation;

    internal ScreenState(World world, ScreenShape shape, int width, int height)
    {
        _world = world;
        Shape = shape;
        SetSize(width, height);
        _orientation = width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    /// <summary>The size the game lays its picture out at, whatever the window's size.</summary>
    public ScreenShape Shape { get; }

    /// <summary>The picture's width: what cameras, canvases and pointer positions count in.</summary>
    public int Width => Picture.Width;
    public int Height => Picture.Height;

    /// <summary>Where the picture lies in the window, in window pixels.</summary>
    public PixelRect Picture { get; private set; }

    public bool IsPortrait => _orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    public ScreenOrientation Orientation
    {
        get => _orientation;
        set
        {
            bool changedShape = IsPortraitOrientation(value) != IsPortrait;
            _orientation = value;
            Log.Info($"screen: orientation {value}");
            if (!changedShape) return;
            // The new shape holds at once; the window host then reports the size it really got.
            SetSize(Height, Width);
            _world.Platform.OrientationChanged(value);
        }
    }

    /// <summary>The host reports a picture that fills a window of this size.</summary>
    public void SetSize(int width, int height) => SetPicture(new PixelRect(0, 0, width, height));

    /// <summary>The host reports where the picture lies in the window.</summary>
    public void SetPicture(PixelRect picture) => Picture = picture with { Width = Math.Max(1, picture.Width), Height = Math.Max(1, picture.Height) };

    public static bool IsPortraitOrientation(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
}

/// <summary>The size of the game's picture (the window, unless letterboxed) and the orientation, for game code.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;

    public static ScreenOrientation Orientation
    {
        get => World.Current.Screen.Orientation;
        set => World.Current.Screen.Orientation = value;
    }
}

/// <summary>Application-wide services for game code: links, sharing, quitting, the network.</summary>
public static class Application
{
    public static bool OpenUrl(string url) => World.Current.Platform.OpenUrl(url);
    public static void Share(string text) => World.Current.Platform.Share(text);

    public static void Quit()
    {
        World.Current.QuitRequested = true;
        World.Current.Platform.Quit();
    }

    public static NetworkReachability InternetReachability => World.Current.Platform.Reachability;
    public static bool IsPaused => World.Current.ApplicationPaused;
}
