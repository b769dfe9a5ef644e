/*
 * Tests the scripted player, which turns text lines into `ScriptCommand` values and plays them
 * into a headless game. The parsing tests compare the commands and the logged errors. The playing
 * tests build the small scene in `Game`, whose components count clicks and record keys frame by
 * frame, and read those records and the log afterwards. Most scripts go through `RunScript`; where
 * a test must act between frames it calls `BeforeFrame` and then `Step` itself, in that order.
 */
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Hosting;

public class ScriptRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty log and
    /// can count its own errors.
    /// </summary>
    public ScriptRunnerTests() => Log.ClearRecent();

    [Fact]
    public void EveryKindOfLineParses()
    {
        var commands = ScriptRunner.Parse(
        [
            "# a session",
            "wait 0.5",
            "",
            "click Canvas/Main Menu/Play   # the big one",
            "point Canvas/Main Menu/Quit",
            "PRESS escape",
            "press 5",
            "hold Left 1.25",
            "hold up+Right+space 0.34",
            "screenshot /tmp/shot.png",
            "quit",
        ], "session.txt");

        // Numbers count from 1 and include comments and blank lines, so the first `wait` is 2 and
        // the `click` after the blank line is 4. Object paths may contain spaces, a trailing
        // comment is cut off, letter case does not matter in `PRESS` or in key names, and the
        // digit 5 becomes `Key.D5`.
        Assert.Equal<ScriptCommand>(
        [
            new ScriptCommand.Wait(2, 0.5f),
            new ScriptCommand.Click(4, "Canvas/Main Menu/Play"),
            new ScriptCommand.Point(5, "Canvas/Main Menu/Quit"),
            new ScriptCommand.Press(6, Key.Escape),
            new ScriptCommand.Press(7, Key.D5),
            new ScriptCommand.Hold(8, Key.Left, 1.25f),
            new ScriptCommand.Hold(9, [Key.Up, Key.Right, Key.Space], 0.34f),
            new ScriptCommand.Screenshot(10, "/tmp/shot.png"),
            new ScriptCommand.Quit(11),
        ], commands);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// The cases cover missing arguments, seconds that are negative, not a number or NaN, unknown
    /// keys, arguments in the wrong order, key lists with an empty, repeated or badly separated
    /// name, words left over, and an unknown command. `press 300` is here because .NET enum parsing
    /// accepts plain numbers, even ones that name no key.
    /// </summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("wait soon")]
    [InlineData("wait NaN")]
    [InlineData("click")]
    [InlineData("point")]
    [InlineData("press")]
    [InlineData("press Jump")]
    [InlineData("press 300")]
    [InlineData("hold A")]
    [InlineData("hold A long")]
    [InlineData("hold 1 A")]
    [InlineData("hold Up+ 1")]
    [InlineData("hold +Up 1")]
    [InlineData("hold Up++Right 1")]
    [InlineData("hold Up+Up 1")]
    [InlineData("hold Up+Jump 1")]
    [InlineData("hold Up,Right 1")]
    [InlineData("hold Up + Right 1")]
    [InlineData("screenshot")]
    [InlineData("quit now")]
    [InlineData("dance")]
    public void ALineThatDoesNotParseIsLoggedWithFileAndLineAndSkipped(string bad)
    {
        var commands = ScriptRunner.Parse(["wait 1", bad, "quit"], "session.txt");

        // The good lines keep their own numbers, 1 and 3: skipping a line does not shift those
        // after it.
        Assert.Equal<ScriptCommand>([new ScriptCommand.Wait(1, 1), new ScriptCommand.Quit(3)], commands);
        var error = Assert.Single(Logged.Errors);
        Assert.Contains("session.txt:2", error);
        Assert.Contains(bad, error);
    }

    [Fact]
    public void AScriptFileNamesItselfInItsErrors()
    {
        string path = Path.Combine(Path.GetTempPath(), $"gearpark-script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, ["wait 1", "", "jump"]);
        try
        {
            var runner = ScriptRunner.FromFile(path);
            // The bad third line costs only itself; the `wait 1` is still there to run.
            Assert.False(runner.Finished);
            Assert.Contains($"{path}:3", Assert.Single(Logged.Errors));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Counts clicks of the play button and shows them on its label.</summary>
    private sealed class PlayCounter : Component
    {
        public int Clicks;
        public Text Label = null!;

        public void Play()
        {
            Clicks++;
            Label.Value = $"Clicked {Clicks}";
        }
    }

    /// <summary>What the keyboard did, in host time.</summary>
    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Times come from the unscaled clock, so they can be compared with the host's clock
        /// whatever the time scale.
        /// </summary>
        public readonly List<double> SpaceDownAt = new();
        public double SecondsHeld;

        protected internal override void EveryFrame()
        {
            if (Engine.Input.GetKeyDown(Key.Space)) SpaceDownAt.Add(Time.UnscaledElapsed);
            // Adds the length of each frame in which the key is down: two frames of 0.25 s make
            // 0.5.
            if (Engine.Input.GetKey(Key.A)) SecondsHeld += Time.UnscaledDeltaTime;
        }
    }

    /// <summary>The arrow keys and the space bar held in each frame, as "Right+Up".</summary>
    private sealed class FrameKeys : Component
    {
        /// <summary>
        /// This order decides the text of a frame, so `hold Up+Right` is recorded as "Right+Up".
        /// </summary>
        private static readonly Key[] Watched = [Key.Down, Key.Left, Key.Right, Key.Space, Key.Up];
        public readonly List<string> Frames = new();

        protected internal override void EveryFrame() =>
            Frames.Add(string.Join('+', Watched.Where(Engine.Input.GetKey)));
    }

    /// <summary>
    /// Starts a world with a Play button in the bottom right corner, a label that shows the click
    /// count, and the two key recorders. The counter has to exist before the button's click can be
    /// bound to it, by method name.
    /// </summary>
    private static HeadlessHost Game()
    {
        var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            var play = Ui.Element(canvas, "Play", Ui.BottomRight, new Vector2(-40, -40), new Vector2(240, 90));
            play.AddComponent<Image>();
            var button = play.AddComponent<Button>();
            var label = Ui.Element(play, "Label", Ui.Centre, Vector2.Zero, new Vector2(240, 90)).AddComponent(new Text { Value = "Play" });
            var counter = new PlayCounter { Label = (Text)label };
            new SceneObject("Game").AddComponent(counter);
            new SceneObject("Keys").AddComponent<KeyWatcher>();
            new SceneObject("FrameKeys").AddComponent<FrameKeys>();
            button.OnClick.Bind(counter, nameof(PlayCounter.Play));
        });
        return host;
    }

    /// <summary>
    /// The source name is "test" and the lines count from 1, so an error in the second line reads
    /// `test:2`.
    /// </summary>
    private static ScriptRunner Script(params string[] lines) => new(ScriptRunner.Parse(lines, "test"), "test");

    [Fact]
    public void AScriptClicksAButtonAsAPlayerWould()
    {
        using var host = Game();

        // The second click finds no object; it is logged and the script goes on, which is why the
        // count still reaches 2.
        host.RunScript(Script("click Canvas/Play", "click Canvas/Nowhere", "click Canvas/Play"));

        Assert.Equal("Clicked 2", host.World.Find("Canvas/Play/Label")!.GetComponent<Text>()!.Value);
        Assert.Contains(Logged.Errors, e => e.Contains("test:2") && e.Contains("Canvas/Nowhere"));
    }

    [Fact]
    public void AClickOnAHiddenObjectIsLoggedAndPressesNothingBehindIt()
    {
        using var host = Game();
        // A hidden pop-up whose button sits right over the play button.
        var popup = Ui.Element(host.World.Find("Canvas")!, "Popup", Ui.BottomRight, new Vector2(-40, -40), new Vector2(240, 90));
        popup.AddComponent<Image>();
        popup.AddComponent<Button>();
        // Hidden, the pop-up must neither take the click nor let it fall through to the play
        // button at the same place.
        popup.SetActive(false);
        var counter = host.World.FindFirst<PlayCounter>()!;

        host.RunScript(Script("click Canvas/Popup"));
        // The same miss without a script, reported by the return value. Between them the two calls
        // must leave an error with the script's line and a warning, both naming the object.
        Assert.False(host.Click("Canvas/Popup"));

        Assert.Equal(0, counter.Clicks);
        Assert.Contains(Logged.Errors, e => e.Contains("test:1") && e.Contains("Canvas/Popup"));
        Assert.Contains(Logged.Warnings, e => e.Contains("Canvas/Popup"));
    }

    [Fact]
    public void APointRestsThePointerOnAnObjectWithoutPressingUntilTheNextClick()
    {
        using var host = Game();
        var counter = host.World.FindFirst<PlayCounter>()!;
        var play = host.World.Find("Canvas/Play")!.GetComponent<Button>()!;
        var script = Script("point Canvas/Play", "wait 0.5", "click Canvas/Nowhere", "point Canvas/Nowhere", "wait 0.2", "click Canvas/Play", "wait 0.2");

        var hovered = new List<bool>();
        while (!script.Finished)
        {
            // As the window does each frame: the real mouse, resting in a corner, is read first.
            host.Input.Pointer = Vector2.Zero;
            // Runs after the mouse is read and before the step, so that the script's pointer
            // replaces the corner position for this frame.
            script.BeforeFrame(host.World, host.Input, host.Clock.Now, _ => false);
            host.Step();
            hovered.Add(play.IsHovered);
        }

        // Over the button through the wait and the click that found nothing, never pressed; a point
        // that finds nothing leaves it there too; then the click, after which the real mouse has it.
        int overFrames = hovered.TakeWhile(h => h).Count();
        // The two waits before the last click make 0.7 s; the rest of the range leaves room for
        // the frames the commands themselves take.
        Assert.InRange(overFrames * host.FrameSeconds, 0.7f, 0.8f);
        Assert.Equal(1, counter.Clicks);
        Assert.False(hovered[^1]);
        Assert.Equal(2, Logged.Errors.Count(e => e.Contains("Canvas/Nowhere")));
        Assert.Contains(Log.Lines, l => l.EndsWith("script: point Canvas/Play"));
    }

    /// <summary>
    /// 0.5 s and 1 s are whole numbers of frames at each of these lengths (30 and 60, 5 and 10, 2
    /// and 4), so the times can be checked exactly.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void WaitsAndHoldsLastTheirSecondsOfHostTime(float frameSeconds)
    {
        using var host = Game();
        host.FrameSeconds = frameSeconds;
        var keys = host.World.FindFirst<KeyWatcher>()!;
        double start = host.Clock.Now;

        // With frames of 0.25 s, the first Space is seen at 0.75 s and the second 2.25 s later:
        // three frames, 0.5 s of hold and 1 s of wait.
        host.RunScript(Script("wait 0.5", "press Space", "hold A 0.5", "wait 1", "press Space"));

        // A key pressed after a wait is seen in the frame that starts when the wait is over.
        Assert.Equal(2, keys.SpaceDownAt.Count);
        // The clock read inside a frame already includes that frame, hence one frame length on top
        // of the wait.
        Assert.Equal(0.5 + frameSeconds, keys.SpaceDownAt[0] - start, 4);
        Assert.Equal(0.5, keys.SecondsHeld, 4);
        // press (2 frames), hold (its seconds and the release frame), then the wait.
        Assert.Equal(3 * frameSeconds + 0.5 + 1.0, keys.SpaceDownAt[1] - keys.SpaceDownAt[0], 4);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    public void HoldsInARowHandTheirKeysOverFrameForFrameAndHoldEveryKeyTheyName(float frameSeconds)
    {
        using var host = Game();
        host.FrameSeconds = frameSeconds;
        var keys = host.World.FindFirst<FrameKeys>()!;
        // Gives the length of n frames as script text. The round-trip format lets the parser read
        // back the same float, and the invariant culture keeps the decimal point whatever the
        // machine's settings.
        string Frames(int n) => (n * frameSeconds).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        // Drops frames recorded before the script, which would otherwise show up as a run of their
        // own.
        keys.Frames.Clear();

        // A frame with no keys between two holds, or one with the keys of both, would add a run to
        // the list below. Up is in the first two holds and must not be let go between them.
        host.RunScript(Script($"hold Up+Right {Frames(17)}", $"hold Up {Frames(3)}", $"hold Down+Left+Space {Frames(5)}"));

        var runs = new List<(string Keys, int Frames)>();
        // Folds equal neighbours into runs: "Up", "Up", "" becomes ("Up", 2), ("", 1).
        foreach (var frame in keys.Frames)
            if (runs.Count > 0 && runs[^1].Keys == frame) runs[^1] = (frame, runs[^1].Frames + 1);
            else runs.Add((frame, 1));
        // The last hold lets go in a frame of its own, as a lone hold does.
        Assert.Equal([("Right+Up", 17), ("Up", 3), ("Down+Left+Space", 5), ("", 1)], runs);
    }

    [Theory]
    [InlineData(true, "[info] script: screenshot shots/menu.png")]
    [InlineData(false, "[warning] script test:2: screenshot shots/menu.png was not taken")]
    public void AScreenshotIsLoggedWhereItFallsAmongTheOtherLines(bool taken, string logged)
    {
        using var host = Game();
        var script = Script("click Canvas/Play", "screenshot shots/menu.png");
        var asked = new List<string>();

        // The limit of five frames makes a script that never finishes fail the assertions below
        // instead of looping for ever.
        for (int frame = 0; frame < 5 && !script.Finished; frame++)
        {
            // The callback stands for whoever takes the picture; its answer decides whether the
            // runner logs success or a warning with the script's line.
            script.BeforeFrame(host.World, host.Input, host.Clock.Now, file => { asked.Add(file); return taken; });
            host.Step();
        }

        Assert.Equal(["shots/menu.png"], asked);
        // Starts at the click's line, so the screenshot's line is found only if it was logged
        // after it.
        var lines = Log.Lines.SkipWhile(l => !l.Contains("script: click Canvas/Play")).ToList();
        Assert.Equal(logged, Assert.Single(lines, l => l.Contains("shots/menu.png")));
    }

    [Fact]
    public void QuitEndsTheScriptAndNothingAfterItRuns()
    {
        using var host = Game();
        var keys = host.World.FindFirst<KeyWatcher>()!;
        var script = Script("press Space", "quit", "click Canvas/Play", "hold A 1");

        host.RunScript(script);
        // Ten more frames give any command left after the quit the chance to show itself.
        host.Step(10);

        Assert.True(script.QuitRequested);
        Assert.Single(keys.SpaceDownAt);
        Assert.Equal(0, keys.SecondsHeld);
        // Space pressed the focused Play once; the click after the quit never came.
        Assert.Equal(1, host.World.FindFirst<PlayCounter>()!.Clicks);
        Assert.False(host.Input.PointerHeld);
    }
}
