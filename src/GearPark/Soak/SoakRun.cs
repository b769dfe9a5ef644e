using System.Diagnostics;
using GearPark.Engine;
using GearPark.Game;
using GearPark.Game.Scenes;

namespace GearPark.Soak;

/// <summary>
/// A monkey soak over wall-clock seconds, in either host: the monkey's hands before every frame, resident
/// memory sampled every few seconds, the exceptions the engine logged and carried on from counted, and at
/// the end the save checked against its ranges. When the time is up it asks the game to quit, as a
/// player closing it would.
/// </summary>
public sealed class SoakRun
{
    public const double SampleSeconds = 5;
    /// <summary>
    /// Start-up, first loads and caches fill the first minute; growth is the mean of the last minute's
    /// samples over the mean of the second minute's, so one sample's swing is not taken for a leak.
    /// </summary>
    public const double SettleSeconds = 60, WindowSeconds = 60;
    public const long AllowedGrowthBytes = 5 * 1024 * 1024;

    private readonly World _world;
    private readonly double _seconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly long _exceptionsBefore = Log.ExceptionCount;
    private readonly List<(double At, long Bytes)> _samples = new();
    private double _nextSample;
    private bool _timeUp;

    public SoakRun(World world, double seconds, int seed)
    {
        _world = world;
        _seconds = seconds;
        Monkey = new Monkey(world, seed);
    }

    public Monkey Monkey { get; }

    /// <summary>Plays one frame's input, or asks the game to quit once the time is up.</summary>
    public void BeforeFrame(InputFrame input)
    {
        double elapsed = _clock.Elapsed.TotalSeconds;
        if (elapsed >= _nextSample)
        {
            // Garbage, and memory the collector keeps for later, come and go by tens of megabytes; a
            // collection that hands back all it can first makes each sample what the game holds on to, so
            // a leak shows and the collector's timing does not.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            long resident = MemoryProbe.ResidentBytes();
            _samples.Add((elapsed, resident));
            _nextSample += SampleSeconds;
            // The managed heap beside the resident size tells a leak of objects from the runtime's own swings.
            var gc = GC.GetGCMemoryInfo();
            Log.Info($"soak: {elapsed:0} s: resident {Mb(resident)}, managed heap {Mb(gc.HeapSizeBytes)} of {Mb(gc.TotalCommittedBytes)} committed, scene \"{_world.Scenes.ActiveSceneName}\"");
        }
        if (elapsed < _seconds)
        {
            Monkey.BeforeFrame(input);
            return;
        }
        if (_timeUp) return;
        _timeUp = true;
        Log.Info($"soak: {_seconds:0.#} s are up; closing the game");
        Application.Quit();
    }

    private static long Mean(List<(double At, long Bytes)> samples) => (long)samples.Average(s => s.Bytes);

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB";

    public SoakReport Finish(IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        double wall = _clock.Elapsed.TotalSeconds;
        var settled = _samples.Where(s => s.At >= SettleSeconds && s.At < SettleSeconds + WindowSeconds).ToList();
        var last = _samples.Where(s => s.At >= wall - WindowSeconds).ToList();
        bool measured = wall - WindowSeconds >= SettleSeconds + WindowSeconds && settled.Count > 0 && last.Count > 0;
        var names = GameBuildList.Create().Names.ToList();
        var visits = Monkey.Visits;
        return new SoakReport
        {
            Frames = _world.Time.FrameCount,
            WallSeconds = wall,
            GameSeconds = _world.Time.UnscaledTime,
            Gestures = Monkey.Gestures,
            Visits = names.Where(visits.ContainsKey).Select(n => (n, visits[n])).ToList(),
            ScenesMissed = names.Where(n => !visits.ContainsKey(n)).ToList(),
            Exceptions = Log.ExceptionCount - _exceptionsBefore,
            SettledBytes = measured ? Mean(settled) : null,
            EndBytes = measured ? Mean(last) : null,
            HighestBytes = _samples.Where(s => s.At >= SettleSeconds).Select(s => (long?)s.Bytes).Max(),
            SaveProblems = SaveRanges.Check(saved),
            QuitEarly = _timeUp ? null : $"the game quit after {wall:0} s, before the monkey's time was up; its last gesture: {Monkey.LastGesture}",
        };
    }
}
