using System.Collections.Concurrent;
using System.Reflection;

namespace GearPark.Engine;

/// <summary>
/// Calls of a component method by name after seconds of game time. Due calls run in due-time order,
/// then in the order they were asked for; a call dies with its component.
/// </summary>
internal sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly World _world;
    private readonly PriorityQueue<Entry, (double due, long order)> _queue = new();
    private readonly HashSet<Entry> _cancelled = new(ReferenceEqualityComparer.Instance);
    private long _next;

    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo Target;
        public required float Repeat;
    }

    public DelayedCalls(World world) => _world = world;

    public int Count => _queue.Count - _cancelled.Count;

    public void Add(Component owner, string methodName, float seconds, float repeat)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Log.Warning($"delayed call: {owner.GetType().Name} on {owner.Owner.Path} has no parameterless method \"{methodName}\"");
            return;
        }
        var e = new Entry { Owner = owner, Method = methodName, Target = method, Repeat = repeat };
        _queue.Enqueue(e, (_world.Time.Time + Math.Max(0, seconds), _next++));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var (e, _) in _queue.UnorderedItems)
            if (e.Owner == owner && (methodName is null || e.Method == methodName)) _cancelled.Add(e);
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var (e, _) in _queue.UnorderedItems)
            if (e.Owner == owner && e.Method == methodName && !_cancelled.Contains(e) && owner.IsAlive) return true;
        return false;
    }

    public void RunDue()
    {
        double now = _world.Time.Time;
        // Calls that become due while running (zero delays asked for now) wait for the next frame.
        long limit = _next;
        while (_queue.TryPeek(out var e, out var key) && key.due <= now + 1e-9 && key.order < limit)
        {
            _queue.Dequeue();
            if (_cancelled.Remove(e) || !e.Owner.IsAlive) continue;
            if (e.Repeat > 0) _queue.Enqueue(e, (key.due + e.Repeat, _next++));
            try
            {
                e.Target.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception($"delayed call {e.Method} on {e.Owner}", ex.InnerException ?? ex);
            }
        }
        if (_queue.Count == 0) _cancelled.Clear();
    }

    /// <summary>Drops calls of destroyed components (after a scene load) so the queue does not grow.</summary>
    public void Purge()
    {
        var keep = new List<(Entry, (double, long))>();
        foreach (var (e, key) in _queue.UnorderedItems)
            if (e.Owner.IsAlive && !_cancelled.Contains(e)) keep.Add((e, key));
        _queue.Clear();
        _cancelled.Clear();
        foreach (var (e, key) in keep) _queue.Enqueue(e, key);
    }
}
