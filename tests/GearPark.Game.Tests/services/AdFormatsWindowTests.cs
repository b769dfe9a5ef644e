using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.Tests.Window;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;
using static GearPark.Engine.Hosting.ScriptCommand;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// Every stand-in format in the real window over the start screen. The pictures stay in the test
/// output's screenshots/ads folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdFormatsWindowTests
{
    /// <summary>
    /// Parent and child both work this path out from their base directory, so the child writes
    /// where the test reads.
    /// </summary>
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "ads");
    private static readonly (byte R, byte G, byte B) Badge = (0xFF, 0xD4, 0x3B);
    private static readonly (byte R, byte G, byte B) Backdrop = (0x0B, 0x12, 0x20);

    /// <summary>
    /// Builds the script in playing order. The order matters: each full-screen advertisement is
    /// closed before the next key, and the coins the test expects depend on which rewarded ones ran
    /// out and which were skipped.
    /// </summary>
    private static ScriptCommand[] Script()
    {
        // Each command carries a number, counted up from 1 in the order added, as if it were a
        // line of a script file.
        int n = 0;
        var list = new List<ScriptCommand>();
        void Add(Func<int, ScriptCommand> make) => list.Add(make(++n));
        void Shoot(string name) => Add(l => new Screenshot(l, Path.Combine(Shots, name + ".png")));
        // Presses the key that asks for a format, gives it time to appear, then takes the picture.
        void Show(Key key, float wait, string shot)
        {
            Add(l => new Press(l, key));
            Add(l => new Wait(l, wait));
            Shoot(shot);
        }
        Add(l => new Wait(l, 0.5f));
        Show(Key.D1, 0.5f, "banner-top");
        Show(Key.D2, 0.5f, "banner-medium-top-left");
        Show(Key.D3, 0.5f, "banner-bottom");
        Show(Key.D4, 0.5f, "interstitial");
        Add(l => new Click(l, "HarborAds/Interstitial/Close"));
        Show(Key.D5, 1.2f, "rewarded-countdown");
        // With the 1.2 seconds before the countdown picture this makes 5.7 seconds since the key
        // press, enough for the count to end and the reward to be earned before the next picture.
        Add(l => new Wait(l, 4.5f));
        Shoot("rewarded-earned");
        Add(l => new Click(l, "HarborAds/Rewarded/Close"));
        Show(Key.D5, 1.0f, "rewarded-again");
        // Skipped after about one second, before the count has ended, so this showing pays nothing
        // itself.
        Add(l => new Click(l, "HarborAds/Rewarded/Skip"));
        Add(l => new Wait(l, 0.5f));
        // Taken with everything closed: the test expects no badge colour anywhere in this picture.
        Shoot("after-skip");
        Show(Key.D6, 0.5f, "app-open");
        Add(l => new Click(l, "HarborAds/AppOpen/Close"));
        Show(Key.D7, 0.5f, "orbit-interstitial");
        Add(l => new Click(l, "OrbitAds/Interstitial/Close"));
        Show(Key.D8, 0.5f, "orbit-rewarded");
        Add(l => new Click(l, "OrbitAds/Rewarded/Skip"));
        Show(Key.D9, 0.5f, "push-notification");
        Add(l => new Wait(l, 6.5f));
        // The start screen's splash asks for its app-open advertisement after eight seconds of game time,
        // which stood still under every full-screen advertisement above: it comes up while the
        // notification shows, and the player closes it.
        Add(l => new Click(l, "HarborAds/AppOpen/Close"));
        Show(Key.D0, 0.5f, "push-alert");
        Add(l => new Click(l, "Beacon/Alert/Dialog/Close"));
        // Turns the window to portrait for the pictures that follow; the test confirms it by
        // comparing the picture's height with its width.
        Add(l => new Press(l, Key.P));
        Show(Key.D3, 0.5f, "portrait-banner-bottom");
        Show(Key.D4, 0.5f, "portrait-interstitial");
        Add(l => new Quit(l));
        return list.ToArray();
    }

    /// <summary>
    /// Counts the pixels within 10 of the colour in every channel, which allows for small
    /// differences in drawing. For the badge that means red from 245, green 202 to 222 and blue 49
    /// to 69. The box includes x0 and y0 but not x1 and y1, and is cut to the picture, so the
    /// defaults cover all of it.
    /// </summary>
    private static int Count(PngImage png, (byte R, byte G, byte B) colour, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                var p = png.Pixel(x, y);
                if (Math.Abs(p.R - colour.R) <= 10 && Math.Abs(p.G - colour.G) <= 10 && Math.Abs(p.B - colour.B) <= 10) count++;
            }
        return count;
    }

    /// <summary>
    /// The word RunWindow starts the child process with, to have it run RunChild instead of the
    /// tests.
    /// </summary>
    public const string Verb = "ad-formats";

    /// <summary>Runs the showcase window in this (child) process and prints the coins the rewards paid.</summary>
    public static int RunChild()
    {
        var settings = Settings.Load(Path.Combine(Resources.Root, "settings.json"), null);
        var scenes = new BuildList().Add("Showcase", () =>
        {
            // The real start screen is built first, so the formats are drawn over the game and its
            // splash runs as it does for a player.
            new StartSceneBuilder().Build();
            new SceneObject("Showcase").AddComponent<AdShowcase>();
        });
        // Preferences live in memory and start empty, so the coins printed at the end come from
        // this run alone and no save on disk is touched.
        using var host = new WindowHost(scenes, new MemoryPreferenceBackend(), new WindowHostOptions
        {
            Shape = GameScreen.Shape,
            FixedDt = 1 / 60.0,
            Audio = new RecordingAudioBackend(() => 0),
            Script = new ScriptRunner(Script(), "ad showcase"),
        });
        // Must come before Run, so the networks are in place when the script presses its first
        // key.
        GameServices.Install(host.World, settings,
            new HarborAds(StandInOptions.Immediate((int)AdErrorCode.NoFill), TestUnitIds.FromSettings(settings)),
            new OrbitAds(StandInOptions.Immediate((int)OrbitAdsLoadError.NoFill), [settings.GetString("orbit_rewarded_placement")]),
            new BeaconPush(null, offline: false));
        // The window's exit code is printed instead of returned; the test reads it from the output
        // and checks it for zero.
        int exit = host.Run();
        Console.WriteLine($"exit={exit}\ncoins={host.World.Prefs.GetInt(SaveKeys.Coins)}\nbackground-alert={AdShowcase.BackgroundWhenAlertAsked}");
        return 0;
    }

    // The window runs in a child process, so a crash of the GL driver cannot take the test run with it.
    private static Dictionary<string, string> RunWindow()
    {
        using var child = ChildProcess.Start(Verb);
        // Read in the background while standard output is read to its end; otherwise a child that
        // filled the error pipe would block, and both processes would wait for each other.
        var err = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(120_000), "the showcase window did not end");
        int exit = child.ExitCode;
        string stderr = err.Result;
        // Lines without an equals sign, such as log output, are dropped, and only the first sign
        // splits, so a value may contain more. Trim removes a carriage return left by Windows line
        // ends.
        var facts = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => p[1].Trim());
        // A child that crashed before its report leaves no exit line, so its own exit code and
        // error output go into the message.
        Assert.True(facts.ContainsKey("exit"), $"the showcase reported nothing (exit {exit}): {stderr}");
        return facts;
    }

    [WindowFact]
    public void EachFormatIsDrawnOverTheGameAndMarkedAsATestAd()
    {
        Directory.CreateDirectory(Shots);
        // Pictures from an earlier run would otherwise let the test pass when this run failed to
        // take its own.
        foreach (var old in Directory.GetFiles(Shots, "*.png")) File.Delete(old);
        var facts = RunWindow();
        Assert.Equal("0", facts["exit"]);
        // The first rewarded ad ran out and paid; the skipped one did not, so its reward name was still
        // pending when the second network's rewarded show was skipped, and that one pays regardless.
        Assert.Equal(2 * AdScript.MenuRewardCoins, int.Parse(facts["coins"]));
        // The alert can come up in two forms, and the child says which one was asked for; it
        // decides where the badge is looked for below.
        bool backgroundAlert = bool.Parse(facts["background-alert"]);

        PngImage Shot(string name) => PngImage.Load(Path.Combine(Shots, name + ".png"));
        var top = Shot("banner-top");
        int w = top.Width, h = top.Height;
        // The box is the middle half of the width and the top seventh of the height: in a 1280 by
        // 720 picture, x from 320 to 959 and y from 0 to 101.
        Assert.True(Count(top, Badge, w / 4, 0, w * 3 / 4, h / 7) > 500, "the top banner's badge is missing");
        // No badge colour below the top sixth: the banner stays at the top, and the start screen
        // has nothing in that colour which could be mistaken for a badge.
        Assert.Equal(0, Count(top, Badge, 0, h / 6, w, h));
        Assert.True(Count(Shot("banner-medium-top-left"), Badge, 0, 0, w / 4, h / 6) > 500, "the medium rectangle's badge is missing");
        Assert.True(Count(Shot("banner-bottom"), Badge, w / 4, h * 6 / 7, w * 3 / 4, h) > 500, "the bottom banner's badge is missing");
        foreach (var name in new[] { "interstitial", "rewarded-countdown", "rewarded-earned", "app-open", "orbit-interstitial", "orbit-rewarded" })
        {
            var png = Shot(name);
            // A third of the window is enough, since the advertisement's own content hides part of
            // the backdrop.
            Assert.True(Count(png, Backdrop) > png.Width * png.Height / 3, $"{name}: the full-screen backdrop does not cover the window");
            Assert.True(Count(png, Badge, 0, 0, w / 4, h / 6) > 500, $"{name}: the test ad badge is missing");
        }
        Assert.Equal(0, Count(Shot("after-skip"), Badge));
        Assert.True(Count(Shot("push-notification"), Badge, w / 2, 0, w, h / 5) > 200, "the notification's badge is missing");
        // A background notification sits in the top right of the window, the dialog's badge in the
        // upper middle.
        if (backgroundAlert) Assert.True(Count(Shot("push-alert"), Badge, w / 2, 0, w, h / 5) > 200, "the background notification's badge is missing");
        else Assert.True(Count(Shot("push-alert"), Badge, w / 3, h / 4, w * 2 / 3, h / 2) > 200, "the alert's badge is missing");
        var portrait = Shot("portrait-banner-bottom");
        Assert.True(portrait.Height > portrait.Width);
        // Measured against the portrait picture's own size, since w and h belong to the landscape
        // ones.
        Assert.True(Count(portrait, Badge, 0, portrait.Height * 7 / 8, portrait.Width, portrait.Height) > 300, "the portrait banner's badge is missing");
        Assert.True(Count(Shot("portrait-interstitial"), Backdrop) > portrait.Width * portrait.Height / 3);
    }
}
