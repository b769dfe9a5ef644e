namespace GearPark.Engine;

/// <summary>
/// Frame times of one world. Scaled time follows <see cref="TimeScale"/> and stands still while the world
/// is covered; unscaled time does neither.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 1f / 50f;
    /// <summary>Longest frame the game is told about; a stall is not turned into a leap.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a non-negative number");
            _timeScale = value;
        }
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Seconds of game time of the step being run: the fixed step inside one, else the frame's.</summary>
    public float StepDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    /// <param name="standStill">Game time does not move this frame (the world is covered); real time does.</param>
    internal void BeginFrame(double realDelta, bool standStill)
    {
        float unscaled = (float)Math.Clamp(realDelta, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = standStill ? 0 : unscaled * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}

/// <summary>The running world's time, for game code.</summary>
public static class Time
{
    private static GameTime T => World.Current.Time;
    /// <summary>Seconds of game time this frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => T.StepDeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>Seconds of game time since start.</summary>
    public static float Elapsed => (float)T.Time;
    public static float UnscaledElapsed => (float)T.UnscaledTime;
    public static long FrameCount => T.FrameCount;
    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
