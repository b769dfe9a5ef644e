/*
 * Runs small scenes in real windows and checks the pixels of the screenshots they leave. A test
 * calls RunCase, which starts a child process through RunChildOnce; in the child, RunChild builds
 * the named scene, runs the host and prints key=value facts, which RunCase parses back. The
 * screenshot travels as a file in the test's temporary folder. The colours and the Quarters,
 * Pictures and OutlinedLabels tables are read both by the scene builders and by the tests, so the
 * drawn and the expected picture change together. The last test opens no window and runs its host
 * in the test process.
 */
using GearPark.Engine.Tests.Support;
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Window;

/// <summary>
/// The real window under a display: what a screenshot shows after a few frames, scripts, turning the screen.
/// Each window opens in a child process of its own: Mesa's GL driver does not survive a second window in
/// one process (raylib's second start jumps into the unloaded driver now and then).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHostTests : IDisposable
{
    /// <summary>
    /// These colours lie much further apart than AssertColor's tolerance, so one can't pass for
    /// another.
    /// </summary>
    private static readonly Color Background = new(0.2f, 0.3f, 0.4f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    /// <summary>
    /// xUnit makes a new instance for each test, so a screenshot found here was taken by that
    /// test's own child.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Position is the element's top left corner counted from its parent's, with y running down:
    /// the box at (100, 100) sized 200 by 100 has its middle at (200, 150), the point the tests
    /// sample.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().At(Vector2.Zero, position, size);
        return o;
    }

    /// <summary>
    /// A camera, a green square one unit wide at world (-4, 0), and a canvas with a red box, a green
    /// swatch and a half-filled green gauge (right half) cut from the same texture, and a label.
    /// </summary>
    private static void BuildScene()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().BackgroundColor = Background;

        var tex = new Texture2D(16, 16, "green");
        Array.Fill(tex.Pixels, Green.ToColor32());
        tex.Apply();
        // 16 texture pixels at 16 pixels per unit make the sprite one world unit wide.
        var sprite = new Sprite(tex, pixelsPerUnit: 16);
        var square = new SceneObject("Square") { LocalPosition = new Vector3(-4, 0, 0) };
        square.AddComponent<SpriteRenderer>().Sprite = sprite;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Element("Box", canvas, new Vector2(100, 100), new Vector2(200, 100)).AddComponent<Image>().Color = Red;
        Element("Swatch", canvas, new Vector2(320, 100), new Vector2(40, 40)).AddComponent<Image>().Sprite = sprite;
        var gauge = Element("Gauge", canvas, new Vector2(400, 100), new Vector2(100, 100)).AddComponent<Image>();
        gauge.Sprite = sprite;
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        // Half a turn fills x 450 to 500 of the gauge, so the tests look for green at 475 and for
        // background at 425.
        gauge.FillAmount = 0.5f;
        var card = Element("Card", canvas, new Vector2(700, 80), new Vector2(500, 120));
        // Black text on plain white gives equal red, green and blue at the glyph edges, which lets
        // the smoothness check count grey levels from red alone.
        card.AddComponent<Image>().Color = Color.White;
        var label = Element("Label", card, Vector2.Zero, new Vector2(500, 120)).AddComponent<Text>();
        label.Value = "Gear Park 12:34";
        label.FontSize = 56;
        label.Color = Color.Black;
    }

    /// <summary>The facts a child process reports about its run of one case.</summary>
    private sealed record CaseResult(int Exit, int Width, int Height, long Frames, bool ScriptQuit);

    /// <summary>
    /// Starts the case and turns its output into facts. Lines without "=" are dropped, so other
    /// output may share the stream, but a key printed twice makes ToDictionary throw.
    /// </summary>
    private CaseResult RunCase(string name, string? screenshot)
    {
        var run = RunChildOnce(name, screenshot);
        var facts = run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
        // A child that crashes or doesn't know the case prints no facts; its process exit code and
        // stderr then go into the failure message.
        Assert.True(facts.ContainsKey("exit"), $"case {name} reported nothing (exit {run.exit}): {run.stderr}");
        return new CaseResult(int.Parse(facts["exit"]), int.Parse(facts["width"]), int.Parse(facts["height"]), long.Parse(facts["frames"]), bool.Parse(facts["quit"]));
    }

    private (int exit, string stdout, string stderr) RunChildOnce(string name, string? screenshot)
    {
        using var child = ChildProcess.Start(Verb, name, _dir, screenshot ?? "-");
        // Stderr is drained in the background while stdout is read to its end. Reading one after
        // the other could deadlock, with the child blocked on a full pipe that nobody empties.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), $"case {name} did not end");
        return (child.ExitCode, stdout, stderr.Result);
    }

    /// <summary>
    /// First argument given to the child process, ahead of the case name, the folder and the
    /// screenshot path.
    /// </summary>
    public const string Verb = "window-case";

    /// <summary>Runs one case in this (child) process and prints its facts; see <see cref="RunCase"/>.</summary>
    public static int RunChild(string name, string dir, string screenshot)
    {
        // A null can't be passed on a command line, so RunChildOnce sends "-" for "no screenshot".
        string? shot = screenshot == "-" ? null : screenshot;
        ScriptRunner? script = null;
        var build = new BuildList();
        // Frame limit handed to the host; the cases below override it where they need another
        // length.
        long frames = 5;
        bool fullscreen = false;
        switch (name)
        {
            case "frames":
                build.Add("Scene", BuildScene);
                break;
            case "script":
            case "fullscreen-portrait":
                // The box turns green when clicked; fullscreen, the scene turns portrait on its first frame.
                fullscreen = name == "fullscreen-portrait";
                // The box must exist before Find can return it, so BuildScene comes first and the
                // button is added afterwards.
                build.Add("Scene", () =>
                {
                    BuildScene();
                    var box = World.Current.Find("Canvas/Box")!;
                    box.AddComponent<Button>().OnClick.AddListener(() => box.GetComponent<Image>()!.Color = Green);
                    if (fullscreen) World.Current.Find("Main Camera")!.AddComponent<TurnToPortrait>();
                });
                // The script takes the screenshot itself, after the click has had 0.1 s to show.
                // The path is therefore cleared below, so the host isn't asked for one of its own,
                // and 600 frames (10 s at the fixed step) is just a ceiling in case "quit" doesn't
                // end the run.
                script = new ScriptRunner(ScriptRunner.Parse(["wait 0.1", "click Canvas/Box", "wait 0.1", $"screenshot {shot}", "quit"], "test"), "test");
                shot = null;
                frames = 600;
                break;
            case "portrait":
                build.Add("Scene", () =>
                {
                    BuildScene();
                    World.Current.Find("Main Camera")!.AddComponent<TurnToPortrait>();
                });
                frames = 10;
                break;
            case "outline":
                build.Add("Scene", BuildOutlinedLabels);
                frames = 4;
                break;
            case "mirrored":
                build.Add("Scene", BuildQuarteredPictures);
                frames = 4;
                break;
            case "notice":
                build.Add("Scene", () =>
                {
                    BuildScene();
                    World.Current.Find("Main Camera")!.AddComponent<ShareOnFirstFrame>();
                });
                frames = 4;
                break;
            // No facts are printed here, so RunCase fails and shows this message from stderr.
            default:
                Console.Error.WriteLine($"unknown window case {name}");
                return 2;
        }
        using var host = Host(build, frames, shot, script, fullscreen);
        int exit = host.Run();
        // Width and height are those of the world's Screen, not of the window: in the fullscreen
        // portrait case they describe the picture between the bars. The keys must match those
        // RunCase looks up.
        Console.WriteLine($"exit={exit}\nwidth={host.World.Screen.Width}\nheight={host.World.Screen.Height}\nframes={host.World.Time.FrameCount}\nquit={script?.QuitRequested ?? false}");
        // Zero means the case was run and reported. The host's own result travels as the "exit"
        // fact, which the tests check separately.
        return 0;
    }

    /// <summary>Two tall bold "I"s in white with black outlines, one thin and one thicker than a glyph's padding.</summary>
    private static void BuildOutlinedLabels()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Background;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The test scans the same table, so a label added here is measured as well.
        foreach (var (name, x, width) in OutlinedLabels)
        {
            var label = Element(name, canvas, new Vector2(x, 200), new Vector2(300, 300)).AddComponent<Text>();
            label.Value = "I";
            label.FontSize = 200;
            label.Style = FontStyle.Bold;
            label.Color = Color.White;
            label.OutlineColor = Color.Black;
            label.OutlineWidth = width;
        }
    }

    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    /// <summary>A texture's quarters: top left, top right, bottom left, bottom right.</summary>
    private static readonly Color[] Quarters = [Red, Green, Blue, Color.White];
    /// <summary>Each picture's left edge; both are 200 square at y 300, the second shown through a mirroring UV rect.</summary>
    private static readonly (string Name, float X, System.Drawing.RectangleF Uv)[] Pictures = [("Plain", 100, new(0, 0, 1, 1)), ("Mirrored", 500, new(1, 0, -1, 1))];

    private static void BuildQuarteredPictures()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Background;
        // Point filtering keeps the quarters from blending where they meet.
        var tex = new Texture2D(16, 16, "quarters") { Filter = FilterMode.Point };
        // Row 0 is the top of the texture. Pixel (12, 3) gets index 0 + 1 = 1, the green top right
        // quarter; (3, 12) gets 2 + 0 = 2, the blue bottom left one.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                tex.SetPixel(x, y, Quarters[(y < 8 ? 0 : 2) + (x < 8 ? 0 : 1)].ToColor32());
        tex.Apply();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var (name, x, uv) in Pictures)
        {
            var raw = Element(name, canvas, new Vector2(x, 300), new Vector2(200, 200)).AddComponent<RawImage>();
            raw.Texture = tex;
            raw.UvRect = uv;
        }
    }

    /// <summary>
    /// Left edge and outline width in canvas units; the labels are 300 wide, so their boxes at 100
    /// and 700 don't overlap.
    /// </summary>
    private static readonly (string Name, float X, float Width)[] OutlinedLabels = [("Thin", 100, 3), ("Thick", 700, 10)];

    /// <summary>
    /// Sets up a host with a fixed step of 1/60 s, so that scene time follows the number of frames
    /// and not the speed of the machine.
    /// </summary>
    private static WindowHost Host(BuildList build, long frames, string? screenshot = null, ScriptRunner? script = null, bool fullscreen = false) =>
        new(build, new MemoryPreferenceBackend(), new WindowHostOptions
        {
            Fullscreen = fullscreen,
            FixedDt = 1 / 60.0,
            Audio = new RecordingAudioBackend(() => 0),
            Frames = frames,
            ScreenshotPath = screenshot,
            Script = script,
        });

    /// <summary>
    /// Allows 3 levels of 255 per channel for rounding in conversion and drawing: 0.9 is 229.5, and
    /// both 229 and 230 pass. Alpha isn't compared.
    /// </summary>
    private static void AssertColor(Color expected, (byte R, byte G, byte B) actual, string what)
    {
        var e = expected.ToColor32();
        bool close = Math.Abs(e.R - actual.R) <= 3 && Math.Abs(e.G - actual.G) <= 3 && Math.Abs(e.B - actual.B) <= 3;
        Assert.True(close, $"{what}: expected {e}, saw {actual}");
    }

    [WindowFact]
    public void Screenshot_after_a_few_frames_shows_the_world_sprite_the_ui_images_and_smooth_text()
    {
        string shot = Path.Combine(_dir, "frames.png");
        var run = RunCase("frames", shot);

        Assert.Equal(0, run.Exit);

        var png = PngImage.Load(shot);
        Assert.Equal((run.Width, run.Height), (png.Width, png.Height));
        // Canvas positions count in a 1280 by 720 layout, scaled by the tighter side. In a 1229 by
        // 691 window the factor is about 0.96, which puts the box's middle (200, 150) at pixel
        // (191, 143).
        float ui = MathF.Min(png.Width / 1280f, png.Height / 720f);
        // The camera shows ten world units from top to bottom. At 1280 by 720 a unit is 72 pixels,
        // so the square at x = -4 is centred on 640 - 288 = 352.
        float ppu = png.Height / 10f;
        AssertColor(Background, png.Pixel(png.Width - 5, png.Height / 2), "background");
        AssertColor(Red, png.Pixel((int)(200 * ui), (int)(150 * ui)), "canvas box");
        AssertColor(Green, png.Pixel((int)(png.Width / 2f - 4 * ppu), png.Height / 2), "world sprite");
        AssertColor(Green, png.Pixel((int)(475 * ui), (int)(150 * ui)), "filled half of the gauge");
        AssertColor(Background, png.Pixel((int)(425 * ui), (int)(150 * ui)), "empty half of the gauge");

        // Inter is anti-aliased: its edges hold many greys. raylib's pixel font would give two or three.
        var greys = new HashSet<int>();
        for (int y = (int)(80 * ui); y < (int)(200 * ui); y++)
            for (int x = (int)(700 * ui); x < (int)(1200 * ui); x++)
                greys.Add(png.Pixel(x, y).R);
        Assert.True(greys.Count > 20, $"the label shows {greys.Count} grey levels; expected smooth text");
    }

    [WindowFact]
    public void Script_clicks_a_button_takes_a_screenshot_of_the_result_and_quits()
    {
        string shot = Path.Combine(_dir, "script.png");
        var run = RunCase("script", shot);

        Assert.Equal(0, run.Exit);
        Assert.True(run.ScriptQuit);
        // Reaching 600 would mean that the frame limit, not the script, had stopped the host.
        Assert.True(run.Frames < 600, "the script's quit ends the run before the frame limit");
        var png = PngImage.Load(shot);
        float ui = MathF.Min(png.Width / 1280f, png.Height / 720f);
        // The box starts out red, so green here means that the click reached the button and its
        // listener ran before the screenshot.
        AssertColor(Green, png.Pixel((int)(200 * ui), (int)(150 * ui)), "clicked box");
    }

    [WindowFact]
    public void Turning_the_screen_to_portrait_reshapes_the_window()
    {
        string shot = Path.Combine(_dir, "portrait.png");
        var run = RunCase("portrait", shot);

        Assert.Equal(0, run.Exit);

        var png = PngImage.Load(shot);
        Assert.True(png.Height > png.Width, $"portrait window expected, screenshot is {png.Width}×{png.Height}");
        // The scene's idea of the screen must have turned along with the window, not just one of
        // the two.
        Assert.Equal((run.Width, run.Height), (png.Width, png.Height));
        AssertColor(Background, png.Pixel(png.Width - 5, png.Height - 5), "background after the turn");
    }

    [WindowFact]
    public void A_portrait_scene_in_fullscreen_is_drawn_at_its_own_shape_between_dark_bars_and_clicked_where_it_shows()
    {
        string shot = Path.Combine(_dir, "fullscreen-portrait.png");
        var run = RunCase("fullscreen-portrait", shot);

        Assert.Equal(0, run.Exit);
        Assert.True(run.ScriptQuit);
        var png = PngImage.Load(shot);
        // The window stays the (landscape) monitor's size; the picture is 9:16, as tall as the window.
        Assert.True(png.Width > png.Height, $"the fullscreen window turned: {png.Width}×{png.Height}");
        Assert.Equal(png.Height, run.Height);
        // One pixel either way covers rounding: for a height of 1080 the integer division gives
        // 607, while the exact width is 607.5.
        Assert.InRange(run.Width, png.Height * 9 / 16 - 1, png.Height * 9 / 16 + 1);
        // Bars of equal width centre the picture. On a 1920 by 1080 monitor a 608 wide picture
        // starts at 656, and the world sprite would be centred on 656 + 304 - 432 = 528, which is
        // under the left bar.
        int left = (png.Width - run.Width) / 2;
        var bar = new Color(8 / 255f, 9 / 255f, 11 / 255f);
        AssertColor(bar, png.Pixel(3, png.Height / 2), "left bar");
        AssertColor(bar, png.Pixel(png.Width - 3, png.Height / 2), "right bar");
        // The world sprite lies left of the picture's edge: the bar hides it.
        AssertColor(bar, png.Pixel(left + run.Width / 2 - 4 * run.Height / 10, run.Height / 2), "world sprite beyond the picture");
        AssertColor(Background, png.Pixel(left + 3, png.Height - 3), "picture's left edge");
        AssertColor(Background, png.Pixel(left + run.Width - 3, png.Height - 3), "picture's right edge");
        // The scale comes from the picture's size, not the window's: min(608 / 1280, 1080 / 720) =
        // 0.475 puts the box's middle at 656 + 95 = 751. A click aimed without the bar's offset
        // would miss the box and leave it red.
        float ui = MathF.Min(run.Width / 1280f, run.Height / 720f);
        AssertColor(Green, png.Pixel(left + (int)(200 * ui), (int)(150 * ui)), "clicked box");
    }

    [WindowFact]
    public void Outlined_text_has_an_outline_of_its_width_on_both_sides_of_each_stroke()
    {
        string shot = Path.Combine(_dir, "outline.png");
        Assert.Equal(0, RunCase("outline", shot).Exit);

        var png = PngImage.Load(shot);
        float ui = MathF.Min(png.Width / 1280f, png.Height / 720f);
        // The labels span y 200 to 500, so 350 crosses the upright stem halfway and stays clear of
        // its ends.
        int row = (int)(350 * ui);
        foreach (var (name, x, width) in OutlinedLabels)
        {
            // Along the row through the middle of the stem: background, outline, white stem, outline, background.
            var runs = new List<(char Kind, int Length)>();
            for (int px = (int)(x * ui); px < (int)((x + 300) * ui); px++)
            {
                var (r, g, b) = png.Pixel(px, row);
                // 'o' is near black, 'w' near white, and '.' the background or a blend. The
                // background's red of 51 is above 40, so it isn't taken for outline.
                char kind = r < 40 && g < 40 && b < 40 ? 'o' : r > 215 && g > 215 && b > 215 ? 'w' : '.';
                // Equal neighbours are joined into runs, whose lengths are the stroke widths in
                // pixels.
                if (runs.Count > 0 && runs[^1].Kind == kind) runs[^1] = (kind, runs[^1].Length + 1);
                else runs.Add((kind, 1));
            }
            // Blends of one or two pixels between outline and stem are left out, so ". o . w . o
            // ." with short inner dots reads as ".owo.". A wider gap stays in and breaks the
            // match.
            string pattern = new(runs.Where(r => r.Kind != '.' || r.Length > 2).Select(r => r.Kind).ToArray());
            Assert.True(pattern.Contains("owo"), $"{name}: expected outline, stem, outline along the row; saw {string.Join(" ", runs)}");
            var outlines = runs.Where(r => r.Kind == 'o').Select(r => r.Length).ToList();
            // The range reaches further down than up because blended edge pixels aren't counted as
            // outline. At scale 1 a width of 3 accepts 0.5 to 4.5 pixels, and a width of 10
            // accepts 7.5 to 11.5.
            Assert.All(outlines, n => Assert.InRange(n, width * ui - 2.5f, width * ui + 1.5f));
        }
    }

    [WindowFact]
    public void A_raw_image_whose_uv_rect_runs_right_to_left_shows_its_texture_mirrored_and_still_upright()
    {
        string shot = Path.Combine(_dir, "mirrored.png");
        Assert.Equal(0, RunCase("mirrored", shot).Exit);

        var png = PngImage.Load(shot);
        float ui = MathF.Min(png.Width / 1280f, png.Height / 720f);
        foreach (var (name, x, uv) in Pictures)
        {
            bool mirrored = uv.Width < 0;
            for (int quarter = 0; quarter < 4; quarter++)
            {
                int column = quarter % 2, row = quarter / 2;
                // Samples the middle of the quarter, 50 units in from its edges: the plain
                // picture's top left is read at (150, 350), its bottom right at (250, 450).
                var seen = png.Pixel((int)((x + 50 + 100 * column) * ui), (int)((350 + 100 * row) * ui));
                // Mirroring swaps the columns and leaves the rows: the top left of the mirrored
                // picture must show quarter 1, green, and its bottom left quarter 3, white. A
                // picture turned upside down would fail on the rows.
                int shown = row * 2 + (mirrored ? 1 - column : column);
                AssertColor(Quarters[shown], seen, $"{name}, {(row == 0 ? "top" : "bottom")} {(column == 0 ? "left" : "right")}");
            }
        }
    }

    [WindowFact]
    public void Sharing_shows_a_dark_notice_near_the_bottom_of_the_window()
    {
        string shot = Path.Combine(_dir, "notice.png");
        Assert.Equal(0, RunCase("notice", shot).Exit);

        var png = PngImage.Load(shot);
        // The notice scales with the window's shorter side. At 1280 by 720 the unit is 1 and the
        // sampled point lies at y = 614.
        float unit = MathF.Min(png.Width, png.Height) / 720f;
        // Inside the pill, just above its line of text.
        var pill = png.Pixel(png.Width / 2, (int)(png.Height - 106 * unit));
        var bg = Background.ToColor32();
        // The check is for clearly darker than the background in all three channels, so the
        // notice's exact shade may change.
        Assert.True(pill.R < bg.R - 20 && pill.G < bg.G - 20 && pill.B < bg.B - 20, $"expected the dark notice, saw {pill}");
        // Background below the pill shows that the notice is a separate shape and that the whole
        // window wasn't darkened.
        AssertColor(Background, png.Pixel(png.Width / 2, png.Height - 3), "below the notice");
    }

    /// <summary>
    /// A plain Fact, since it needs no display and must run on machines without one too.
    /// </summary>
    [Fact]
    public void Without_a_reachable_display_the_host_says_so_and_returns_2()
    {
        // The variable belongs to the whole process, and WindowFact and child processes depend on
        // it, so it's put back in the finally block even when an assertion fails. A null puts it
        // back to unset.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", ":98765");
        try
        {
            // Clears earlier lines so that the match below can't come from another test's log.
            Log.ClearRecent();
            using var host = Host(new BuildList().Add("Scene", BuildScene), frames: 5);

            Assert.Equal(2, host.Run());
            Assert.Contains(Log.Lines, l => l.Contains("cannot open a window") && l.Contains(":98765"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    /// <summary>
    /// Shares from inside the running scene, which leaves the remaining frames of the four for the
    /// notice to appear in the screenshot.
    /// </summary>
    private sealed class ShareOnFirstFrame : Component
    {
        protected internal override void FirstFrame() => Application.Share("GearPark level 12");
    }

    /// <summary>
    /// Turns the screen once the scene is running, so the window has already been opened in its
    /// first shape and must change.
    /// </summary>
    private sealed class TurnToPortrait : Component
    {
        protected internal override void FirstFrame() => Screen.Orientation = ScreenOrientation.Portrait;
    }
}
