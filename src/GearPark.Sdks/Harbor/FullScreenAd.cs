using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>
/// An interstitial or rewarded advertisement for one unit: loaded once, shown once. A load that failed
/// may be tried again on the same object; a shown one is spent. Events arrive on the network's worker.
/// </summary>
public abstract class FullScreenAd
{
    private const int NotLoaded = 0, Loading = 1, Loaded = 2, Spent = 3;
    private int _state;

    private protected FullScreenAd(HarborAds network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    private protected HarborAds Network { get; }
    public string UnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    private protected abstract string FormatName { get; }
    private protected abstract FullScreenAdContent Content { get; }
    /// <summary>Run on the worker when a rewarded countdown ran out; none for an interstitial.</summary>
    private protected virtual Action? Earned => null;

    public void LoadAd(AdRequest request)
    {
        int was = Interlocked.CompareExchange(ref _state, Loading, NotLoaded);
        if (was != NotLoaded)
        {
            Log.Warning($"{HarborAds.NetworkName}: {FormatName} {UnitId} is {(was == Loading ? "loading" : was == Loaded ? "loaded" : "spent")}; LoadAd ignored (make a new one to load again)");
            return;
        }
        Network.Load(FormatName, UnitId, request, error =>
        {
            Volatile.Write(ref _state, error is null ? Loaded : NotLoaded);
            if (error is null) OnAdLoaded?.Invoke(this, EventArgs.Empty);
            else OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error));
        });
    }

    public bool IsLoaded() => Volatile.Read(ref _state) == Loaded;

    public void Show()
    {
        int was = Interlocked.CompareExchange(ref _state, Spent, Loaded);
        if (was != Loaded)
        {
            var error = was == Spent
                ? new AdError(AdErrorCode.AdReused, "The ad has already been shown; load a new one.")
                : new AdError(AdErrorCode.NotReady, "The ad is not loaded yet.");
            Network.Worker.Post(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
            return;
        }
        Network.Present(Content,
            presented: () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            failed: error => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)),
            closed: () => OnAdClosed?.Invoke(this, EventArgs.Empty),
            earned: Earned);
    }
}
