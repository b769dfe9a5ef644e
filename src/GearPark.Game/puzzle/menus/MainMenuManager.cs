using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The puzzle's main menu: the first-run hint gift, the sound switch, the menu's advertisements
/// (started once per run) and the menu buttons.
/// </summary>
public sealed class MainMenuManager : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public MainMenuManager? instance;
        public bool isAdsShow;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static MainMenuManager? instance { get => Run.instance; set => Run.instance = value; }

    /// <summary>The sound button's icon.</summary>
    public Image? SoundImage;
    public Sprite? SoundOn;
    public Sprite? SoundOff;
    /// <summary>Set once the menu has started its advertisements in this run.</summary>
    public static bool isAdsShow { get => Run.isAdsShow; set => Run.isAdsShow = value; }

    /// <summary>Hints a new player starts with.</summary>
    public const int FirstRunHints = 2;
    private const string SharePrefix = "I play this new cool puzzle game - ";

    protected override void Created() => instance = this;

    protected override void FirstFrame()
    {
        if (SoundImage is null) Log.Warning($"MainMenuManager on {Owner.Path}: no SoundImage set; the sound button shows no state");
        if (Prefs.GetInt(SaveKeys.IsFirst, 0) != 1)
        {
            Prefs.SetInt(SaveKeys.Hints, FirstRunHints);
            Prefs.SetInt(SaveKeys.IsFirst, 1);
        }
        ShowSound(muted: Prefs.GetInt(SaveKeys.Sound, 0) != 0);
        SoundManager.instance?.PlaySound("Start");
        if (isAdsShow) return;
        isAdsShow = true;
        if (Facade() is { } ads)
        {
            ads.LoadAd();
            ads.LoadBannerAD(AdSize.Banner, AdPosition.Bottom);
        }
    }

    /// <summary>The menu buttons' action, by event name.</summary>
    public void OnClickBtn(string? _event)
    {
        SoundManager.instance?.PlaySound("ButtonClick");
        switch (_event)
        {
            case "Privacy":
                Share();
                break;
            case "Rate":
                Rate();
                break;
            case "EarnHints":
                if (Alive(GenericDialogSystem.instance)) GenericDialogSystem.instance!.ShowDialog(GenericDialogSystem.EarnHintsDialog);
                else Log.Warning($"MainMenuManager on {Owner.Path}: no dialog layer is registered; the earn-hints offer cannot open");
                break;
            case "Play":
                Engine.Scenes.Load(SceneNames.SelectPack);
                break;
            case "Sound":
                bool muted = Prefs.GetInt(SaveKeys.Sound, 0) == 0;
                Prefs.SetInt(SaveKeys.Sound, muted ? 1 : 0);
                ShowSound(muted);
                break;
            case "Quit":
                Facade()?.RemoveBanner();
                Engine.Scenes.Load(SceneIndex.DrivingMenu);
                break;
        }
    }

    /// <summary>Opens the game's page in the app store.</summary>
    public static void Rate() => Application.OpenUrl("market://details?id=" + GameServices.Settings.GetString("app_package_id"));

    /// <summary>Opens the privacy policy.</summary>
    public void Privacy()
    {
        string url = GameServices.Settings.GetString("privacy_policy_url");
        if (url.Length == 0) Log.Warning($"MainMenuManager on {Owner.Path}: the setting \"privacy_policy_url\" is empty; no privacy policy opened");
        else Application.OpenUrl(url);
    }

    // The desktop's share intent: the text goes to the clipboard with a short notice.
    private void Share()
    {
        var settings = GameServices.Settings;
        string host = settings.GetString("store_web_host");
        if (host.Length == 0)
        {
            Log.Warning($"MainMenuManager on {Owner.Path}: the setting \"store_web_host\" is empty; nothing shared");
            return;
        }
        Application.Share(SharePrefix + "https://" + host + "/store/apps/details?id=" + settings.GetString("app_package_id"));
    }

    private void ShowSound(bool muted)
    {
        if (SoundImage is not null) SoundImage.Sprite = muted ? SoundOff : SoundOn;
        AudioListener.Volume = muted ? 0 : 1;
    }

    private AdScript? Facade()
    {
        if (Alive(AdScript.adScript)) return AdScript.adScript;
        Log.Warning($"MainMenuManager on {Owner.Path}: no ad facade is registered; the menu goes without advertisements");
        return null;
    }
}
