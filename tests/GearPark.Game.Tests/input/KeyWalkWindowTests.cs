using GearPark.Engine;
using GearPark.Engine.Tests.Window;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The real window played with the keyboard alone, the advertisements filling every request: from the start
/// scene through the exit questions, the coin video, the garage and its paint tray, the modes and the levels
/// to a level paused, failed, restarted and won by the autopilot's recorded keys, its reward doubled, and back
/// to the level list, which starts on the next level. A picture of every screen with the focus ring on it
/// stays in the test output's screenshots/keys-only folder for a person to look at.
/// </summary>
public sealed class KeyWalkWindowTests : IDisposable
{
    private const float Step = 0.02f;
    private const double RewardSeconds = 5;
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-keys-only-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots", "keys-only");

    private static IEnumerable<string> Press(params string[] keys) => keys.Select(k => "press " + k);

    private static SessionScript Script(RecordedDrive drive)
    {
        const string Start = SceneNames.Start, Menu = SceneNames.Menu, Level = SceneNames.DrivingLevel;
        return new SessionScript(Shots)
            .Wait(1).Lines(Press("Down")).Wait(0.3).Shot("start", Start)
            .Lines(Press("Escape")).Wait(0.3).Shot("start-exit", Start)
            .Lines(Press("Escape", "Enter")).Wait(1.5).Shot("garage", Menu)
            .Lines(Press("Escape")).Wait(0.3).Shot("home", Menu)
            .Lines(Press("Escape")).Wait(0.5).Shot("exit-interstitial", Menu)
            .Lines(Press("Enter")).Wait(0.3).Shot("home-exit", Menu)
            .Lines(Press("Escape", "Down", "Down")).Wait(0.3).Shot("sound", Menu)
            .Lines(Press("Right", "Right", "Right", "Right")).Wait(0.3).Shot("free-coins", Menu)
            .Lines(Press("Enter")).Wait(0.5).Shot("coin-video", Menu)
            .Wait(RewardSeconds).Shot("coin-video-earned", Menu)
            .Lines(Press("Enter", "Up", "Up", "Left", "Enter", "Up")).Wait(0.3).Shot("garage-next", Menu)
            .Lines(Press("Enter")).Wait(0.3).Shot("locked-car", Menu)
            .Lines(Press("Down", "Enter")).Wait(0.3).Shot("bought", Menu)
            .Lines(Press("Left", "Enter", "Up")).Wait(0.3).Shot("paint-tray", Menu)
            .Lines(Press("Enter", "Down", "Enter")).Wait(0.3).Shot("painted", Menu)
            .Lines(Press("Right", "Enter")).Wait(0.3).Shot("modes", Menu)
            .Lines(Press("Enter")).Wait(0.3).Shot("levels", Menu)
            .Lines(Press("Enter")).Wait(MenuHandler.LevelLoadingSeconds + AutopilotTests.SettleSeconds).Shot("level", Level)
            .Lines(Press("Escape")).Wait(0.5).Shot("pause-interstitial", Level)
            .Lines(Press("Escape")).Wait(0.5).Shot("pause", Level)
            .Lines(Press("Down")).Wait(0.3).Shot("pause-home", Level)
            .Lines(Press("Up", "Escape")).Wait(0.5).Shot("resumed", Level)
            .Lines(Press("P")).Wait(0.5).Lines(Press("Enter")).Wait(0.5).Shot("failed", Level)
            .Lines(Press("Down")).Wait(0.3).Shot("failed-restart", Level)
            // The restart loads the level again; the car drops onto its spawn point and settles before the drive.
            .Lines(Press("Enter")).Wait(AutopilotTests.SettleSeconds)
            .Lines(drive.ScriptLines()).Shot("parked", Level)
            .Wait(GameManager.CompletionDelay + 0.5).Shot("complete-interstitial", Level)
            .Lines(Press("Enter")).Wait(0.5).Shot("complete", Level)
            .Lines(Press("Left", "Enter")).Wait(RewardSeconds + 0.5).Shot("double-earned", Level)
            .Lines(Press("Enter")).Wait(0.5).Shot("complete-paid", Level)
            .Lines(Press("Escape")).Wait(1).Shot("home-again", Menu)
            .Lines(Press("Enter", "Enter", "Enter")).Wait(0.5).Shot("levels-next", Menu)
            .Quit();
    }

    [WindowFact]
    public void KeysAloneTakeTheWindowFromTheStartToAWonLevelAndBackToTheNextOne()
    {
        // The car bought on the way is the one driven.
        var drive = RecordedDrive.Park(DrivingMenuHost.Saved((SaveKeys.Mode, 0), (SaveKeys.Level, 0), (SaveKeys.Color, 1), (SaveKeys.Car(1), 1)), Step);
        var script = Script(drive);

        string log = Screenshots.RunScript(Shots, _dir, script.Text, offline: false, flags: "--dev-keys");

        Assert.Contains("script: quit", log);
        Assert.Contains("Completed Level", log);
        Assert.Equal(script.Shots, script.ScenesAtShots(log));
        Assert.Equal([SceneNames.Start, SceneNames.Garage, SceneNames.Menu, SceneNames.DrivingLevel, SceneNames.DrivingLevel, SceneNames.Menu], SessionScript.ScenesLoaded(log));
        foreach (var (name, _) in script.Shots)
            Assert.True(Screenshots.Colours(PngImage.Load(script.PathOf(name))) > 40, $"{name}: the picture is nearly blank");

        using var save = new PreferenceStore(new SqlitePreferenceBackend(Path.Combine(_dir, "prefs.db")));
        // The first car on sale, bought with the coin video's coins; the level won, its pay doubled.
        Assert.Equal(1, save.GetInt(SaveKeys.Car(1)));
        Assert.Equal(1, save.GetInt(SaveKeys.UnlockClassicLevel));
        Assert.Equal(AdScript.MenuRewardCoins - CarCatalogue.Load().Cars[1].Price + drive.Coins + GameManager.CompletionCoins + GameManager.RewardCoins,
            save.GetInt(SaveKeys.Coins));
    }
}
