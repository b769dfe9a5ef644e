using GearPark.Engine;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Soak;

/// <summary>
/// A monkey soak over wall-clock seconds, in either host: the monkey's hands before every frame, resident
/// memory sampled every few seconds, the exceptions the engine logged and carried on from counted, and at
/// the end the save checked against its ranges and the writes that did not reach the disk counted. When
/// the time is up, and the monkey's tour has seen every scene, it asks the game to quit, as a player closing
/// it would.
/// </summary>
public sealed class SoakRun
{
    public const double SampleSeconds = 5;
    /// <summary>
    /// Start-up, first loads and caches fill the first minute; growth is counted after it. A scene's first
    /// visit fills caches of its own (its pictures, the painters' threads), so the monkey tours every scene
    /// within that minute before it settles into long stays.
    /// </summary>
    public const double SettleSeconds = 60;
    /// <summary>A trend needs this long after the first minute to mean anything.</summary>
    public const double TrendSeconds = 60;
    /// <summary>How much longer a soak plays on past its time while its tour has not seen every scene.</summary>
    public const double TourGraceSeconds = 60;
    public const long AllowedGrowthBytes = 5 * 1024 * 1024;

    private readonly World _world;
    private readonly double _seconds;
    private readonly bool _keysOnly;
    private readonly SystemClock _clock = new();
    private readonly long _exceptionsBefore = Log.ExceptionCount;
    private readonly List<(double At, long Bytes)> _samples = new();
    private readonly List<string> _scenes = GameBuildList.Create().Names.ToList();
    private double? _everySceneAt;
    private double _nextSample;
    private bool _timeUp;
    private bool _playingOn;

    public SoakRun(World world, double seconds, int seed, bool keysOnly = false)
    {
        _world = world;
        _seconds = seconds;
        _keysOnly = keysOnly;
        Monkey = new Monkey(world, seed, tour: _scenes, keysOnly);
    }

    public Monkey Monkey { get; }

    /// <summary>Plays one frame's input, or asks the game to quit once the time is up.</summary>
    public void BeforeFrame(InputFrame input)
    {
        double elapsed = _clock.Elapsed.TotalSeconds;
        // The tour counts frames, and a loaded machine gives fewer of them in the same wall time: a tour not
        // yet done when the time is up plays on, for a bounded while, so what the report covers does not
        // depend on the machine's load.
        bool ending = !_timeUp && elapsed >= _seconds && (Monkey.TourSeconds is not null || elapsed >= _seconds + TourGraceSeconds);
        // The last sample is taken while the game still runs: a closed window has handed back its textures.
        if (elapsed >= _nextSample || ending)
        {
            // What the game holds on to, so a leak shows and the allocators' timing does not.
            long resident = MemoryProbe.HeldBytes();
            _samples.Add((elapsed, resident));
            _nextSample += SampleSeconds;
            if (_everySceneAt is null && Monkey.TourSeconds is not null) _everySceneAt = elapsed;
            // The managed heap beside the resident size tells a leak of objects from the runtime's own swings.
            var gc = GC.GetGCMemoryInfo();
            Log.Info($"soak: {elapsed:0} s: resident {Mb(resident)}, managed heap {Mb(gc.HeapSizeBytes)} of {Mb(gc.TotalCommittedBytes)} committed, " +
                     $"{ThreadPool.ThreadCount} pool threads, scene \"{_world.Scenes.ActiveSceneName}\"");
        }
        if (_timeUp) return;
        if (!ending)
        {
            if (elapsed >= _seconds && !_playingOn)
            {
                _playingOn = true;
                Log.Info($"soak: {_seconds:0.#} s are up before the tour has seen every scene; playing on until it has, at most {TourGraceSeconds:0} s more");
            }
            Monkey.BeforeFrame(input);
            return;
        }
        _timeUp = true;
        Log.Info($"soak: {_seconds:0.#} s are up; closing the game after {elapsed:0.#} s");
        Application.Quit();
    }

    private static long? Trend(List<(double At, long Bytes)> samples) =>
        samples.Count >= 2 && samples[^1].At - samples[0].At >= TrendSeconds ? GrowthTrend.Over(samples) : null;

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB";

    public SoakReport Finish(IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        double wall = _clock.Elapsed.TotalSeconds;
        var settled = _samples.Where(s => s.At >= SettleSeconds).ToList();
        var visits = Monkey.Visits;
        return new SoakReport
        {
            Frames = _world.Time.FrameCount,
            WallSeconds = wall,
            GameSeconds = _world.Time.UnscaledTime,
            Gestures = Monkey.Gestures,
            Visits = _scenes.Where(visits.ContainsKey).Select(n => (n, visits[n])).ToList(),
            ScenesMissed = _scenes.Where(n => !visits.ContainsKey(n)).ToList(),
            Exceptions = Log.ExceptionCount - _exceptionsBefore,
            OneMinuteBytes = settled.Count > 0 ? settled[0].Bytes : null,
            EndBytes = _samples.Count > 0 ? _samples[^1].Bytes : MemoryProbe.ResidentBytes(),
            HighestBytes = settled.Count > 0 ? settled.Max(s => s.Bytes) : null,
            GrowthBytes = Trend(settled),
            EverySceneSeconds = _everySceneAt,
            SaveProblems = SaveRanges.Check(saved),
            FailedWrites = _world.Prefs.FailedWrites,
            UnsavedValues = _world.Prefs.HeldCount,
            KeyWalks = _keysOnly ? (Monkey.Walks, Monkey.WalksReached, Monkey.NeverReachedByKeys) : null,
            QuitEarly = _timeUp ? null : $"the game quit after {wall:0} s, before the monkey's time was up; its last gesture: {Monkey.LastGesture}",
        };
    }
}
