/*
 * Checks a rendered 3D scene by comparing colours at chosen points of one screenshot. The test
 * starts a child process with Verb; there RunChild builds the scene, runs a few frames and prints
 * the host's exit code and the probe points as name=value lines, while the picture goes to a file
 * in the test's temporary folder. The test parses those lines, then samples the picture with Patch
 * and CountWhite. The names Probe writes and the names the test looks up must stay the same.
 */
using System.Globalization;
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.Tests.Window;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Rendering3D;

/// <summary>
/// The lit 3D scene of <see cref="ParkScene"/> in a real window, in a child process of its own (see
/// <see cref="WindowHostTests"/>): the child reports where its probe points land on screen, the test
/// reads those pixels from the screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class Scene3DWindowTests : IDisposable
{
    public const string Verb = "window-3d-case";

    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-3d-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Screen points of the scene's features, written by the child after its last frame.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static so that RunChild can read it after the host has run. It is filled only in the
        /// child process; the test sees the values through standard output.
        /// </summary>
        public static readonly Dictionary<string, Vector2> Points = new();

        /// <summary>
        /// Writes the same keys after each frame, so what remains when Run returns belongs to the
        /// last frame.
        /// </summary>
        protected internal override void AfterEveryFrame()
        {
            var cam = Camera.Main!;
            Vector2 At(Vector3 world)
            {
                var p = cam.WorldToScreenPoint(world);
                return new Vector2(p.X, p.Y);
            }
            // Half a unit from the box's position reaches the middle of its front, +x and top
            // faces; another box size would need other offsets.
            Points["lit"] = At(ParkScene.RedBox - new Vector3(0, 0, 0.5f));
            Points["shaded"] = At(ParkScene.RedBox + new Vector3(0.5f, 0, 0));
            Points["top"] = At(ParkScene.RedBox + new Vector3(0, 0.5f, 0));
            // Steps out from the cone's axis by its radius towards -z, to sample the side facing
            // the camera instead of a point inside it.
            var coneFront = ParkScene.Cone - new Vector3(0, 0, ParkScene.ConeRadius);
            Points["band"] = At(coneFront);
            Points["post"] = At(coneFront - new Vector3(0, 0.3f, 0));
            // Straight below the ball at ground height, where the blob shadow lies; the next point
            // is 2.5 units aside, to compare with unshadowed ground.
            Points["shadow"] = At(ParkScene.Ball with { Y = 0 });
            Points["ground"] = At(ParkScene.Ball with { X = ParkScene.Ball.X + 2.5f, Y = 0 });
            var mirror = World.Current.Find("Canvas/Mirror Frame/Mirror")!.GetComponent<RectTransform>()!;
            var canvas = mirror.Canvas!;
            var centre = canvas.CanvasToScreen(mirror.CanvasCenter);
            // Sending a size through CanvasToScreen gives a length in pixels only while that
            // mapping scales without an offset. The factor 0.8 below keeps both samples inside the
            // mirror's edge, and screen y grows downwards, so subtracting goes to the top.
            float half = canvas.CanvasToScreen(mirror.Size).Y / 2;
            Points["mirrorTop"] = centre - new Vector2(0, half * 0.8f);
            Points["mirrorBottom"] = centre + new Vector2(0, half * 0.8f);
            Points["skyFrom"] = new Vector2(0, 0);
            // The sky area ends 10 pixels above where the ground point 60 units along z lands, so
            // the ground up to there is not counted as snow.
            Points["skyTo"] = new Vector2(Screen.Width, At(new Vector3(0, 0, 60)).Y - 10);
        }
    }

    public static int RunChild(string shot)
    {
        var build = new BuildList().Add("Park", () =>
        {
            ParkScene.Build();
            new SceneObject("Probe").AddComponent<Probe>();
        });
        // The run ends by itself after 5 frames, and the fixed step makes them cover 5/60 s of
        // game time however fast the machine is. Preferences stay in memory, so no save file is
        // touched.
        using var host = new WindowHost(build, new MemoryPreferenceBackend(), new WindowHostOptions
        {
            FixedDt = 1 / 60.0,
            Audio = new RecordingAudioBackend(() => 0),
            Frames = 5,
            ScreenshotPath = shot,
        });
        int exit = host.Run();
        // The host's result travels as a printed line, because this method itself returns 0
        // whatever the host returned.
        Console.WriteLine($"exit={exit}");
        // The invariant culture keeps the decimal point: with a decimal comma, 12.5 and 30.2 would
        // print as "12,5,30,2" and no longer split into two numbers.
        foreach (var (name, p) in Probe.Points) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={p.X:0.#},{p.Y:0.#}"));
        return 0;
    }

    [WindowFact]
    public void A_lit_scene_shows_bright_and_shaded_faces_vertex_colours_a_blob_shadow_snow_and_an_upright_rear_view()
    {
        string shot = Path.Combine(_dir, "park.png");
        var run = RunChildOnce(shot);
        // Splits at the first "=" only and drops lines without one, so other output does no harm:
        // "lit=412.5,300" becomes the key "lit" with "412.5,300". A name printed twice would throw
        // here.
        var facts = run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
        // Comes before the screenshot is loaded, so a failed child is reported with its own error
        // output and not as a missing file or key.
        Assert.True(facts.TryGetValue("exit", out var exit) && exit == "0", $"the 3D window case failed (exit {run.exit}): {run.stderr}");

        var png = PngImage.Load(shot);
        Vector2 P(string name)
        {
            var parts = facts[name].Split(',');
            return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        var lit = Patch(png, P("lit"));
        var shaded = Patch(png, P("shaded"));
        var top = Patch(png, P("top"));

        Assert.True(lit.R > lit.G + 60 && lit.R > lit.B + 60, $"the red box's front should be red where the camera maths puts it, saw {lit}");
        Assert.True(Brightness(lit) > Brightness(shaded) + 25, $"the face turned to the sun ({lit}) should be clearly brighter than the one turned away ({shaded})");
        Assert.True(Brightness(top) > Brightness(shaded) + 25, $"the top ({top}) should be brighter than the shaded side ({shaded})");
        Assert.True(shaded.R > shaded.G + 20, $"ambient light keeps the shaded side red, saw {shaded}");

        var band = Patch(png, P("band"));
        var post = Patch(png, P("post"));
        Assert.True(Math.Min(band.R, Math.Min(band.G, band.B)) > 150, $"the post's white band comes from its vertex colours, saw {band}");
        Assert.True(post.R > post.B + 80, $"below the band the post's vertices are orange, saw {post}");

        var shadow = Patch(png, P("shadow"));
        var ground = Patch(png, P("ground"));
        Assert.True(Brightness(shadow) < Brightness(ground) - 20, $"the ground under the ball ({shadow}) should be darker than beside it ({ground})");

        // Checking both ends proves the picture is upright: flipped, the blue sky would be at the
        // bottom and the grey road, whose red and blue are nearly equal, at the top.
        var mirrorTop = Patch(png, P("mirrorTop"));
        var mirrorBottom = Patch(png, P("mirrorBottom"));
        Assert.True(mirrorTop.B > mirrorTop.R + 50, $"the rear view's top should show the sky, saw {mirrorTop}");
        Assert.True(Math.Abs(mirrorBottom.B - mirrorBottom.R) < 30, $"the rear view's bottom should show the grey road, saw {mirrorBottom}");

        int flakes = CountWhite(png, P("skyFrom"), P("skyTo"));
        Assert.True(flakes > 100, $"snow should show against the sky; {flakes} white pixels there");
    }

    private static (int exit, string stdout, string stderr) RunChildOnce(string shot)
    {
        using var child = ChildProcess.Start(Verb, shot);
        // Read in the background while standard output is drained. Reading one after the other
        // could hang both processes, the child blocked on a full error pipe and the test waiting
        // for output to end.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the 3D window case did not end");
        return (child.ExitCode, stdout, stderr.Result);
    }

    /// <summary>The median colour of a 9 × 9 patch, so one snowflake does not decide a check.</summary>
    private static (int R, int G, int B) Patch(PngImage png, Vector2 at)
    {
        var rs = new List<int>();
        var gs = new List<int>();
        var bs = new List<int>();
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                // A patch reaching over the border repeats the edge pixels, so it still has 81
                // samples.
                int x = Math.Clamp((int)at.X + dx, 0, png.Width - 1), y = Math.Clamp((int)at.Y + dy, 0, png.Height - 1);
                var (r, g, b) = png.Pixel(x, y);
                rs.Add(r);
                gs.Add(g);
                bs.Add(b);
            }
        // With 81 values this takes index 40, the exact middle. Each channel is sorted by itself,
        // so the result may be a colour no single pixel has.
        static int Median(List<int> v) => v.Order().ElementAt(v.Count / 2);
        return (Median(rs), Median(gs), Median(bs));
    }

    private static int Brightness((int R, int G, int B) c) => (c.R + c.G + c.B) / 3;

    private static int CountWhite(PngImage png, Vector2 from, Vector2 to)
    {
        int n = 0;
        for (int y = (int)from.Y; y < Math.Min(png.Height, (int)to.Y); y++)
            for (int x = (int)from.X; x < Math.Min(png.Width, (int)to.X); x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                // The darkest channel must pass 225, so blue sky does not count: its red is too
                // low.
                if (Math.Min(r, Math.Min(g, b)) > 225) n++;
            }
        return n;
    }
}
