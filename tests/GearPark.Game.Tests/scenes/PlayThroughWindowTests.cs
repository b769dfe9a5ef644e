using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Window;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// The whole game played in the real window as a player would: from the splash through the garage,
/// where a car is bought and painted, to the first classic level, driven to the end by the autopilot's
/// keys, the completion panel's reward, then the puzzle game, two levels solved by touching their
/// pieces, a third solved by a hint, and the way back to the driving menu; once offline, and once with
/// the ad networks filling every request, where each full-screen advertisement is closed as a player
/// would (the completion's video watched to its end) and every press meant for the game must still reach
/// it. Every picture is checked against the scene the log says it was taken in. The pictures stay in the
/// test output's screenshots/playthrough and playthrough-online folders for a person to look at.
/// </summary>
public sealed class PlayThroughWindowTests : IDisposable
{
    private const float Step = 0.02f;
    private const int BoughtCar = 1;
    private const int Spare = 250;
    private static readonly string[] PuzzleScenes =
        [SceneNames.Loading, SceneNames.MainMenu, SceneNames.SelectPack, SceneNames.SelectLevel, SceneNames.Game];

    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-playthrough-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int Price => CarCatalogue.Load().Cars[BoughtCar].Price;

    /// <summary>What the garage will have saved when the level starts: the first classic level and the bought car.</summary>
    private static MemoryPreferenceBackend LevelSave() =>
        DrivingMenuHost.Saved((SaveKeys.Mode, 0), (SaveKeys.Level, 0), (SaveKeys.Color, BoughtCar), (SaveKeys.Car(BoughtCar), 1));

    private static string Shots(bool online) => Path.Combine(AppContext.BaseDirectory, "screenshots", online ? "playthrough-online" : "playthrough");

    private static SessionScript Script(RecordedDrive drive, IReadOnlyList<Level> pack, bool online)
    {
        const string Menu = SceneNames.Menu, Level = SceneNames.DrivingLevel, Game = SceneNames.Game;
        var s = new SessionScript(Shots(online));
        // Online, the app-open advertisement comes up as the splash hands over to the menu.
        s.Wait(1).Shot("splash", SceneNames.Start)
            .Wait(7.6).Close(online, "AppOpen").Shot("home", Menu)
            .Click("Canvas/HomePanel/Play").Wait(0.5).Shot("garage", Menu)
            .Click("Canvas/GaragePanel/Next").Wait(0.5).Shot("locked-car", Menu)
            .Click("Canvas/GaragePanel/Buy").Wait(0.5).Shot("bought", Menu)
            .Click("Canvas/GaragePanel/Paint").Click("Canvas/GaragePanel/PaintTray/Swatch6").Wait(0.3).Shot("painted", Menu)
            .Click("Canvas/GaragePanel/PaintTray/Done")
            .Click("Canvas/GaragePanel/Select").Wait(0.3).Shot("modes", Menu)
            .Click("Canvas/ModePanel/Mode0").Wait(0.3).Shot("levels", Menu)
            .Click("Canvas/LevelPanel/Scroll/Content/0").Wait(0.1).Shot("loading", Menu)
            // The level loads half a second after the press; then the car drops onto its spawn point and settles.
            .Wait(MenuHandler.LevelLoadingSeconds + AutopilotTests.SettleSeconds).Shot("level", Level)
            .Lines(drive.ScriptLines()).Shot("parked", Level)
            .Wait(GameManager.CompletionDelay + 0.5).Close(online, "Interstitial").Shot("complete", Level)
            // Offline there is no video to double the reward with; the completion's coins are paid all the same.
            .Click("Canvas/CompletePanel/Card/DoubleReward").Wait(0.5).Close(online, "Rewarded").Shot("reward", Level)
            .Click("Canvas/CompletePanel/Card/Home").Wait(1).Shot("home-again", Menu)
            .Click("Canvas/HomePanel/Puzzle").Wait(0.8).Shot("puzzle-loading", SceneNames.Loading)
            .Wait(3).Shot("puzzle-menu", SceneNames.MainMenu)
            .Click("Canvas/Play").Wait(0.5).Shot("packs", SceneNames.SelectPack)
            .Click("Canvas/Scroll/Content/0").Wait(0.5).Shot("puzzle-levels", SceneNames.SelectLevel)
            .Click("Canvas/Scroll/Content/0");
        for (int level = 0; level < 2; level++)
        {
            s.Wait(1).Shot($"puzzle-{level + 1}", Game);
            foreach (int slot in pack[level].Solution) s.Click($"Board/Slots/Slot{slot}").Wait(1);
            // The tunnels, the panel and its three stars, half a second apart.
            s.Wait(2.5).Close(online, "Interstitial").Shot($"puzzle-{level + 1}-solved", Game).Click("Canvas/GameOverPanel/Card/NextLevel");
        }
        return s.Wait(1).Shot("puzzle-3", Game)
            // The hint opens the level again and plays its solution a second after.
            .Click("Canvas/Hint").Wait(1.4).Shot("hint-playing", Game)
            .Wait(4).Close(online, "Interstitial").Shot("hint-solved", Game)
            .Click("Canvas/GameOverPanel/Card/Home").Wait(0.5).Shot("packs-again", SceneNames.SelectPack)
            .Click("Canvas/Back").Wait(4).Shot("puzzle-menu-again", SceneNames.MainMenu)
            .Click("Canvas/Quit").Wait(1).Shot("driving-menu-again", Menu)
            .Quit();
    }

    [WindowFact]
    public void TheGameIsPlayedFromTheSplashThroughAParkedLevelAndThreePuzzleLevelsBackToTheDrivingMenu() => Play(online: false);

    [WindowFact]
    public void TheSamePlayReachesEveryScreenWithEveryAdvertisementShowing() => Play(online: true);

    private void Play(bool online)
    {
        var drive = RecordedDrive.Park(LevelSave(), Step);
        ParksWhenReplayedHeadless(drive);
        var pack = BoardRobustnessTests.ShippedCatalogue().LevelsOfPack(0);
        SeedSave(Price + Spare);
        var script = Script(drive, pack, online);

        string log = Screenshots.RunScript(Shots(online), _dir, script.Text, offline: !online);

        // The script ran to its last line.
        Assert.Contains("script: quit", log);
        Assert.Contains("Completed Level", log);
        Assert.Equal(script.Shots, script.ScenesAtShots(log));
        // Each puzzle level is a load of the play scene of its own, and so is the hint's replay of the third.
        Assert.Equal([SceneNames.Start, SceneNames.Menu, SceneNames.DrivingLevel, SceneNames.Menu, SceneNames.Loading, SceneNames.MainMenu, SceneNames.SelectPack, SceneNames.SelectLevel, SceneNames.Game, SceneNames.Game, SceneNames.Game, SceneNames.Game,
            SceneNames.SelectPack, SceneNames.Loading, SceneNames.MainMenu, SceneNames.Menu], SessionScript.ScenesLoaded(log));
        foreach (var (name, scene) in script.Shots)
        {
            var png = PngImage.Load(script.PathOf(name));
            bool portrait = PuzzleScenes.Contains(scene);
            Assert.True(portrait ? png.Height > png.Width : png.Width > png.Height, $"{name}: the window is not {(portrait ? "portrait" : "landscape")}");
            Assert.True(Screenshots.Colours(png) > 40, $"{name}: the picture is nearly blank");
        }
        Assert.True(ChangedInTheMiddle(PngImage.Load(script.PathOf("puzzle-3")), PngImage.Load(script.PathOf("hint-playing"))) > 2000,
            "nothing moved on the board while the hint played");

        using var save = new PreferenceStore(new SqlitePreferenceBackend(Path.Combine(_dir, "prefs.db")));
        Assert.Equal(1, save.GetInt(SaveKeys.Car(BoughtCar)));
        Assert.Equal(BoughtCar, save.GetInt(SaveKeys.Color));
        // The price went; the coins on the way came as they did headless, and the completion's; online the
        // reward button's video, watched to its end, paid as much again.
        Assert.Equal(Spare + drive.Coins + GameManager.CompletionCoins + (online ? GameManager.RewardCoins : 0), save.GetInt(SaveKeys.Coins));
        Assert.Equal(1, save.GetInt(SaveKeys.UnlockClassicLevel));
        // Two quick solves earn three stars; a hint's solve is rated one.
        Assert.Equal([3, 3, 1], Enumerable.Range(0, 3).Select(l => save.GetInt(SaveKeys.Star(0, l))));
        Assert.Equal(MainMenuManager.FirstRunHints - 1, save.GetInt(SaveKeys.Hints));
    }

    // The drive the window will replay must park the car when the same lines run in the headless host.
    private static void ParksWhenReplayedHeadless(RecordedDrive drive)
    {
        using var t = RecordedDrive.Open(LevelSave(), Step);
        var script = new ScriptRunner(ScriptRunner.Parse(drive.ScriptLines(), "recorded drive"), "recorded drive");
        long start = t.World.Time.FrameCount;
        t.Host.RunScript(script);
        Assert.True(GameManager.levelComplete, "the recorded keys, replayed headless, did not park the car");
        // The last hold lets go in a frame of its own.
        Assert.Equal(drive.Frames + 1, t.World.Time.FrameCount - start);
    }

    private void SeedSave(int coins)
    {
        using var prefs = new SqlitePreferenceBackend(Path.Combine(_dir, "prefs.db"));
        prefs.Write(SaveKeys.Coins, PreferenceValue.Of(coins));
    }

    // Pixels that differ between two pictures in the middle half of the window, where the board is.
    private static int ChangedInTheMiddle(PngImage before, PngImage after)
    {
        int count = 0;
        for (int y = before.Height / 4; y < before.Height * 3 / 4; y++)
            for (int x = 0; x < before.Width; x++)
                if (before.Pixel(x, y) != after.Pixel(x, y)) count++;
        return count;
    }
}
