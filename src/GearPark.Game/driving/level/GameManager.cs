using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks.Harbor;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The controller of one driving level: it builds the chosen level with the chosen car, applies the
/// control scheme, serves pause, resume, restart and the ways out, drives the rear view and the
/// reversing sound for the gear control, and shows the hit flash and the notification.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The time scale of a paused or failed level: near zero, so delayed work stalls but is not lost.</summary>
    public const float PausedTimeScale = 0.000001f;
    /// <summary>The level is paused or failed (its time scale near zero), so its windows have the keys.</summary>
    public static bool StandsStill => Time.TimeScale < 0.001f;
    /// <summary>Where the reverse and advance modes' templates start in <see cref="Mode1Level"/>, after the classic ones.</summary>
    public const int ReverseModeOffset = DrivingModes.LevelsPerMode, AdvanceModeOffset = 2 * DrivingModes.LevelsPerMode;
    public const float ReverseHintSeconds = 5, HitFlashSeconds = 1.5f, NotificationSeconds = 3, NoVideoSeconds = 1.5f;
    public const float SpawnLift = 2;

    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public GameManager? Instance;
        public bool levelComplete;
        public bool levelFail;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static GameManager? Instance { get => Run.Instance; set => Run.Instance = value; }
    public static bool levelComplete { get => Run.levelComplete; set => Run.levelComplete = value; }
    public static bool levelFail { get => Run.levelFail; set => Run.levelFail = value; }

    public SceneObject? MainCar;
    public ParticleSystem3D[] FinishPointPar = [];
    public SceneObject[] HitTexture = [];
    public SceneObject? Notifaction;
    /// <summary>Flashed when a video button finds no video to show.</summary>
    public SceneObject? NoVideoNotice;
    public bool isReversing;
    public SceneObject[] rearViewCam = [];
    public SceneObject? rearViewImage;
    public AudioSource? ReverseSound;
    public SceneObject? SnowPartical;
    public SceneObject[] RewardedPanels = [];
    public bool isAdsShow;
    public string RewardedString = "";
    public SceneObject? ReverseParking;
    public Animation? scoreAnim;
    public AwardItem itemType;
    public ItemManager? manager;
    public int awardScore = 100;
    public bool playAudio;
    public AudioSource? awardAudioSource;
    public float booster;
    public List<SceneObject> playerCars = new();
    /// <summary>Every level of the three modes, in mode order; only the one copied into play is laid out.</summary>
    public List<LevelTemplate> Mode1Level = new();
    public SceneObject? LevelFailedPanel;
    public SceneObject? LevelCompletePanel;
    public SceneObject? LevelPasuePanel;
    public Text? levelIndicator;
    public Material[] EnvMat = [];
    public Texture? gerenralTexture;
    public Texture? SimpleCencaretTexture;

    protected override void Created()
    {
        Time.TimeScale = 1;
        AudioListener.Paused = false;
        Instance = this;
        isAdsShow = false;
        DrivingKeys.Load().Apply(World.Input.Bindings);
    }

    protected override void FirstFrame()
    {
        manager = World.FindFirst<ItemManager>();
        Time.TimeScale = 1;
        BoolReset();
        LevelActivator();
        LevelIndicator();
        Prefs.SetInt(SaveKeys.Pause, 0);
        ControlChecker();
        ControlChnagers(false);
        SnowPartical = World.Find("SnowPartical");
        SnowPartical?.SetActive(false);
        for (int i = 0; i < Math.Min(EnvMat.Length, 3); i++)
            EnvMat[i].SetTexture(Material.MainTextureProperty, i < 2 ? gerenralTexture : SimpleCencaretTexture);
        AdScript.adScript?.LoadBannerAD(AdSize.Banner, AdPosition.TopLeft);
    }

    // ---- level set-up ------------------------------------------------------------

    /// <summary>Switches the chosen car on, copies the chosen level in and puts the car on its spawn point.</summary>
    public void LevelActivator()
    {
        int car = Prefs.GetInt(SaveKeys.Color, 0);
        if (car < 0 || car >= playerCars.Count)
        {
            LeaveForMenu($"there is no car {car} (the level has {playerCars.Count})");
            return;
        }
        var chosen = playerCars[car];
        chosen.SetActive(true);
        CarPaint.ShowSaved(chosen, car, $"GameManager on {Owner.Path}");
        int mode = Prefs.GetInt(SaveKeys.Mode, 0);
        if (TemplateOffset(mode) is not { } offset) return;
        int index = Prefs.GetInt(SaveKeys.Level, 0) + offset;
        if (index < 0 || index >= Mode1Level.Count)
        {
            LeaveForMenu($"there is no level template {index} (the level has {Mode1Level.Count})");
            return;
        }
        var level = SceneObject.Instantiate(Mode1Level[index].Template);
        level.SetActive(true);
        if (level.FindChild(ClassicLevels.SpawnPointName) is { } spawn)
        {
            chosen.Position = spawn.Position + new System.Numerics.Vector3(0, SpawnLift, 0);
            chosen.Rotation = spawn.Rotation;
        }
        else Log.Warning($"GameManager on {Owner.Path}: level template {index} has no \"Spawn_Point\"; the car stays where it is");
        MainCar = chosen;
        foreach (var child in level.Children)
        {
            if (!child.Name.Contains("dollar", StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var collider in child.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
            if (child.GetComponent<Collider>() is { } own) own.Enabled = true;
        }
    }

    /// <summary>The car in play: the one the set-up placed, or on the street (where no level is built) the one it switched on.</summary>
    public SceneObject? ActiveCar => MainCar ?? playerCars.FirstOrDefault(c => c.ActiveInHierarchy);

    /// <summary>Where a mode's levels start in <see cref="Mode1Level"/>; the parallel mode builds none.</summary>
    public static int? TemplateOffset(int mode) => mode switch { DrivingModes.Classic => 0, DrivingModes.Reverse => ReverseModeOffset, DrivingModes.Advance => AdvanceModeOffset, _ => null };

    // A stored car or level the scene does not have would leave the player in an empty level.
    private void LeaveForMenu(string what)
    {
        Log.Error($"GameManager on {Owner.Path}: {what}; back to the menu");
        Home();
    }

    public void LevelIndicator()
    {
        if (levelIndicator is null) return;
        int level = Prefs.GetInt(SaveKeys.Level, 0);
        levelIndicator.Value = Number(level);
        switch (Prefs.GetInt(SaveKeys.Mode, 0))
        {
            case DrivingModes.Reverse:
                ReverseParking?.SetActive(true);
                Invoke(nameof(removeReverseParking), ReverseHintSeconds);
                levelIndicator.Value = Number(level + ReverseModeOffset);
                break;
            case DrivingModes.Advance:
                levelIndicator.Value = Number(level + AdvanceModeOffset);
                break;
        }
    }

    public void removeReverseParking() => ReverseParking?.SetActive(false);

    // ---- control schemes ---------------------------------------------------------

    /// <summary>Applies the scheme saved by number (0 buttons, 1 wheel, 2 tilt); another value changes nothing.</summary>
    public void ControlChecker() => SteeringSchemes.ApplySavedNumber();

    /// <summary>With false applies the scheme saved by name; with true steps buttons → tilt → wheel → buttons and saves it.</summary>
    public void ControlChnagers(bool changeControl)
    {
        if (!changeControl)
        {
            SteeringSchemes.ApplySavedName();
            return;
        }
        SteeringSchemes.Choose(SteeringInputSettings.Scheme switch
        {
            SteeringScheme.Arrows => SteeringScheme.Tilt,
            SteeringScheme.Tilt => SteeringScheme.Wheel,
            _ => SteeringScheme.Arrows,
        });
    }

    // ---- pause and leaving -------------------------------------------------------

    public void LevelPause()
    {
        if (levelComplete) return;
        Prefs.SetInt(SaveKeys.Pause, 1);
        AudioListener.Paused = true;
        Time.TimeScale = PausedTimeScale;
        LevelPasuePanel?.SetActive(true);
        AdScript.adScript?.RemoveBanner();
        SetFrozen(true);
        AdScript.adScript?.ShowInterstitial();
    }

    public void Resume()
    {
        AudioListener.Paused = false;
        Time.TimeScale = 1;
        LevelPasuePanel?.SetActive(false);
        AdScript.adScript?.LoadBannerAD(AdSize.Banner, AdPosition.TopLeft);
        SetFrozen(false);
    }

    /// <summary>A pause key: pauses the level, or resumes it when paused; nothing while the fail or complete window is up.</summary>
    private void PauseKey()
    {
        if (LevelPasuePanel is { ActiveSelf: true }) Resume();
        else if (!levelFail && LevelFailedPanel is not { ActiveSelf: true } && LevelCompletePanel is not { ActiveSelf: true }) LevelPause();
    }

    public void RestartLevel() => Leave(Engine.Scenes.ActiveIndex);

    public void Home() => Leave(SceneIndex.DrivingMenu);

    public void OnGarageSelection()
    {
        MenuHandler.isGarageSelection = true;
        Home();
    }

    private void Leave(int buildIndex)
    {
        AudioListener.Paused = false;
        Time.TimeScale = 1;
        // The pause already took the banner away.
        if (LevelPasuePanel is not { ActiveSelf: true }) AdScript.adScript?.RemoveBanner();
        Engine.Scenes.Load(buildIndex);
    }

    // The car entry pause and resume freeze is a stored index no screen writes, so it is car 0 unless an old save says otherwise.
    private void SetFrozen(bool frozen)
    {
        int entry = Prefs.GetInt(SaveKeys.PlayerCar, 0);
        if (entry < 0 || entry >= playerCars.Count || playerCars[entry].GetComponent<Rigidbody>() is not { } body)
        {
            Log.Warning($"GameManager on {Owner.Path}: car entry {entry} has no rigid body to {(frozen ? "freeze" : "release")}");
            return;
        }
        body.IsKinematic = frozen;
    }

    // ---- time helpers --------------------------------------------------------------

    public void StopTime()
    {
        Time.TimeScale = 0.00001f;
        AudioListener.Paused = true;
    }

    public void TimeOn()
    {
        Log.Info("TimeOn");
        Time.TimeScale = 1;
        AudioListener.Paused = false;
    }

    public void TimeReset() => Time.TimeScale = 1;

    public void BoolReset()
    {
        levelComplete = false;
        levelFail = false;
    }

    // ---- rear view and the reversing sound -------------------------------------------

    public void BackCam(bool activeStatus)
    {
        for (int i = 0; i < Math.Min(rearViewCam.Length, 6); i++) rearViewCam[i].SetActive(activeStatus);
        rearViewImage?.SetActive(activeStatus);
    }

    public void SoundON() => ReverseSound?.Play();

    public void SoundOff() => ReverseSound?.Stop();

    // ---- overlays ------------------------------------------------------------------

    public void Hiting()
    {
        if (HitTexture.Length == 0) return;
        HitTexture[0].SetActive(true);
        Invoke(nameof(Waiting), HitFlashSeconds);
    }

    public void Waiting()
    {
        if (HitTexture.Length > 0) HitTexture[0].SetActive(false);
    }

    public void NotifactionEnabled()
    {
        Notifaction?.SetActive(true);
        Invoke(nameof(NotifactionWait), NotificationSeconds);
    }

    public void NotifactionWait() => Notifaction?.SetActive(false);

    /// <summary>Gives the shown car's body a random colour: cars 0–2 their body material, later cars every "bodycolor" one.</summary>
    public void PlayerBody()
    {
        var random = World.Random;
        Color RandomColour() => Color.FromHsv(random.Value, random.Value, random.Value);
        for (int i = 0; i < playerCars.Count; i++)
        {
            if (!playerCars[i].ActiveInHierarchy) continue;
            foreach (var renderer in playerCars[i].GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.Name.Contains("body")) continue;
                if (i < 3)
                {
                    if (renderer.material is { } own) own.Color = RandomColour();
                    continue;
                }
                foreach (var m in renderer.materials)
                    if (m.Name.Contains("bodycolor")) m.Color = RandomColour();
            }
        }
    }

    public void OpenURL(string url) => Application.OpenUrl(url);

    public void RateOK() => Prefs.SetInt(SaveKeys.Rate, 1);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
