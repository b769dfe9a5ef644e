/*
 * Carries one run of the game from parsed options to a process exit code. Run settles the data
 * folder and its lock, then RunInFolder opens the log, loads settings and script, opens the save,
 * and hands over to RunWindow or RunHeadless. Both build a host, start the game services on its
 * world and play until the host stops; a soak run ends in Report, which decides its exit code. The
 * order matters: the lock's state decides whether the save may be written, and the lock outlives
 * both the host and the open log.
 */
using System.Data.Common;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Soak;

namespace GearPark;

/// <summary>Starts the game in a window or headless, with its data folders, saves and settings.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    /// <summary>
    /// Returned here when the --script file cannot be read; mistakes in the arguments themselves
    /// are found earlier, by LaunchOptions.Parse.
    /// </summary>
    public const int ExitBadCommandLine = 2;
    public const int ExitNoWindow = WindowHost.ExitNoWindow;
    public const int ExitSoakFailed = 4;
    public const int ExitAnotherCopy = 5;
    /// <summary>
    /// Covers two cases: Prepare found a problem with the folder, or the save in it could not be
    /// opened.
    /// </summary>
    public const int ExitDataFolderUnusable = 6;
    public const int ExitUnexpected = 7;
    public const string NotificationFolder = "notifications";

    public static int Run(LaunchOptions options)
    {
        // Catches what fails before RunInFolder enters its own try, such as resolving the folders
        // or opening the log file.
        try
        {
            var folders = DataFolders.Resolve(options.DataDir);
            if (folders.Prepare() is string problem)
            {
                Log.Error(problem);
                return ExitDataFolderUnusable;
            }
            // Taken before the log or the save is opened: a second copy must touch neither.
            using var folderLock = DataFolderLock.Take(folders.LockFile);
            // Only Busy stops the run. ReadOnly goes on to RunInFolder, which then opens the save
            // without the right to write.
            if (folderLock.State == FolderLockState.Busy) return AnotherCopy(options, folders);
            return RunInFolder(options, folders, folderLock);
        }
        catch (Exception e)
        {
            return Unexpected(e);
        }
    }

    private static int AnotherCopy(LaunchOptions options, DataFolders folders)
    {
        Log.Error($"another copy of GearPark is running on the data folder {folders.Data}; close it first, or start this one with another --data-dir");
        // A headless run has no window to show, so it is told by the logged line and the exit code
        // alone.
        if (!options.Headless) MessageWindow.Show("GearPark", $"GearPark is already running.\n\nAnother copy is using the data folder {folders.Data}. Close it first.", options.Frames);
        return ExitAnotherCopy;
    }

    private static int RunInFolder(LaunchOptions options, DataFolders folders, DataFolderLock folderLock)
    {
        Log.OpenFile(folders.LogFile);
        try
        {
            Log.Info($"GearPark starting; saves in {folders.PreferencesFile}, log in {folders.LogFile}");
            // A folder that cannot hold the lock file is read-only: without the lock this run must never write the save.
            bool saveWritable = folderLock.State == FolderLockState.Held;
            if (saveWritable) Log.Info($"data folder {folders.Data} locked for this run ({folders.LockFile})");
            else Log.Warning($"cannot make the lock file {folders.LockFile} ({folderLock.Reason}); the save is read-only this run");
            // The shipped settings are looked up beside the program, not in the current directory,
            // so the game can be started from anywhere.
            var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"), folders.SettingsFile);
            // The option can only turn this on: without it, a value already in the loaded settings
            // stands. Both run methods read the setting and not the option.
            if (options.Offline) settings.Set("offline", true);
            if (options.DevKeys) settings.Set(GameManager.DevKeysSetting, true);
            var script = options.ScriptPath is null ? null : LoadScript(options.ScriptPath);
            // LoadScript's null means failure, while a null script without --script is normal, so
            // both are tested. This comes before OpenSave, so a bad script ends the run with the
            // save unopened.
            if (options.ScriptPath is not null && script is null) return ExitBadCommandLine;
            IPreferenceBackend? prefs = OpenSave(folders.PreferencesFile, saveWritable);
            if (prefs is null) return ExitDataFolderUnusable;
            // A soak says on stdout what it commits, for a harness that kills it to check the file against.
            if (options.Monkey is not null) prefs = new CommitReporter(prefs, Console.Out);
            string notifications = Path.Combine(folders.Data, NotificationFolder);
            return options.Headless ? RunHeadless(options, settings, notifications, prefs, script) : RunWindow(options, settings, notifications, prefs, script);
        }
        catch (Exception e)
        {
            // Caught here and not left to Run, so that the fatal error is logged before the
            // finally block closes the file.
            return Unexpected(e);
        }
        finally
        {
            // Reached on every return above as well as after an error; CloseFile comes last so
            // that this line still gets into the file.
            Log.Info("GearPark stopped");
            Log.CloseFile();
        }
    }

    // The player gets one line; the stack trace goes to the log file.
    private static int Unexpected(Exception e)
    {
        Log.Fatal("GearPark stopped on an unexpected error", e);
        return ExitUnexpected;
    }

    /// <summary>
    /// Turns the expected failures (file, access or database) into a message and null. Other
    /// exceptions pass through to RunInFolder and end as ExitUnexpected.
    /// </summary>
    private static SqlitePreferenceBackend? OpenSave(string path, bool mayWrite)
    {
        try { return new SqlitePreferenceBackend(path, mayWrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DbException)
        {
            Log.Error($"cannot open the save {path} ({e.Message}); check that its folder can be written, or start with another --data-dir");
            return null;
        }
    }

    private static ScriptRunner? LoadScript(string path)
    {
        // Tested apart because opening a folder as a file fails with an access error, which would
        // point the player at permissions instead of the wrong path.
        if (Directory.Exists(path))
        {
            Log.Error($"script: {path} is a folder; --script needs a script file");
            return null;
        }
        try { return ScriptRunner.FromFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"script: cannot read {path}: {e.Message}");
            return null;
        }
    }

    // The advertising and push stand-ins read their settings as the world starts, and stop with it; notifications
    // dropped into the data folder's "notifications" folder arrive as pushes.
    private static int RunWindow(LaunchOptions o, Settings settings, string notifications, IPreferenceBackend prefs, ScriptRunner? script)
    {
        var scenes = GameBuildList.WithDevelopmentScenes();
        // Read once, so that the host and a soak work from the same number.
        int seed = o.Seed ?? WallClock.Seed;
        bool offline = settings.GetBool("offline");
        // Declared outside the host's options because BeforeFrame creates it on its first call,
        // when it is handed the world, and the report needs it after the run.
        SoakRun? soak = null;
        using var host = new WindowHost(scenes, prefs, new WindowHostOptions
        {
            Shape = GameScreen.Shape,
            Portrait = StartsPortrait(scenes, o.Scene),
            Fullscreen = o.Fullscreen,
            FixedDt = o.FixedDt,
            Frames = o.Frames,
            ScreenshotPath = o.ScreenshotPath is null ? null : Path.GetFullPath(o.ScreenshotPath),
            Script = script,
            Mute = o.Mute,
            Seed = seed,
            StartScene = o.Scene,
            StorePageBase = settings.GetString("store_page_base"),
            Offline = offline,
            // The monkey presses every link button; its window records the links instead of opening them.
            Platform = o.Monkey is null ? null : new RecordingPlatformServices { Reachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork },
            BeforeFrame = o.Monkey is not double seconds ? null : (world, input) => (soak ??= new SoakRun(world, seconds, seed, o.KeysOnly)).BeforeFrame(input),
        });
        // Needs the host's world, so it follows the host, and it must precede Run, which returns
        // only when the game is over.
        GameServices.Start(host.World, settings, notifications);
        int code = host.Run();
        // Whatever non-zero code the host gives comes out as ExitNoWindow, and a soak is then not
        // reported.
        if (code != 0) return ExitNoWindow;
        return soak is null ? ExitOk : Report(soak, host.World);
    }

    private static int RunHeadless(LaunchOptions o, Settings settings, string notifications, IPreferenceBackend prefs, ScriptRunner? script)
    {
        var scenes = GameBuildList.WithDevelopmentScenes();
        int seed = o.Seed ?? WallClock.Seed;
        using var host = new HeadlessHost(scenes, prefs, seed, StartsPortrait(scenes, o.Scene), GameScreen.Shape);
        GameServices.Start(host.World, settings, notifications);
        // Without --fixed-dt the host keeps its own frame length.
        if (o.FixedDt is double dt) host.FrameSeconds = (float)dt;
        if (settings.GetBool("offline")) host.Platform.Reachability = NetworkReachability.NotReachable;
        host.World.Audio.Muted = o.Mute;
        if (o.ScreenshotPath is not null) Log.Warning("--screenshot needs a window; no picture is taken with --headless");
        // The world already exists here, so the soak is made at once, not on the first frame as in
        // RunWindow.
        var soak = o.Monkey is double seconds ? new SoakRun(host.World, seconds, seed, o.KeysOnly) : null;
        host.World.Scenes.LoadFirstScene(o.Scene);
        // Without --frames the limit is out of reach in practice, and the loop below ends on
        // QuitRequested. With --frames 3 it steps for i = 0, 1 and 2, or fewer if the game quits
        // sooner.
        long frames = o.Frames ?? long.MaxValue;
        // Parse refuses --script together with --monkey, so soak is null in this branch and needs
        // no BeforeFrame.
        if (script is not null)
        {
            host.Step();
            host.RunScript(script, frames);
        }
        else
            for (long i = 0; i < frames && !host.World.QuitRequested; i++)
            {
                // Comes before Step so that the soak's input is in place for the frame about to
                // run.
                soak?.BeforeFrame(host.Input);
                host.Step();
            }
        Log.Info($"headless run ended after {host.World.Time.FrameCount} frames in scene \"{host.World.Scenes.ActiveSceneName}\"");
        return soak is null ? ExitOk : Report(soak, host.World);
    }

    /// <summary>
    /// Callers run this inside the host's using scope, so the world and its preferences are still
    /// there to be read. Each line goes to stdout and to the log, and report.Passed alone picks the
    /// exit code.
    /// </summary>
    private static int Report(SoakRun soak, World world)
    {
        var report = soak.Finish(world.Prefs.Snapshot);
        foreach (var line in report.Lines())
        {
            Console.Out.WriteLine("soak: " + line);
            Log.Info("soak: " + line);
        }
        return report.Passed ? ExitOk : ExitSoakFailed;
    }

    /// <summary>
    /// The host is built before any scene is loaded, so the orientation comes from the build list.
    /// No --scene, or one that does not resolve to an index of 0 or more, gives false; the tests
    /// run in that order, so scenes[i] is never asked for a negative index.
    /// </summary>
    private static bool StartsPortrait(BuildList scenes, string? scene) =>
        scene is not null && scenes.Resolve(scene) is int i and >= 0 && scenes[i].Portrait;
}
