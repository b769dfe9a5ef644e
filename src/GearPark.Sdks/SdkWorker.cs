using GearPark.Engine;

namespace GearPark.Sdks;

/// <summary>
/// A stand-in SDK's own thread. Every callback the SDK makes runs here, never on the game's main
/// thread, as a real SDK calls back from its own threads; the game has to marshal what it receives.
/// Work can be delayed (a load that takes time); tests wait until nothing is queued or delayed.
/// </summary>
public sealed class SdkWorker : IDisposable
{
    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    private readonly Thread _thread;
    private readonly string _name;
    private int _pending;
    private bool _stopping;

    public SdkWorker(string name)
    {
        _name = name;
        _thread = new Thread(Run) { IsBackground = true, Name = name + " callbacks" };
        _thread.Start();
    }

    public bool IsWorkerThread => Thread.CurrentThread == _thread;

    /// <summary>Nothing queued, running or waiting out a delay.</summary>
    public bool IsIdle
    {
        get { lock (_gate) return _pending == 0; }
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            if (_stopping) return;
            _pending++;
            _queue.Enqueue(work);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Runs <paramref name="work"/> on the worker once <paramref name="delay"/> of real time has passed.</summary>
    public void PostAfter(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (delay <= TimeSpan.Zero)
        {
            Post(work);
            return;
        }
        lock (_gate)
        {
            if (_stopping) return;
            _pending++;
        }
        _ = Task.Delay(delay).ContinueWith(_ =>
        {
            lock (_gate)
            {
                if (_stopping) { _pending--; Monitor.PulseAll(_gate); return; }
                _queue.Enqueue(work);
                Monitor.PulseAll(_gate);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Blocks until the worker is idle; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsWorkerThread) throw new InvalidOperationException($"{_name}: the worker cannot wait for itself");
        var waited = new SystemClock();
        lock (_gate)
        {
            while (_pending > 0)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                work = _queue.Dequeue();
            }
            try { work(); }
            catch (Exception e) { GearPark.Engine.Log.Exception($"{_name} callback", e); }
            lock (_gate)
            {
                _pending--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Runs what is already queued, drops what is still delayed, and ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (!IsWorkerThread) _thread.Join(TimeSpan.FromSeconds(5));
    }
}
