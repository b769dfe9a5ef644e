/*
 * Checks a worker that runs posted callbacks on a thread of its own, covering order, delays,
 * exceptions and disposal. The callbacks leave their results in locals, and the tests wait with
 * WaitUntilIdle or Dispose before reading them, since until then the work may not have run.
 */
namespace GearPark.Sdks.Tests;

public class SdkWorkerTests
{
    [Fact]
    public void WorkRunsInOrderOnTheWorkerThreadNotTheCaller()
    {
        using var worker = new SdkWorker("Test");
        var seen = new List<(int thread, int n, bool onWorker)>();
        for (int n = 0; n < 5; n++)
        {
            // A for loop shares one n between its passes, so a callback that captured it could see
            // a later value, up to 5.
            int k = n;
            worker.Post(() => seen.Add((Environment.CurrentManagedThreadId, k, worker.IsWorkerThread)));
        }
        Assert.True(worker.WaitUntilIdle(SdkHost.Patience));
        Assert.Equal([0, 1, 2, 3, 4], seen.Select(s => s.n));
        Assert.All(seen, s => Assert.True(s.onWorker));
        Assert.DoesNotContain(seen, s => s.thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void DelayedWorkKeepsTheWorkerBusyUntilItHasRun()
    {
        using var worker = new SdkWorker("Test");
        using var ran = new ManualResetEventSlim();
        worker.PostAfter(TimeSpan.FromMilliseconds(200), ran.Set);
        // The 200 ms leave time to look before the work runs: waiting work alone must already make
        // the worker busy.
        Assert.False(worker.IsIdle);
        Assert.True(worker.WaitUntilIdle(SdkHost.Patience));
        Assert.True(ran.IsSet);
        Assert.True(worker.IsIdle);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheWorkerGoesOn()
    {
        // Before the worker starts: its thread logs to the tail of the flow that started it.
        GearPark.Engine.Log.ClearRecent();
        using var worker = new SdkWorker("Test");
        bool after = false;
        worker.Post(() => throw new InvalidOperationException("boom"));
        worker.Post(() => after = true);
        Assert.True(worker.WaitUntilIdle(SdkHost.Patience));
        Assert.True(after);
        Assert.Contains(GearPark.Engine.Log.Lines, l => l.StartsWith("[error] Test callback: InvalidOperationException: boom"));
    }

    [Fact]
    public void DisposingRunsWhatIsQueuedAndDropsWhatIsStillDelayed()
    {
        var worker = new SdkWorker("Test");
        int queued = 0, delayed = 0;
        // The sleep keeps this item unfinished while Dispose is called, so a count of 1 shows that
        // Dispose waits for it. The 30-second item is dropped, not waited for.
        worker.Post(() => { Thread.Sleep(50); queued++; });
        worker.PostAfter(TimeSpan.FromSeconds(30), () => delayed++);
        worker.Dispose();
        Assert.Equal(1, queued);
        Assert.Equal(0, delayed);
        worker.Post(() => queued++);
        Assert.Equal(1, queued);
    }

    [Fact]
    public void TheWorkerCannotWaitForItself()
    {
        using var worker = new SdkWorker("Test");
        Exception? caught = null;
        // The waiting callback itself keeps the worker busy, so such a wait could not succeed. The
        // exception is recorded inside the callback because the worker would otherwise log it and
        // the test would not receive it.
        worker.Post(() => caught = Record.Exception(() => worker.WaitUntilIdle(TimeSpan.FromSeconds(1))));
        Assert.True(worker.WaitUntilIdle(SdkHost.Patience));
        Assert.IsType<InvalidOperationException>(caught);
    }
}
