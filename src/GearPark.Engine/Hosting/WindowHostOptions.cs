namespace GearPark.Engine.Hosting;

/// <summary>How the launcher wants the window host to run.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "GearPark";
    /// <summary>Starts as a borderless window over the whole monitor.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>The game's picture size: the window opens at it, fitted to the monitor.</summary>
    public ScreenShape Shape { get; init; } = ScreenShape.Default;
    /// <summary>Starts in the portrait shape (<see cref="Shape"/> turned, fitted to the monitor).</summary>
    public bool Portrait { get; init; }
    /// <summary>Seconds of game time per frame instead of the real clock (reproducible runs).</summary>
    public double? FixedDt { get; init; }
    /// <summary>Ends after this many frames, taking <see cref="ScreenshotPath"/> first.</summary>
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public ScriptRunner? Script { get; init; }
    /// <summary>Changes each frame's input after the devices and the script were read (the soak monkey's hands).</summary>
    public Action<World, InputFrame>? BeforeFrame { get; init; }
    public bool Mute { get; init; }
    public int Seed { get; init; }
    /// <summary>Scene name or build index as text; the first scene of the build list when unset.</summary>
    public string? StartScene { get; init; }
    /// <summary>Plays sound; raylib's audio device when unset.</summary>
    public IAudioBackend? Audio { get; init; }
    /// <summary>Links, sharing, reachability; the desktop's own when unset.</summary>
    public IPlatformServices? Platform { get; init; }
    /// <summary>Web page that store links ("market://details?id=…") open, for the desktop platform.</summary>
    public string StorePageBase { get; init; } = "";
    /// <summary>The desktop platform reports no network.</summary>
    public bool Offline { get; init; }
    /// <summary>Told the CPU milliseconds of every frame, drawing included (the frame-time harness).</summary>
    public Action<double>? FrameMeasured { get; init; }
}
