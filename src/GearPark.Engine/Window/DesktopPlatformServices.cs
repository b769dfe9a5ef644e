using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace GearPark.Engine.Window;

/// <summary>
/// The platform on a desktop: links open in the system's handler, store links on the store's web
/// page, shared texts go to the clipboard, and the network counts as reachable while an interface is up.
/// </summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    private const string StoreLinkPrefix = "market://details?id=";
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly string _storePageBase;
    private readonly bool _offline;
    private readonly Action<string> _setClipboard;
    private readonly Action<string> _showNotice;
    private readonly Func<ProcessStartInfo, bool> _startProcess;
    private readonly OSPlatform _os;

    /// <param name="storePageBase">The store's web page for an app, to which the app id is appended.</param>
    /// <param name="offline">Report no network whatever the machine has.</param>
    public DesktopPlatformServices(string storePageBase, bool offline, Action<string> setClipboard, Action<string> showNotice)
        : this(storePageBase, offline, setClipboard, showNotice, StartProcess, CurrentOS())
    {
    }

    /// <param name="startProcess">Starts the handler without waiting for it; false when it could not.</param>
    internal DesktopPlatformServices(string storePageBase, bool offline, Action<string> setClipboard, Action<string> showNotice,
        Func<ProcessStartInfo, bool> startProcess, OSPlatform os)
    {
        _storePageBase = storePageBase;
        _offline = offline;
        _setClipboard = setClipboard;
        _showNotice = showNotice;
        _startProcess = startProcess;
        _os = os;
    }

    public bool OpenUrl(string url)
    {
        if (url.Any(char.IsControl)) return Refuse(url, "it holds control characters");
        string target = url;
        if (url.StartsWith(StoreLinkPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string appId = url[StoreLinkPrefix.Length..].Split('&')[0];
            if (appId.Length == 0) return Refuse(url, "the store link names no app");
            target = _storePageBase + Uri.EscapeDataString(appId);
        }
        if (Accept(target, out string why) is not { } uri) return Refuse(url, why);
        // The handler gets the link as we parsed it, so it cannot read it differently from our check.
        if (_startProcess(OpenCommand(uri.AbsoluteUri)))
        {
            Log.Info($"platform: opened {uri.AbsoluteUri}");
            return true;
        }
        Log.Warning($"platform: nothing could open {uri.AbsoluteUri}");
        return false;
    }

    public void Share(string text)
    {
        _setClipboard(text);
        _showNotice("Copied to the clipboard");
        Log.Info($"platform: copied \"{text}\" to the clipboard");
    }

    // The world's quit request ends the host loop; there is nothing more to do here.
    public void Quit() => Log.Info("platform: quit");

    // The window host reshapes the window from the screen state.
    public void OrientationChanged(ScreenOrientation orientation) => Log.Info($"platform: orientation {orientation}");

    public NetworkReachability Reachability =>
        !_offline && AnyInterfaceUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    private static bool Refuse(string url, string why)
    {
        Log.Warning($"platform: refused to open \"{Printable(url)}\": {why}");
        return false;
    }

    /// <summary>Parses a link the handler may open, or says why it may not.</summary>
    private static Uri? Accept(string url, out string why)
    {
        why = url.Length == 0 ? "it is empty"
            : url.Any(char.IsControl) ? "it holds control characters"
            : url[0] == '-' ? "it starts with '-'"
            : "";
        if (why.Length > 0) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) why = "it is not an absolute link";
        else if (!AllowedSchemes.Contains(uri.Scheme)) why = $"links of scheme \"{uri.Scheme}\" are not opened";
        else if (uri.Scheme != Uri.UriSchemeMailto && uri.Host.Length == 0) why = "it names no host";
        else return uri;
        return null;
    }

    private ProcessStartInfo OpenCommand(string url)
    {
        if (_os == OSPlatform.Windows) return new ProcessStartInfo(url) { UseShellExecute = true };
        var command = new ProcessStartInfo(_os == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        command.ArgumentList.Add(url);
        return command;
    }

    internal static bool StartProcess(ProcessStartInfo command)
    {
        try
        {
            using var process = Process.Start(command);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"platform: could not start {command.FileName}: {e.Message}");
            return false;
        }
    }

    private static OSPlatform CurrentOS() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"platform: could not list the network interfaces: {e.Message}");
            return false;
        }
    }

    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
