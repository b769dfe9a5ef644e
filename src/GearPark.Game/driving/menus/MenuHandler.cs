using System.Collections;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks.Harbor;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The driving game's menu: its panels (home, garage, mode, level, exit, loading), the garage's car
/// choice, purchase and paint, the mode and level choice with their locks, the steering and sound
/// settings, the link buttons, the coin video and the switch to the puzzle game.
/// </summary>
public sealed class MenuHandler : Component
{
    /// <summary>One car offer of the garage.</summary>
    public sealed class PlayerData
    {
        public SceneObject? playerCar;
        public int playerCarPrice;
    }

    public const float LevelLoadingSeconds = 0.5f;
    /// <summary>How the low-cash notice flashes: on after the first wait, off after the second (real time).</summary>
    public const float LowCashDelay = 0.2f, LowCashSeconds = 1.5f;
    public const int ParallelLevelsOpen = 2;

    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public MenuHandler? Instance;
        public bool isFirstTimeStart;
        public bool isGarageSelection;
        public bool isModePanel;
        public int whichCarIsActive;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static MenuHandler? Instance { get => Run.Instance; set => Run.Instance = value; }
    /// <summary>Set once the menu has run its first frame in this run.</summary>
    public static bool isFirstTimeStart { get => Run.isFirstTimeStart; set => Run.isFirstTimeStart = value; }
    /// <summary>Set by a level's garage button: the menu opens on its garage panel.</summary>
    public static bool isGarageSelection { get => Run.isGarageSelection; set => Run.isGarageSelection = value; }
    /// <summary>Set by a level when the player comes back after a mode's last level: the menu opens on that mode's level list.</summary>
    public static bool isModePanel { get => Run.isModePanel; set => Run.isModePanel = value; }
    /// <summary>The car shown last, kept across scene loads.</summary>
    public static int whichCarIsActive { get => Run.whichCarIsActive; set => Run.whichCarIsActive = value; }

    // ---- garage ----
    public List<PlayerData> playerCarsData = new();
    public SceneObject? Lock;
    public SceneObject? PurchaseButton;
    public SceneObject? PriceObj;
    public SceneObject? nextPanelButton;
    public SceneObject? lowCashPanel;
    public Text? cashText;

    // ---- panels, modes, levels, settings ----
    public SceneObject? HomePanel;
    public SceneObject? LevelPanel;
    public SceneObject? ExitPanel;
    public SceneObject? ModePanel;
    public SceneObject? GaragePanel;
    public SceneObject? Loading;
    public SceneObject? ButtnSoundOn;
    public SceneObject? ButtnSoundoff;
    public SceneObject? Select_btn;
    public Button[] Button_Levels = [];
    public Scrollbar? SliderValues;
    /// <summary>Flashed when the coin video is asked for and none is ready.</summary>
    public SceneObject? NoVideoNotice;

    private static readonly string[] UnlockKeys = [SaveKeys.UnlockClassicLevel, SaveKeys.UnlockReverseLevel, SaveKeys.UnlockAdvanceLevel];

    protected override void Created()
    {
        Instance = this;
        ShowRememberedCar();
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        AdScript.adScript?.LoadBannerAD(AdSize.Banner, AdPosition.Top);
    }

    protected override void FirstFrame()
    {
        ReportMissingFields();
        SoundSetting();
        ShowCurrency();
        // The controls window marks the scheme the next level starts with: the one chosen last, here or in a level.
        SteeringSchemes.ApplySaved();
        ShowSavedPaints();
        Prefs.SetInt(SaveKeys.Car(0), 1);
        // Detection, and the lock controls with it: the remembered car may be one the player has not bought.
        CheckWhetherCarIsLocked();
        if (isFirstTimeStart) HomePanel?.SetActive(true);
        else isFirstTimeStart = true;
        bool toGarage = isGarageSelection, toLevels = isModePanel;
        isGarageSelection = isModePanel = false;
        if (toGarage) Play();
        else if (toLevels)
        {
            // Back from a mode's last level: its level list, where the next choice is made.
            HomePanel?.SetActive(false);
            SelectMode(Prefs.GetInt(SaveKeys.Mode, 0));
        }
    }

    // ---- panels ----------------------------------------------------------------

    public void Play()
    {
        HomePanel?.SetActive(false);
        GaragePanel?.SetActive(true);
    }

    public void GarageBack()
    {
        GaragePanel?.SetActive(false);
        HomePanel?.SetActive(true);
    }

    public void GarageSelect()
    {
        GaragePanel?.SetActive(false);
        PlayerCarDetector();
        ModePanel?.SetActive(true);
    }

    public void ModeBack()
    {
        ModePanel?.SetActive(false);
        GaragePanel?.SetActive(true);
    }

    public void LevelBack()
    {
        LevelPanel?.SetActive(false);
        ModePanel?.SetActive(true);
    }

    public void Exit()
    {
        ExitPanel?.SetActive(true);
        AdScript.adScript?.ShowInterstitial();
    }

    public void Yes() => Application.Quit();

    public void No()
    {
        HomePanel?.SetActive(true);
        ExitPanel?.SetActive(false);
    }

    /// <summary>Hides the home panel; the settings panel itself is switched by the scene's buttons.</summary>
    public void Setting() => HomePanel?.SetActive(false);

    // ---- modes and levels --------------------------------------------------------

    public void SelectMode(int mode)
    {
        Prefs.SetInt(SaveKeys.Mode, mode);
        ModePanel?.SetActive(false);
        LevelPanel?.SetActive(true);
        foreach (var button in Button_Levels) button.Interactable = false;
        checkUnlockLevel(mode);
    }

    /// <summary>
    /// Opens the level buttons the mode has unlocked and brings the last ones into view; keys start on the
    /// next level to play: the last one open, or the first of the parallel street, whose two are always open.
    /// </summary>
    public void checkUnlockLevel(int index)
    {
        int open, next = 0;
        if (index is >= 0 and <= 2)
        {
            int v = Prefs.GetInt(UnlockKeys[index], 0);
            if (SliderValues is not null)
            {
                if (v is >= 10 and <= 14) SliderValues.Value = 0.3f;
                else if (v is >= 16 and <= 19) SliderValues.Value = 0.7f;
            }
            open = v + 1;
            next = open - 1;
        }
        else if (index == 3)
        {
            // Parallel parking always has its first two levels: the stored value is a count here.
            Prefs.SetInt(SaveKeys.UnlockparllalLevel, ParallelLevelsOpen);
            open = Math.Min(Prefs.GetInt(SaveKeys.UnlockparllalLevel, 0), ParallelLevelsOpen);
        }
        else
        {
            Log.Warning($"MenuHandler on {Owner.Path}: there is no mode {index}; no level is open");
            return;
        }
        for (int i = 0; i < Math.Min(open, Button_Levels.Length); i++) Button_Levels[i].Interactable = true;
        next = Math.Min(next, Button_Levels.Length - 1);
        for (int i = 0; i < Button_Levels.Length; i++) Button_Levels[i].FocusFirst = i == next;
    }

    public void SelectLevel(int level)
    {
        Prefs.SetInt(SaveKeys.Level, level);
        LevelPanel?.SetActive(false);
        Loading?.SetActive(true);
        StartSequence(LevelLoading());
    }

    private IEnumerator LevelLoading()
    {
        AdScript.adScript?.RemoveBanner();
        yield return new WaitForSeconds(LevelLoadingSeconds);
        Engine.Scenes.Load(SceneIndex.DrivingLevel);
    }

    // ---- steering ----------------------------------------------------------------

    /// <summary>The on-screen steering wheel.</summary>
    public void Steering()
    {
        HomePanel?.SetActive(true);
        SteeringSchemes.Choose(SteeringScheme.Wheel);
    }

    /// <summary>The on-screen arrow buttons (the name is the one the scenes bind).</summary>
    public void Tilt()
    {
        SteeringSchemes.Choose(SteeringScheme.Arrows);
        HomePanel?.SetActive(true);
    }

    /// <summary>Tilting (the name is the one the scenes bind).</summary>
    public void Arrow()
    {
        SteeringSchemes.Choose(SteeringScheme.Tilt);
        HomePanel?.SetActive(true);
    }

    /// <summary>Steps wheel → buttons → tilt → wheel.</summary>
    public void ControlChecker()
    {
        switch (SteeringInputSettings.Scheme)
        {
            case SteeringScheme.Wheel: Tilt(); break;
            case SteeringScheme.Arrows: Arrow(); break;
            case SteeringScheme.Tilt: Steering(); break;
        }
    }

    // ---- sound -------------------------------------------------------------------

    public void SoundSetting()
    {
        bool on = Prefs.GetString(SaveKeys.SoundValue1, SaveKeys.SoundOn) == SaveKeys.SoundOn;
        ButtnSoundOn?.SetActive(on);
        ButtnSoundoff?.SetActive(!on);
        AudioListener.Volume = on ? 1 : 0;
    }

    /// <summary>The button shown while the sound is on: turns it off.</summary>
    public void soundon()
    {
        ButtnSoundOn?.SetActive(false);
        ButtnSoundoff?.SetActive(true);
        FocusFollows(ButtnSoundOn, ButtnSoundoff);
        Prefs.SetString(SaveKeys.SoundValue1, SaveKeys.SoundOff);
        AudioListener.Volume = 0;
    }

    /// <summary>The button shown while the sound is off: turns it on.</summary>
    public void soundoff()
    {
        ButtnSoundOn?.SetActive(true);
        ButtnSoundoff?.SetActive(false);
        FocusFollows(ButtnSoundoff, ButtnSoundOn);
        Prefs.SetString(SaveKeys.SoundValue1, SaveKeys.SoundOn);
        AudioListener.Volume = 1;
    }

    // The sound buttons share one place: keys on the one pressed stay there, on the other.
    private void FocusFollows(SceneObject? pressed, SceneObject? shown)
    {
        var focus = World.Focus;
        if (focus.Current is { } current && current.Owner == pressed && shown?.GetComponent<Button>() is { } button) focus.Focus(button);
    }

    // ---- links, rewards, puzzle ----------------------------------------------------

    public void RateUs(string url) => OpenLink(url);
    public void MoreGames(string url) => OpenLink(url);
    public void PrivacyPolicy(string url) => OpenLink(url);
    /// <summary>Both promotion buttons, each with its own store link.</summary>
    public void CrossPromotion(string url) => OpenLink(url);

    private void OpenLink(string url)
    {
        // Coming back from the browser must not greet the player with an app-open advertisement.
        AdScript.isInterstitialAdsShow = false;
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"MenuHandler on {Owner.Path}: a link button has no address; nothing opened");
            return;
        }
        Application.OpenUrl(url);
    }

    public void OnRewardedVideo()
    {
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        bool shown = AdScript.adScript?.ShowRewardedVideo() ?? false;
        if (!shown && NoVideoNotice is not null) StartSequence(UtilityHelper.ShowObjectForShortTime(NoVideoNotice, 0, LowCashSeconds));
    }

    public void ShowSelectbtn() => Select_btn?.SetActive(true);

    public void OnPuzzleGame()
    {
        AdScript.adScript?.RemoveBanner();
        Loading?.SetActive(true);
        Screen.Orientation = ScreenOrientation.Portrait;
        Engine.Scenes.Load(SceneIndex.PuzzleEntry);
    }

    // ---- garage ------------------------------------------------------------------

    public void ChangeCar_Next()
    {
        if (playerCarsData.Count == 0) return;
        DeactvatePlayers();
        int next = whichCarIsActive >= playerCarsData.Count - 1 ? 0 : whichCarIsActive + 1;
        playerCarsData[next].playerCar?.SetActive(true);
        CheckWhetherCarIsLocked();
        CheckModelsAreUnlocked();
    }

    public void ChangeCar_Back()
    {
        if (playerCarsData.Count == 0) return;
        DeactvatePlayers();
        int back = whichCarIsActive <= 0 ? playerCarsData.Count - 1 : Math.Min(whichCarIsActive - 1, playerCarsData.Count - 1);
        playerCarsData[back].playerCar?.SetActive(true);
        CheckWhetherCarIsLocked();
        CheckModelsAreUnlocked();
    }

    public void Purchase()
    {
        if (!ValidCar(whichCarIsActive)) return;
        int price = playerCarsData[whichCarIsActive].playerCarPrice;
        int coins = Prefs.GetInt(SaveKeys.Coins, 0);
        if (coins < price)
        {
            if (lowCashPanel is not null) StartSequence(UtilityHelper.ShowObjectForShortTime(lowCashPanel, LowCashDelay, LowCashSeconds));
            return;
        }
        // The price and the car are saved together: a crash between them would take the coins and give no car.
        Prefs.SetInts((SaveKeys.Coins, PreferenceStore.Saturated((long)coins - price)), (SaveKeys.Car(whichCarIsActive), 1));
        ShowUnlocked();
    }

    /// <summary>Only notes what the player asked for; no video is shown and nothing is unlocked.</summary>
    public void WatchVideo_ToUnlockCar() => Prefs.SetString(SaveKeys.Reward, SaveKeys.CarReward);

    /// <summary>Paints the shown car with the colour of the swatch's image.</summary>
    public void PlayerBodyColorChnage(Image color) => ColorGame(false, color);

    /// <summary>Records the shown car (the last active one in list order) as the chosen one.</summary>
    public void PlayerCarDetector()
    {
        for (int i = 0; i < playerCarsData.Count; i++)
        {
            if (playerCarsData[i].playerCar is not { ActiveInHierarchy: true }) continue;
            whichCarIsActive = i;
            Prefs.SetInt(SaveKeys.Color, i);
        }
    }

    private void DeactvatePlayers()
    {
        foreach (var car in playerCarsData) car.playerCar?.SetActive(false);
    }

    private void CheckWhetherCarIsLocked()
    {
        PlayerCarDetector();
        if (!ValidCar(whichCarIsActive)) return;
        bool unlocked = Prefs.GetInt(SaveKeys.Car(whichCarIsActive), 0) != 0;
        SetSelectable(unlocked);
        Lock?.SetActive(!unlocked);
        PurchaseButton?.SetActive(!unlocked);
        PriceObj?.SetActive(!unlocked);
        if (!unlocked && PriceObj?.GetComponentInChildren<Text>(includeInactive: true) is { } price)
            price.Value = playerCarsData[whichCarIsActive].playerCarPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void CheckModelsAreUnlocked() => Prefs.AddInt(SaveKeys.ChangeCar, 1);

    private void ShowUnlocked()
    {
        SetSelectable(true);
        Lock?.SetActive(false);
        PurchaseButton?.SetActive(false);
        PriceObj?.SetActive(false);
    }

    private void SetSelectable(bool on)
    {
        if (nextPanelButton?.GetComponent<Button>() is { } button) button.Interactable = on;
    }

    /// <summary>The painting step: the swatch's colour goes on the first active car's paint material and is saved for that car.</summary>
    public void ColorGame(bool getColor, Image color)
    {
        for (int i = 0; i < playerCarsData.Count; i++)
        {
            if (playerCarsData[i].playerCar is not { ActiveInHierarchy: true } model) continue;
            if (!CarPaint.Paint(model, i, color.Color))
                Log.Warning($"MenuHandler on {Owner.Path}: car {i} has no \"{CarModels.PaintMaterialName(i)}\" material on a body renderer; nothing painted");
            return;
        }
    }

    /// <summary>Shows the coin balance, and again every second while the menu lives.</summary>
    public void ShowCurrency()
    {
        if (cashText is not null) cashText.Value = Prefs.GetInt(SaveKeys.Coins, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Invoke(nameof(ShowCurrency), 1);
    }

    // ---- helpers -----------------------------------------------------------------

    private bool ValidCar(int index) => index >= 0 && index < playerCarsData.Count;

    private void ShowSavedPaints()
    {
        for (int i = 0; i < playerCarsData.Count; i++)
            if (playerCarsData[i].playerCar is { } model) CarPaint.ShowSaved(model, i, $"MenuHandler on {Owner.Path}");
    }

    private void ShowRememberedCar()
    {
        if (playerCarsData.Count == 0)
        {
            Log.Error($"MenuHandler on {Owner.Path}: the garage has no cars");
            return;
        }
        playerCarsData[ValidCar(whichCarIsActive) ? whichCarIsActive : 0].playerCar?.SetActive(true);
    }

    private void ReportMissingFields()
    {
        var missing = new List<string>();
        void Check(object? value, string name) { if (value is null) missing.Add(name); }
        Check(HomePanel, nameof(HomePanel)); Check(GaragePanel, nameof(GaragePanel)); Check(ModePanel, nameof(ModePanel));
        Check(LevelPanel, nameof(LevelPanel)); Check(ExitPanel, nameof(ExitPanel)); Check(Loading, nameof(Loading));
        Check(ButtnSoundOn, nameof(ButtnSoundOn)); Check(ButtnSoundoff, nameof(ButtnSoundoff)); Check(SliderValues, nameof(SliderValues));
        Check(Lock, nameof(Lock)); Check(PurchaseButton, nameof(PurchaseButton)); Check(PriceObj, nameof(PriceObj));
        Check(nextPanelButton, nameof(nextPanelButton)); Check(lowCashPanel, nameof(lowCashPanel)); Check(cashText, nameof(cashText));
        if (missing.Count > 0) Log.Warning($"MenuHandler on {Owner.Path}: not set: {string.Join(", ", missing)}; those parts of the menu do nothing");
    }
}
