using GearPark.Engine.Tests.Window;
namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// Window starts as a busy machine makes them: several at once, each on a screen that resets when its
/// last client leaves, while every core is taken. A start whose display connection met a reset used to
/// end in a segmentation fault inside raylib's InitWindow (about one start in three under this load).
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private const int AtOnce = 4, Rounds = 4;
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-starts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void EveryStartOpensItsWindowWhileTheMachineIsBusy()
    {
        var screens = Enumerable.Range(0, AtOnce).Select(_ => new PrivateScreen()).ToArray();
        using var stop = new CancellationTokenSource();
        var load = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Factory.StartNew(() =>
        {
            while (!stop.IsCancellationRequested) { }
        }, TaskCreationOptions.LongRunning)).ToArray();
        var failures = new List<string>();
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                var starts = screens.Select((screen, slot) => Task.Run(() => LauncherProcess.RunWithOutput(
                    new Dictionary<string, string> { ["DISPLAY"] = screen.Display },
                    "--data-dir", Path.Combine(_dir, $"slot{slot}"), "--frames", "2", "--mute"))).ToArray();
                Task.WaitAll(starts);
                failures.AddRange(starts.Select(s => s.Result).Where(r => r.exit != 0).Select(r => $"exit {r.exit}: {r.stderr}"));
            }
        }
        finally
        {
            stop.Cancel();
            Task.WaitAll(load);
            foreach (var screen in screens) screen.Dispose();
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {AtOnce * Rounds} starts failed:\n{string.Join("\n", failures)}");
    }
}
