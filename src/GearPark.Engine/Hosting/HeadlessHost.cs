using System.Numerics;

namespace GearPark.Engine.Hosting;

/// <summary>
/// Runs the real game without a window on a manual clock: each step is one frame of
/// <see cref="FrameSeconds"/>. Audio and platform calls are recorded for tests to read.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly InputFrame _input = new();

    public HeadlessHost(BuildList buildList, IPreferenceBackend? preferences = null, int seed = 1, bool portrait = false, ScreenShape? shape = null)
    {
        Clock = new ManualClock();
        Audio = new RecordingAudioBackend(() => Clock.Now);
        Platform = new RecordingPlatformServices();
        var screen = shape ?? ScreenShape.Default;
        var (width, height) = screen.For(portrait);
        World = new World(new WorldOptions
        {
            BuildList = buildList,
            Preferences = preferences,
            Audio = Audio,
            Platform = Platform,
            Shape = screen,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
        });
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingPlatformServices Platform { get; }
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>The input the next frames see; held keys and the pointer stay until changed.</summary>
    public InputFrame Input => _input;

    /// <summary>Loads a scene and runs the frame that builds it.</summary>
    public HeadlessHost Load(string sceneName)
    {
        World.Scenes.LoadScene(sceneName);
        Step();
        return this;
    }

    public HeadlessHost Load(int buildIndex)
    {
        World.Scenes.LoadScene(buildIndex);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            World.RunFrame(FrameSeconds, _input);
            _input.TappedKeys.Clear();
            _input.Wheel = 0;
        }
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Clock.Now >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Finds an object by path from a root; logs and returns null when there is none.</summary>
    public SceneObject? Find(string path)
    {
        var o = World.Find(path);
        if (o is null) Log.Warning($"headless: no scene object at \"{path}\"");
        return o;
    }

    /// <summary>Presses and releases the pointer on an object, as a player's click (two frames).</summary>
    public bool Click(string path)
    {
        var o = Find(path);
        return o is not null && Touch(o);
    }

    /// <summary>Presses and releases the pointer on an object's screen point (UI element or 2D object).</summary>
    public bool Touch(SceneObject obj)
    {
        if (ScreenPoint.Of(obj) is not Vector2 p)
        {
            Log.Warning($"headless: {obj.Path} is not on screen; nothing pressed");
            return false;
        }
        PointerAt(p, held: true);
        Step();
        PointerAt(p, held: false);
        Step();
        return true;
    }

    public void PointerAt(Vector2 screen, bool held)
    {
        _input.Pointer = screen;
        _input.PointerHeld = held;
    }

    /// <summary>Key down for one frame, then up.</summary>
    public void Press(Key key)
    {
        _input.HeldKeys.Add(key);
        Step();
        _input.HeldKeys.Remove(key);
        Step();
    }

    /// <summary>A connected pad's button down for one frame, then up.</summary>
    public void Press(PadButton button)
    {
        _input.PadConnected = true;
        _input.PadHeld.Add(button);
        Step();
        _input.PadHeld.Remove(button);
        Step();
    }

    public void Hold(Key key, float seconds)
    {
        _input.HeldKeys.Add(key);
        StepSeconds(seconds);
        _input.HeldKeys.Remove(key);
    }

    /// <summary>Runs a script until it ends, quits, or <paramref name="maxFrames"/> pass.</summary>
    public void RunScript(ScriptRunner script, long maxFrames = long.MaxValue)
    {
        for (long i = 0; i < maxFrames && !script.Finished && !script.QuitRequested && !World.QuitRequested; i++)
        {
            script.BeforeFrame(World, _input, Clock.Now, _ => false);
            if (script.QuitRequested) break;
            Step();
        }
    }

    public void Dispose() => World.Dispose();
}
