namespace GearPark.Engine;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight, PortraitUpsideDown }

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a link with the system's handler. False when the link was refused or nothing opened it.</summary>
    bool OpenUrl(string url);

    /// <summary>Offers a text to the player's other apps (the desktop copies it to the clipboard).</summary>
    void Share(string text);

    void Quit();

    /// <summary>The screen shape changed; hosts reshape the window.</summary>
    void OrientationChanged(ScreenOrientation orientation);

    NetworkReachability Reachability { get; }
}

/// <summary>
/// The platform of the headless host and tests: remembers every call. Only the most recent
/// <see cref="EntryLimit"/> of each kind are kept, so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public const int EntryLimit = 1000;

    public List<string> OpenedUrls { get; } = new();
    public List<string> SharedTexts { get; } = new();
    public List<ScreenOrientation> Orientations { get; } = new();
    public int QuitCount { get; private set; }
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool OpenUrl(string url)
    {
        Record(OpenedUrls, url);
        Log.Info($"platform: open url {url}");
        return true;
    }

    public void Share(string text)
    {
        Record(SharedTexts, text);
        Log.Info($"platform: share \"{text}\"");
    }

    public void Quit()
    {
        QuitCount++;
        Log.Info("platform: quit");
    }

    public void OrientationChanged(ScreenOrientation orientation) => Record(Orientations, orientation);

    // Dropping the older half at once keeps the trimming cheap.
    private static void Record<T>(List<T> list, T entry)
    {
        if (list.Count >= EntryLimit) list.RemoveRange(0, EntryLimit / 2);
        list.Add(entry);
    }
}
