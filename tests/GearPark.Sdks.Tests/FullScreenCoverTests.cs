/*
 * Runs the full-screen formats of the Harbor and Orbit networks over one running game and compares
 * the game's clock with real time. Show takes a format through create, load and show, with a
 * Settle after each hand-over because both networks work on their own workers. The tests then read
 * World.IsCovered and World.Time, step the host and press buttons by object path. The two networks
 * share only the game, so what covers it must hold across both.
 */
using GearPark.Engine;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;

namespace GearPark.Sdks.Tests;

/// <summary>
/// Every full-screen format of both networks covers the game while it shows: game time stands still
/// beneath it while its real-time countdown runs, and goes on the frame after it closes.
/// </summary>
public sealed class FullScreenCoverTests : IDisposable
{
    private const string Unit = "hb-app-pub-1234567890123456/1234567890", GameId = "5517342", Inter = "Interstitial_Android", Reward = "Rewarded_Android";
    private readonly SdkHost _game = new();
    /// <summary>
    /// The countdown of 2 seconds lies between the two waits used for rewarded formats below: after
    /// 1 second Skip is the button to press, after 2.5 seconds Close is.
    /// </summary>
    private readonly HarborAds _harbor = new(StandInOptions.Immediate(3) with { RewardSeconds = 2 }, new TestUnitIds("t/banner", "t/interstitial", "t/rewarded"));
    private readonly OrbitAds _orbit = new(StandInOptions.Immediate(3) with { RewardSeconds = 2 }, [Reward]);

    public FullScreenCoverTests()
    {
        _orbit.Initialize(GameId, testMode: true, null);
        Settle();
    }

    public void Dispose()
    {
        _harbor.Dispose();
        _orbit.Dispose();
        _game.Dispose();
    }

    private void Settle() => _game.Settle(_harbor.Worker, _orbit.Worker);

    public enum Format { HarborInterstitial, HarborAppOpen, HarborRewarded, OrbitInterstitial, OrbitRewarded }

    /// <summary>
    /// Leaves the ad on screen. Load and Show need a Settle between them, since showing an ad that
    /// is not yet loaded only reports a failure.
    /// </summary>
    private void Show(Format format)
    {
        switch (format)
        {
            case Format.HarborInterstitial:
            case Format.HarborRewarded:
                FullScreenAd ad = format == Format.HarborRewarded ? _harbor.CreateRewarded(Unit) : _harbor.CreateInterstitial(Unit);
                ad.LoadAd(AdRequest.CreateDefault());
                Settle();
                ad.Show();
                break;
            case Format.HarborAppOpen:
                AppOpenAd? appOpen = null;
                // The ad exists only once the callback has run, so appOpen is still null before
                // Settle; a failed load would end the test at the Show call.
                _harbor.LoadAppOpenAd(Unit, ScreenOrientation.LandscapeLeft, AdRequest.CreateDefault(), (a, _) => appOpen = a);
                Settle();
                appOpen!.Show();
                break;
            default:
                string placement = format == Format.OrbitRewarded ? Reward : Inter;
                _orbit.Load(placement, null);
                Settle();
                _orbit.Show(placement, null);
                break;
        }
        Settle();
    }

    [Theory]
    [InlineData(Format.HarborInterstitial, 1f, "HarborAds/Interstitial/Close")]
    [InlineData(Format.HarborAppOpen, 1f, "HarborAds/AppOpen/Close")]
    [InlineData(Format.HarborRewarded, 1f, "HarborAds/Rewarded/Skip")]
    [InlineData(Format.HarborRewarded, 2.5f, "HarborAds/Rewarded/Close")]
    [InlineData(Format.OrbitInterstitial, 1f, "OrbitAds/Interstitial/Close")]
    [InlineData(Format.OrbitRewarded, 2.5f, "OrbitAds/Rewarded/Close")]
    public void TheGameStandsStillUnderEveryFormatUntilTheFrameAfterItCloses(Format format, float seconds, string button)
    {
        var time = _game.World.Time;
        Show(format);
        Assert.True(_game.World.IsCovered);
        // Read once the ad is up, so the frames spent loading do not count.
        double shown = time.Time;

        // Long enough for a rewarded countdown, which runs in real time, to end and offer the ×.
        _game.Host.StepSeconds(seconds);
        Assert.True(_game.Host.Click(button));
        Assert.Equal(shown, time.Time);
        // The cover is gone as soon as the click returns, yet the clock has not moved; the next
        // Step adds exactly one frame, compared to six decimals.
        Assert.False(_game.World.IsCovered);

        _game.Host.Step();
        Assert.Equal(shown + _game.Host.FrameSeconds, time.Time, 6);
    }

    [Fact]
    public void BothNetworksFullScreenAdsAtOnceCoverTheGameUntilTheLastCloses()
    {
        Show(Format.HarborInterstitial);
        Show(Format.OrbitInterstitial);
        double shown = _game.World.Time.Time;

        // Orbit's ad was shown last and is closed first. Harbor's still covers the game, so a
        // further second of stepping must leave the clock at the same value.
        Assert.True(_game.Host.Click("OrbitAds/Interstitial/Close"));
        _game.Host.StepSeconds(1);
        Assert.True(_game.World.IsCovered);
        Assert.Equal(shown, _game.World.Time.Time);

        Assert.True(_game.Host.Click("HarborAds/Interstitial/Close"));
        _game.Host.Step();
        Assert.False(_game.World.IsCovered);
        Assert.True(_game.World.Time.Time > shown);
    }
}
