using System.Collections.Concurrent;

namespace GearPark.Sdks.Tests;

/// <summary>What an SDK reported, in order, and whether each report came on the SDK's worker thread.</summary>
internal sealed class EventLog(SdkWorker worker)
{
    private readonly ConcurrentQueue<string> _events = new();
    private int _offWorker;

    public void Add(string what)
    {
        if (!worker.IsWorkerThread) Interlocked.Increment(ref _offWorker);
        _events.Enqueue(what);
    }

    public List<string> All => _events.ToList();

    /// <summary>Reports that did not come on the worker; a stand-in must never make one.</summary>
    public int OffWorker => Volatile.Read(ref _offWorker);
}
