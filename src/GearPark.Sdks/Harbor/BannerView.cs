using System.Numerics;
using GearPark.Engine;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Harbor;

/// <summary>
/// A banner for one unit, size and position. It appears when its load has succeeded and stays until
/// destroyed; a destroyed banner cannot be loaded again. Events arrive on the network's worker.
/// </summary>
public sealed class BannerView
{
    private readonly HarborAds _network;
    private volatile bool _destroyed;
    private World? _world;
    private SceneObject? _strip;

    internal BannerView(HarborAds network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>The banner's width on the screen, in window pixels at the window's current size; main thread only.</summary>
    public float GetWidthInPixels() => Size.Width * _network.Overlay.PixelsPerDp;

    /// <summary>The banner's height on the screen, in window pixels at the window's current size; main thread only.</summary>
    public float GetHeightInPixels() => Size.Height * _network.Overlay.PixelsPerDp;

    public event EventHandler<EventArgs>? OnBannerAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            Log.Warning($"{HarborAds.NetworkName}: banner {UnitId} was destroyed; LoadAd ignored");
            return;
        }
        var world = GameThread.Current(HarborAds.NetworkName, "banner");
        if (world is null) return;
        _world = world;
        _network.Load("banner", UnitId, request, error =>
        {
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(this, new AdErrorEventArgs(error));
                return;
            }
            GameThread.Run(world, Appear);
            OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Takes the banner off the screen for good.</summary>
    public void Destroy()
    {
        _destroyed = true;
        if (_world is { } world) GameThread.Run(world, Disappear);
    }

    private void Appear()
    {
        if (_destroyed) return;
        Disappear();
        var anchor = Position switch
        {
            AdPosition.Bottom => new Vector2(0.5f, 1),
            AdPosition.TopLeft => Vector2.Zero,
            _ => new Vector2(0.5f, 0),
        };
        _strip = BannerStrip.Create(_network.Overlay.Root, HarborAds.NetworkName, HarborAds.Accent, UnitId, anchor, new Vector2(Size.Width, Size.Height));
        // Under any full-screen advertisement of the same overlay: a banner that arrives while one shows must not
        // be drawn over it or take its presses.
        _strip.SiblingIndex = 0;
    }

    private void Disappear()
    {
        if (_strip is { IsDestroyed: false }) SceneObject.Destroy(_strip);
        _strip = null;
    }
}
