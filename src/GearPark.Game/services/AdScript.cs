using System.Collections;
using System.Drawing;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Services;

/// <summary>
/// The one advertising facade of the run: banners, interstitials (falling back to the second network
/// when its own is not loaded), rewarded advertisements and app-open advertisements, and the reward
/// dispatch that turns an earned reward into its game effect by the pending reward name. The SDK calls
/// back on its own thread; every handler here runs on the main thread.
/// </summary>
public sealed class AdScript : Component
{
    /// <summary>Reward names and what the menu's reward grants.</summary>
    public const string CoinRewardMainmenu = "Coin_Reward_Mainmenu";
    public const string GetHintsReward = "ParkCar_GetHints";
    public const string NoReward = "Empty";
    public const int MenuRewardCoins = 2000;
    /// <summary>The hints a watched video leaves the player with: the count is set, not raised.</summary>
    public const int RewardedHints = 2;
    public const float AppOpenResetSeconds = 10;

    [NonSerialized] public BannerView? bannerView;
    [NonSerialized] public InterstitialAd? interstitalAd;
    [NonSerialized] public RewardedAd? rewardedAds;
    /// <summary>The pending reward, set by the caller right before it asks for a rewarded advertisement.</summary>
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public string? RewardedCounter;
        public AdScript? adScript;
        public bool isBannerAdsShow;
        public bool isInterstitialAdsShow = true;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static string? RewardedCounter { get => Run.RewardedCounter; set => Run.RewardedCounter = value; }
    public string BannerAD_ID = "";
    public string Interstitial_ID = "";
    public string AppOpen_ID = "";
    public string RewardedAds_ID = "";
    public static AdScript? adScript { get => Run.adScript; set => Run.adScript = value; }
    /// <summary>Use the network's test units for banner, interstitial and rewarded (not app-open).</summary>
    public bool TestAD;
    public static bool isBannerAdsShow { get => Run.isBannerAdsShow; set => Run.isBannerAdsShow = value; }
    /// <summary>Hidden when the menu's coin reward is granted.</summary>
    public SceneObject? GetCoinsRewarded;
    [NonSerialized] public AppOpenAd? ad;
    public bool isShowingAd;
    /// <summary>An app-open advertisement may be shown when the application is paused.</summary>
    public static bool isInterstitialAdsShow { get => Run.isInterstitialAdsShow; set => Run.isInterstitialAdsShow = value; }

    [NonSerialized] private SdkCallbacks? _main;
    // The requested banner once its load has put it on the screen.
    [NonSerialized] private BannerView? _bannerOnScreen;

    private static HarborAds Sdk => GameServices.Ads;
    // Made when the facade is created, on the main thread; the SDK's threads only post through it.
    private SdkCallbacks Main => _main!;

    protected override void Created()
    {
        if (Alive(adScript) && adScript != this)
        {
            // The start scene makes the facade; a copy in a scene loaded later would load a second set of ads.
            Log.Warning($"AdScript on {Owner.Path}: the facade on {adScript!.Owner.Path} is already registered; this copy removes itself");
            SceneObject.Destroy(Owner);
            return;
        }
        if (TestAD)
        {
            BannerAD_ID = Sdk.TestUnits.Banner;
            Interstitial_ID = Sdk.TestUnits.Interstitial;
            RewardedAds_ID = Sdk.TestUnits.Rewarded;
        }
        adScript = this;
        Owner.SurviveSceneLoads();
        _main = new SdkCallbacks(this);
        Sdk.Initialize(_ => { });
        LoadAd();
        LoadInterstitialAds();
        LoadRewardedAd();
    }

    protected override void ApplicationPaused(bool paused)
    {
        if (paused && isInterstitialAdsShow) ShowOpenAds();
    }

    // ---- app-open ----------------------------------------------------------------

    /// <summary>Loads an app-open advertisement for the current orientation; only landscape-left and portrait have one.</summary>
    public void LoadAd()
    {
        var orientation = Screen.Orientation;
        if (orientation is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.Portrait)) return;
        Sdk.LoadAppOpenAd(AppOpen_ID, orientation, AdRequest.CreateDefault(), (loaded, error) => Main.Post(() =>
        {
            if (error is not null)
            {
                Log.Warning(string.Format("Failed to load the ad. (reason: {0})", error.Message));
                return;
            }
            ad = loaded;
        }));
    }

    /// <summary>Shows the loaded app-open advertisement, unless there is none or one is on screen.</summary>
    public void ShowOpenAds()
    {
        if (ad is null || isShowingAd) return;
        ad.OnAdDidDismissFullScreenContent += (s, e) => Main.Post(() => HandleAdDidDismissFullScreenContent(s, e));
        ad.OnAdFailedToPresentFullScreenContent += (s, e) => Main.Post(() => HandleAdFailedToPresentFullScreenContent(s, e));
        ad.OnAdDidPresentFullScreenContent += (s, e) => Main.Post(() => HandleAdDidPresentFullScreenContent(s, e));
        ad.OnAdDidRecordImpression += (s, e) => Main.Post(() => HandleAdDidRecordImpression(s, e));
        ad.OnPaidEvent += (s, e) => Main.Post(() => HandlePaidEvent(s, e));
        ad.Show();
    }

    private void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    private void HandleAdFailedToPresentFullScreenContent(object? sender, AdErrorEventArgs args)
    {
        Log.Warning(string.Format("Failed to present the ad (reason: {0})", args.AdError.Message));
        ad = null;
        LoadAd();
    }

    private void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void HandleAdDidRecordImpression(object? sender, EventArgs args) => Log.Info("Recorded ad impression");

    private void HandlePaidEvent(object? sender, AdValueEventArgs args) =>
        Log.Info(string.Format("Received paid event. (currency: {0}, value: {1}", args.AdValue.CurrencyCode, args.AdValue.Value));

    /// <summary>Timed sequence, run on the second network's component: app-open advertisements on pause are allowed again.</summary>
    public IEnumerator ResetAppOpenAds()
    {
        yield return new WaitForSeconds(AppOpenResetSeconds);
        isInterstitialAdsShow = true;
    }

    // ---- banner ------------------------------------------------------------------

    /// <summary>Requests a banner; while one shows, this takes it away and requests none.</summary>
    public void LoadBannerAD(AdSize adSize, AdPosition pos)
    {
        if (isBannerAdsShow)
        {
            RemoveBanner();
            return;
        }
        var view = bannerView = Sdk.CreateBanner(BannerAD_ID, adSize, pos);
        view.OnBannerAdLoaded += (_, _) => Main.Post(() =>
        {
            if (isBannerAdsShow && bannerView == view) _bannerOnScreen = view;
        });
        view.LoadAd(AdRequest.CreateDefault());
        isBannerAdsShow = true;
    }

    public void RemoveBanner()
    {
        if (!isBannerAdsShow) return;
        bannerView?.Destroy();
        isBannerAdsShow = false;
        _bannerOnScreen = null;
    }

    /// <summary>The screen area the banner on screen covers, in window pixels; none while no banner shows.</summary>
    public RectangleF? BannerArea
    {
        get
        {
            if (_bannerOnScreen is not { } view) return null;
            float w = view.GetWidthInPixels(), h = view.GetHeightInPixels();
            return view.Position switch
            {
                AdPosition.TopLeft => new RectangleF(0, 0, w, h),
                AdPosition.Bottom => new RectangleF((Screen.Width - w) / 2, Screen.Height - h, w, h),
                _ => new RectangleF((Screen.Width - w) / 2, 0, w, h),
            };
        }
    }

    /// <summary>The screen area the banner on screen covers, in the units of <paramref name="canvas"/>; none while no banner shows.</summary>
    public static RectangleF? BannerOn(Canvas canvas)
    {
        if (!Alive(adScript) || adScript!.BannerArea is not { } area) return null;
        float k = canvas.ScaleFactor;
        return new RectangleF(area.X / k, area.Y / k, area.Width / k, area.Height / k);
    }

    // ---- interstitial ------------------------------------------------------------

    /// <summary>Shows this network's interstitial, or the second network's when this one's is not loaded.</summary>
    public void ShowInterstitial()
    {
        if (interstitalAd is null || !interstitalAd.IsLoaded())
        {
            if (Alive(OrbitAdsScript.Instance)) OrbitAdsScript.Instance!.OnInterstitial();
            else Log.Warning("AdScript: no interstitial is loaded and no second network is registered; none is shown");
            return;
        }
        isInterstitialAdsShow = false;
        interstitalAd.Show();
        LoadInterstitialAds();
    }

    public void LoadInterstitialAds()
    {
        interstitalAd = Sdk.CreateInterstitial(Interstitial_ID);
        interstitalAd.LoadAd(AdRequest.CreateDefault());
    }

    // ---- rewarded ----------------------------------------------------------------

    /// <summary>
    /// Shows the loaded rewarded advertisement; when none is loaded nothing happens and no reward is
    /// given. Tells whether one was shown, so a caller can say that no video is available.
    /// </summary>
    public bool ShowRewardedVideo()
    {
        if (rewardedAds is null || !rewardedAds.IsLoaded()) return false;
        isInterstitialAdsShow = false;
        rewardedAds.Show();
        LoadRewardedAd();
        return true;
    }

    public void LoadRewardedAd()
    {
        rewardedAds = Sdk.CreateRewarded(RewardedAds_ID);
        rewardedAds.OnAdLoaded += (s, e) => Main.Post(() => HandleRewardedAdLoaded(s, e));
        rewardedAds.OnAdOpening += (s, e) => Main.Post(() => HandleRewardedAdOpening(s, e));
        rewardedAds.OnAdClosed += (s, e) => Main.Post(() => HandleRewardedAdClosed(s, e));
        rewardedAds.OnUserEarnedReward += (s, e) => Main.Post(() => HandleUserEarnedReward(s, e));
        rewardedAds.LoadAd(AdRequest.CreateDefault());
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardedAdLoaded event received");

    private void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Info("HandleRewardedAdOpening event received");

    private void HandleRewardedAdClosed(object? sender, EventArgs args) => Log.Info("HandleRewardedAdClosed event received");

    private void HandleUserEarnedReward(object? sender, Reward args) => Reward();

    // ---- reward dispatch -----------------------------------------------------------

    /// <summary>Grants the pending reward named by <see cref="RewardedCounter"/>; a name no row knows grants nothing.</summary>
    public void Reward()
    {
        switch (RewardedCounter)
        {
            case CoinRewardMainmenu:
                if (GetCoinsRewarded is { IsDestroyed: false } offer) offer.SetActive(false);
                Prefs.AddInt(SaveKeys.Coins, MenuRewardCoins);
                RewardedCounter = NoReward;
                break;
            case GetHintsReward:
                if (Alive(GenericDialogSystem.instance)) GenericDialogSystem.instance!.CloseAllDialogs();
                Prefs.SetInt(SaveKeys.Hints, RewardedHints);
                if (Alive(GameManagerHandler.instance)) GameManagerHandler.instance!.UpdateHintText();
                // A second reward without a new request must not pay again.
                RewardedCounter = NoReward;
                break;
            case GameManager.GameplayReward:
                if (Alive(GameManager.Instance)) GameManager.Instance!.Rewarded();
                RewardedCounter = NoReward;
                break;
        }
    }
}
