using System.Diagnostics;

namespace GearPark.Engine.Window;

/// <summary>
/// The desktop's answers to the game's platform calls: links open in the system's handler, store
/// links on the store's web page, sharing copies to the clipboard and says so. A small version for
/// the window host; the platform work brings the full one.
/// </summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    private const string StoreScheme = "market://details?id=";

    private readonly string _storePageBase;
    private readonly bool _offline;
    private readonly Action<string> _setClipboard;
    private readonly Action<string> _showNotice;

    public DesktopPlatformServices(string storePageBase, bool offline, Action<string> setClipboard, Action<string> showNotice)
    {
        _storePageBase = storePageBase;
        _offline = offline;
        _setClipboard = setClipboard;
        _showNotice = showNotice;
    }

    public NetworkReachability Reachability => _offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool OpenUrl(string url)
    {
        if (url.StartsWith(StoreScheme, StringComparison.Ordinal)) url = _storePageBase + url[StoreScheme.Length..];
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"platform: not opening \"{url}\": only web links open on the desktop");
            return false;
        }
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"platform: opened {uri.AbsoluteUri}");
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"platform: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void Share(string text)
    {
        _setClipboard(text);
        _showNotice("Copied to the clipboard");
        Log.Info($"platform: shared \"{text}\" to the clipboard");
    }

    public void Quit() => Log.Info("platform: quit");

    // The window host follows the screen's shape itself.
    public void OrientationChanged(ScreenOrientation orientation) { }
}
