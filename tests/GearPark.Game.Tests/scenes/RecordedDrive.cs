using System.Globalization;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The keys the autopilot held in each frame while it parked a car in a level in the headless host, as
/// runs of frames with the same keys. Written as script lines they press the same keys in the same
/// frames after the car has settled, so under the same fixed step the window's physics drives the same way.
/// </summary>
internal sealed class RecordedDrive
{
    private RecordedDrive(List<(Key[] Keys, int Frames)> runs, float frameSeconds, int coins)
    {
        Runs = runs;
        FrameSeconds = frameSeconds;
        Coins = coins;
    }

    public IReadOnlyList<(Key[] Keys, int Frames)> Runs { get; }
    public float FrameSeconds { get; }
    /// <summary>What the coins picked up on the way added to the save.</summary>
    public int Coins { get; }
    public int Frames => Runs.Sum(r => r.Frames);

    /// <summary>The level the save names, opened in the headless host with frames of <paramref name="frameSeconds"/>.</summary>
    public static DrivingMenuHost Open(MemoryPreferenceBackend save, float frameSeconds)
    {
        var t = new DrivingMenuHost(save, scene: SceneIndex.DrivingLevel);
        t.Host.FrameSeconds = frameSeconds;
        t.Host.StepSeconds(AutopilotTests.SettleSeconds);
        return t;
    }

    /// <summary>Drives the level the save names, nose first, to its end; fails the test when the autopilot cannot park.</summary>
    public static RecordedDrive Park(MemoryPreferenceBackend save, float frameSeconds)
    {
        using var t = Open(save, frameSeconds);
        int coins = t.Int(SaveKeys.Coins);
        var car = LevelMap.PlayerCar(t.World);
        var map = LevelMap.Read(t.World, forDriving: true);
        var path = new PathPlanner(map).PlanRoute(Pose.Of(car.Owner), reverse: false);
        Assert.True(path is not null, $"no route from {car.Owner.Position}");
        var runs = new List<(Key[] Keys, int Frames)>();
        bool started = false;
        // The check runs before each frame's keys are chosen, so it sees the keys of the frame just run.
        bool parked = new Autopilot(t.Host, car) { Gates = map.Gates }.Drive(path, () =>
        {
            if (started) Add(runs, t.Host.Input.HeldKeys.Order().ToArray());
            started = true;
            return GameManager.levelComplete;
        }, path.Length / Autopilot.ArrivalSpeed + 10);
        Assert.True(parked, $"the autopilot stopped at {car.Owner.Position}");
        return new RecordedDrive(runs, frameSeconds, t.Int(SaveKeys.Coins) - coins);
    }

    private static void Add(List<(Key[] Keys, int Frames)> runs, Key[] keys)
    {
        if (runs.Count > 0 && runs[^1].Keys.SequenceEqual(keys)) runs[^1] = (keys, runs[^1].Frames + 1);
        else runs.Add((keys, 1));
    }

    /// <summary>
    /// The runs as script lines: a hold for each run of keys, a wait for each run of none. A hold lets go
    /// in a frame of its own unless a hold follows, so that frame is the first of the run of none after it.
    /// </summary>
    public IEnumerable<string> ScriptLines()
    {
        bool afterHold = false;
        foreach (var (keys, frames) in Runs)
        {
            if (keys.Length > 0) yield return $"hold {string.Join('+', keys)} {Seconds(frames)}";
            else yield return $"wait {Seconds(afterHold ? frames - 1 : frames)}";
            afterHold = keys.Length > 0;
        }
    }

    private string Seconds(int frames) => (frames * FrameSeconds).ToString("R", CultureInfo.InvariantCulture);
}
