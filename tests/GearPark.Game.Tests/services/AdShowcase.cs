using GearPark.Engine;
using GearPark.Game.Services;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// Asks the run's services for one format per key, so a window script can show each in turn. The test
/// display's window may lose the focus (other windows come and go), so app-open advertisements on
/// pause are kept off, and whether the game was in the background when the alert was asked for is noted.
/// </summary>
internal sealed class AdShowcase : Component
{
    public static readonly PushNotification Sale = new("Weekend sale", "Every car in the garage is half price until Sunday.");

    /// <summary>A notification in the background is a system notification whatever the in-focus option says.</summary>
    public static bool BackgroundWhenAlertAsked;

    private static readonly Dictionary<Key, Action> Actions = new()
    {
        [Key.D1] = () => Banner(AdSize.Banner, AdPosition.Top),
        [Key.D2] = () => Banner(AdSize.MediumRectangle, AdPosition.TopLeft),
        [Key.D3] = () => Banner(AdSize.Banner, AdPosition.Bottom),
        [Key.D4] = () =>
        {
            AdScript.adScript!.RemoveBanner();
            AdScript.adScript.ShowInterstitial();
        },
        [Key.D5] = () =>
        {
            AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
            AdScript.adScript!.ShowRewardedVideo();
        },
        [Key.D6] = () => AdScript.adScript!.ShowOpenAds(),
        [Key.D7] = () => OrbitAdsScript.Instance!.OnInterstitial(),
        [Key.D8] = () => OrbitAdsScript.Instance!.OnRewardedShow(),
        [Key.D9] = () => GameServices.Push.Deliver(Sale),
        [Key.D0] = () =>
        {
            BackgroundWhenAlertAsked = Application.IsPaused;
            GameServices.Push.InFocusDisplaying = InFocusDisplay.InAppAlert;
            GameServices.Push.Deliver(Sale with { Title = "New cars in the garage" });
        },
        [Key.P] = () => Screen.Orientation = ScreenOrientation.Portrait,
    };

    private static void Banner(AdSize size, AdPosition position)
    {
        AdScript.adScript!.RemoveBanner();
        AdScript.adScript.LoadBannerAD(size, position);
    }

    protected override void EveryFrame()
    {
        AdScript.isInterstitialAdsShow = false;
        foreach (var (key, action) in Actions)
            if (Input.GetKeyDown(key)) action();
    }
}
