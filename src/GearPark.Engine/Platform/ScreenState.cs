namespace GearPark.Engine;

/// <summary>
/// The window's size in pixels and the screen orientation. On the desktop an orientation is a window
/// shape: portrait 720 × 1280, landscape 1280 × 720, scaled by the host to fit the monitor.
/// </summary>
public sealed class ScreenState
{
    private readonly World _world;
    private ScreenOrientation _orientation;

    internal ScreenState(World world, int width, int height)
    {
        _world = world;
        Width = width;
        Height = height;
        _orientation = width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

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
            (Width, Height) = (Height, Width);
            _world.Platform.OrientationChanged(value);
        }
    }

    /// <summary>The host reports the window's size.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static bool IsPortraitOrientation(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
}

/// <summary>The window's size and orientation, for game code.</summary>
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
