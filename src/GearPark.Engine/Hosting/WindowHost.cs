using System.Diagnostics;
using GearPark.Engine.Window;
using Raylib_cs;

namespace GearPark.Engine.Hosting;

/// <summary>
/// Runs the game in a desktop window with raylib: the real clock (or a fixed step), keyboard, mouse
/// and gamepad, the 2D world and the UI, screenshots, scripted sessions and frame limits. The window
/// follows the game's turns of the screen and the player's fullscreen as <see cref="WindowLayout"/> says.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private readonly SystemClock _clock = new();
    private readonly InputFrame _input = new();
    private readonly NoticeToast _notice;
    private readonly PicturePointer _pointer = new();
    private readonly WindowLayout _layout;
    private readonly Action _drawFrame;
    private RaylibRenderer? _renderer;
    private int _framesSinceResize;
    private long _frames;
    private bool _drewFirstFrame;

    public WindowHost(BuildList buildList, IPreferenceBackend preferences, WindowHostOptions options)
    {
        // raylib reports every step at its default level; the game's own log says what matters.
        RaylibLog.Install();
        _options = options;
        _layout = new WindowLayout(options.Shape, options.Portrait, fullscreen: false);
        _notice = new NoticeToast(options.Shape);
        var (w, h) = options.Shape.For(options.Portrait);
        World = new World(new WorldOptions
        {
            BuildList = buildList,
            Preferences = preferences,
            Audio = options.Audio ?? new RaylibAudioBackend(),
            Platform = options.Platform ?? new DesktopPlatformServices(options.StorePageBase, options.Offline, SetClipboard, ShowNotice),
            Shape = options.Shape,
            ScreenWidth = w,
            ScreenHeight = h,
            Seed = options.Seed,
        });
        World.Audio.Muted = options.Mute;
        _drawFrame = DrawFrame;
    }

    public World World { get; }

    /// <summary>How the process ends when raylib's window system fails to start inside InitWindow (see RaylibLog).</summary>
    public const int ExitNoWindow = 3;

    /// <summary>Opens the window and runs until it is closed or the game quits: 0, or 2 when no window could be opened.</summary>
    public int Run()
    {
        var (w, h) = _options.Shape.For(_layout.Portrait);
        // Held until the window has closed; see DisplayConnection.
        using var display = DisplayConnection.Open(out string reason);
        if (display is null)
        {
            Log.Error($"window: cannot open a window: {reason}");
            return 2;
        }
        // No multisampling: sprites and text carry their own anti-aliasing, and on software GL a
        // multisampled 720p frame costs about 4 ms more (measured under Xvfb/llvmpipe).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, _options.Title);
        // raylib crashes on the next call after a failed start, so nothing more is asked of it.
        if (!Raylib.IsWindowReady())
        {
            Log.Error($"window: raylib could not open a {w}×{h} window; nothing to run in");
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            RaylibInput.LoadMappings();
            var (mw, mh) = MonitorSize;
            Resize(WindowShape.Fit(_options.Shape, _layout.Portrait, mw, mh));
            if (_options.Fullscreen) ToggleFullscreen();
            _renderer = new RaylibRenderer();
            World.Prefs.SavingChanged += ShowSaving;
            if (!World.Prefs.CanSave) ShowSaving(false);
            World.Scenes.LoadFirstScene(_options.StartScene);
            Loop();
        }
        finally
        {
            _renderer?.Dispose();
            _renderer = null;
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop()
    {
        double last = _clock.Now;
        while (!Raylib.WindowShouldClose() && !World.QuitRequested)
        {
            double now = _clock.Now;
            double dt = _options.FixedDt ?? (_frames == 0 ? 1.0 / 60.0 : now - last);
            last = now;
            // Focus lost or minimised is the desktop's "app went to the background".
            World.SetApplicationPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            if (Raylib.IsWindowResized()) _framesSinceResize = 0;
            RaylibInput.Read(_input);
            // Onto the picture the player saw when they pressed: the one drawn last frame.
            _pointer.Map(_input, World.Screen.Picture);
            if (_options.Script is { } script)
            {
                // With a fixed step the script waits in game time, so a replay does not depend on the machine.
                double scriptNow = _options.FixedDt is { } step ? _frames * step : now;
                try
                {
                    script.BeforeFrame(World, _input, scriptNow, Capture);
                }
                catch (Exception e)
                {
                    Log.Exception("script", e);
                }
                if (script.QuitRequested) break;
            }
            if (_options.BeforeFrame is { } beforeFrame) World.Guard("before frame", () => beforeFrame(World, _input));
            FollowWindow();
            long began = Stopwatch.GetTimestamp();
            World.RunFrame(dt, _input, _drawFrame);
            _options.FrameMeasured?.Invoke(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            HandleWindowKeys();
            _frames++;
            if (_options.Frames is long limit && _frames >= limit)
            {
                if (_options.ScreenshotPath is { } path) Capture(path);
                break;
            }
        }
    }

    /// <summary>
    /// F11 or Alt+Enter in the frame that just ran, from the keyboard or a script, toggles fullscreen; the
    /// window's keys, so they work over a cover too.
    /// </summary>
    private void HandleWindowKeys()
    {
        var input = World.Input.WindowKeys;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || alt && input.GetKeyDown(Key.Enter)) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        var (mw, mh) = MonitorSize;
        var framed = _layout.ToggleFullscreen(mw, mh);
        Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != _layout.Fullscreen)
        {
            Log.Warning($"window: raylib did not take the window {(_layout.Fullscreen ? "into" : "out of")} fullscreen on monitor {Raylib.GetCurrentMonitor()} ({mw}×{mh}); it stays as it was");
            _layout.ToggleFullscreen(mw, mh);
            return;
        }
        // Leaving, raylib gives the window back the size it had before, which may be the other orientation's.
        if (framed is { } size) Resize(size);
        _framesSinceResize = 0;
    }

    /// <summary>Reshapes the window when the game turned the screen, and tells the world where its picture now lies.</summary>
    private void FollowWindow()
    {
        var (mw, mh) = MonitorSize;
        if (_layout.Turn(World.Screen.IsPortrait, mw, mh) is { } size) Resize(size);
        World.Screen.SetPicture(_layout.Picture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    private static (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>A framed window of this size in the middle of its monitor.</summary>
    private void Resize((int Width, int Height) size)
    {
        var (w, h) = size;
        Raylib.SetWindowSize(w, h);
        var (mw, mh) = MonitorSize;
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
        _framesSinceResize = 0;
    }

    private void DrawFrame()
    {
        // Game code may have turned the screen during this frame.
        FollowWindow();
        Raylib.BeginDrawing();
        try
        {
            DrawScene();
        }
        finally
        {
            Raylib.EndDrawing();
            _framesSinceResize++;
        }
        if (_drewFirstFrame) return;
        _drewFirstFrame = true;
        double sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info($"window: first frame drawn {sinceProcess:0} ms after process start ({_sinceStart.ElapsedMilliseconds} ms after the host started)");
    }

    private void DrawScene()
    {
        var picture = World.Screen.Picture;
        PictureView.Begin(picture);
        _renderer!.Draw(World);
        _notice.Draw(_renderer.Fonts, _clock.Now, picture.Width, picture.Height);
        PictureView.End(picture);
    }

    /// <summary>
    /// Writes what the window shows to a PNG (absolute or relative to the working folder); true when written.
    /// The picture is drawn again into the back buffer and read before it is shown.
    /// </summary>
    private bool Capture(string path)
    {
        if (_renderer is null) return false;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"window: screenshot {path}: {e.Message}");
            return false;
        }
        // Right after a resize the buffers still have the old size for a frame or two.
        while (_framesSinceResize < 2)
        {
            Raylib.BeginDrawing();
            DrawScene();
            Raylib.EndDrawing();
            _framesSinceResize++;
        }
        DrawScene();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written) Log.Info($"window: screenshot {full} ({image.Width}×{image.Height})");
        else Log.Error($"window: screenshot {full} could not be written");
        return written;
    }

    /// <summary>Shows a short message near the bottom of the window for <see cref="NoticeToast.ShowSeconds"/>.</summary>
    internal void ShowNotice(string text) => _notice.Show(text, _clock.Now);

    public const string CannotSaveNotice = "Progress can't be saved right now", SavingAgainNotice = "Progress is being saved again";

    // Longer than a plain notice: the player should not miss that a save is at risk.
    private void ShowSaving(bool saving) => _notice.Show(saving ? SavingAgainNotice : CannotSaveNotice, _clock.Now, seconds: 6, atTop: true);

    private static void SetClipboard(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        else Log.Warning("window: no window, so nothing was copied to the clipboard");
    }

    public void Dispose() => World.Dispose();
}
