using System.Diagnostics;
using System.Runtime.InteropServices;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class DesktopPlatformServicesTests
{
    private const string StorePageBase = "https://store.example/apps/details?id=";

    private readonly List<ProcessStartInfo> _started = new();
    private readonly List<string> _calls = new();
    private bool _handlerStarts = true;

    private DesktopPlatformServices Platform(OSPlatform os, bool offline = false, string storePageBase = StorePageBase) =>
        new(storePageBase, offline, text => _calls.Add($"clipboard {text}"), text => _calls.Add($"notice {text}"),
            psi => { _started.Add(psi); return _handlerStarts; }, os);

    [Theory]
    [InlineData("https://example.com/help?page=2#top", "https://example.com/help?page=2#top")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("mailto:help@example.com?subject=Hi", "mailto:help@example.com?subject=Hi")]
    [InlineData("market://details?id=com.gearpark.cars", StorePageBase + "com.gearpark.cars")]
    [InlineData("MARKET://details?id=com.gearpark.cars&referrer=menu", StorePageBase + "com.gearpark.cars")]
    [InlineData("market://details?id=a/b?c=d e", StorePageBase + "a%2Fb%3Fc%3Dd%20e")]
    public void AcceptedLinksReachXdgOpenAsOneArgument(string url, string expected)
    {
        Assert.True(Platform(OSPlatform.Linux).OpenUrl(url));

        var psi = Assert.Single(_started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.Equal([expected], psi.ArgumentList);
        Assert.Empty(psi.Arguments);
        Assert.False(psi.UseShellExecute);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("\\\\server\\share\\setup.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("help/page.html")]
    [InlineData("example.com")]
    [InlineData("-a https://example.com")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://exa\tmple.com")]
    [InlineData("\u0000https://example.com")]
    [InlineData("https://example.com/\u007f")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=&referrer=menu")]
    [InlineData("market://details?id=com.gearpark\r\n.cars")]
    [InlineData("market://search?q=cars")]
    public void RefusedLinksNeverReachAHandler(string url)
    {
        Assert.False(Platform(OSPlatform.Linux).OpenUrl(url));
        Assert.Empty(_started);
    }

    [Theory]
    [InlineData("")]
    [InlineData("store/")]
    [InlineData("javascript:go('")]
    public void StoreLinksAreRefusedWhenTheStorePageSettingIsNoWebPage(string storePageBase)
    {
        Assert.False(Platform(OSPlatform.Linux, storePageBase: storePageBase).OpenUrl("market://details?id=com.gearpark.cars"));
        Assert.Empty(_started);
    }

    [Theory]
    [InlineData("LINUX", "xdg-open", false)]
    [InlineData("FREEBSD", "xdg-open", false)]
    [InlineData("OSX", "open", false)]
    [InlineData("WINDOWS", "https://example.com/a%20b", true)]
    public void EachSystemOpensThroughItsOwnHandlerWithoutAShell(string os, string program, bool shellExecute)
    {
        Assert.True(Platform(OSPlatform.Create(os)).OpenUrl("https://example.com/a b"));

        var psi = Assert.Single(_started);
        Assert.Equal(program, psi.FileName);
        Assert.Equal(shellExecute, psi.UseShellExecute);
        Assert.Empty(psi.Arguments);
        Assert.Equal(shellExecute ? [] : ["https://example.com/a%20b"], psi.ArgumentList);
    }

    [Fact]
    public void AHandlerThatDoesNotStartReportsFailure()
    {
        _handlerStarts = false;
        Assert.False(Platform(OSPlatform.Linux).OpenUrl("https://example.com/"));
        Assert.Single(_started);

        var missing = new ProcessStartInfo("/nonexistent/gearpark-url-handler") { UseShellExecute = false };
        missing.ArgumentList.Add("https://example.com/");
        Assert.False(DesktopPlatformServices.StartProcess(missing));
    }

    [Fact]
    public void ShareCopiesTheTextThenTellsThePlayer()
    {
        Platform(OSPlatform.Linux).Share("I parked in 12 s! \"GearPark\"");

        Assert.Equal(2, _calls.Count);
        Assert.Equal("clipboard I parked in 12 s! \"GearPark\"", _calls[0]);
        Assert.StartsWith("notice ", _calls[1]);
        Assert.Empty(_started);
    }

    [Fact]
    public void OfflineIsNeverReachable()
    {
        Assert.Equal(NetworkReachability.NotReachable, Platform(OSPlatform.Linux, offline: true).Reachability);
    }
}
