/*
 * Runs the single showing of an app-open ad that HarborAds.LoadAppOpenAd has already loaded. Show
 * claims the ad, then gives HarborAds.Present the content and the callbacks that raise this
 * class's events. Present queues those callbacks on the network's worker, so subscribers run there
 * and not inside the call to Show.
 */
using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>
/// A loaded app-open advertisement, made for one screen orientation. It shows once; presented is
/// followed by the impression and the paid event. Events arrive on the network's worker.
/// </summary>
public sealed class AppOpenAd
{
    private readonly HarborAds _network;
    /// <summary>
    /// Goes from 0 to 1 and is not reset, so a show that Present refuses spends the ad too.
    /// </summary>
    private int _shown;

    internal AppOpenAd(HarborAds network, string unitId, ScreenOrientation orientation)
    {
        _network = network;
        UnitId = unitId;
        Orientation = orientation;
    }

    public string UnitId { get; }
    public ScreenOrientation Orientation { get; }

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    public void Show()
    {
        // Setting the flag and reading its old value is one atomic step, so of two concurrent
        // calls just one goes on.
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            var reused = new AdError(AdErrorCode.AdReused, "The ad has already been shown; load a new one.");
            _network.Worker.Post(() => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(reused)));
            return;
        }
        string shape = ScreenState.IsPortraitOrientation(Orientation) ? "portrait" : "landscape";
        var content = new FullScreenAdContent(HarborAds.NetworkName, HarborAds.Accent, "AppOpen", "App open", $"Shown as the game comes to the front ({shape}).", UnitId);
        _network.Present(content,
            presented: () =>
            {
                OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
                _network.Worker.Post(() => OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty));
                // Drawn whether or not OnPaidEvent has a subscriber, so subscribers do not alter
                // the seeded sequence. A draw of 0.5 gives 1000 + 24500 = 25500 millionths, or
                // 0.0255 USD.
                var value = _network.NextPaidValue();
                _network.Worker.Post(() => OnPaidEvent?.Invoke(this, new AdValueEventArgs(value)));
            },
            failed: error => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(error)),
            closed: () => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty),
            earned: null);
    }
}
