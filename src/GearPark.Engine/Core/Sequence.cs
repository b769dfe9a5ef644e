using System.Collections;

namespace GearPark.Engine;

/// <summary>Wait of seconds of game time (stalls while the time scale is near zero).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A timed sequence: an iterator of waits run on one component. Yield null for the next frame,
/// a wait object, another iterator (run to its end first) or another <see cref="Sequence"/>.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Sequence(Component owner, IEnumerator routine, long order)
    {
        Owner = owner;
        Order = order;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    internal long Order { get; }
    public bool IsFinished { get; private set; }

    internal WaitKind Kind;
    internal double DueTime;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    public void Stop() => IsFinished = true;

    /// <summary>Runs the sequence until its next wait. Exceptions end it and are logged.</summary>
    internal void Advance(World world)
    {
        while (!IsFinished)
        {
            if (!Owner.IsAlive) { IsFinished = true; return; }
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"sequence on {Owner}", e);
                IsFinished = true;
                return;
            }
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsFinished = true; return; }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(world, top.Current);
            return;
        }
    }

    private void SetWait(World world, object? wait)
    {
        Condition = null;
        Awaited = null;
        switch (wait)
        {
            case WaitForSeconds w:
                Kind = WaitKind.GameTime;
                DueTime = world.Time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Kind = WaitKind.RealTime;
                DueTime = world.Time.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                Kind = WaitKind.Condition;
                Condition = w.Condition;
                break;
            case Sequence s:
                Kind = WaitKind.Sequence;
                Awaited = s;
                break;
            default:
                Kind = WaitKind.NextFrame;
                ResumeFrame = world.Time.FrameCount + 1;
                break;
        }
    }

    internal bool IsDue(World world) => Kind switch
    {
        WaitKind.NextFrame => world.Time.FrameCount >= ResumeFrame,
        WaitKind.GameTime => world.Time.Time >= DueTime - 1e-9,
        WaitKind.RealTime => world.Time.UnscaledTime >= DueTime - 1e-9,
        WaitKind.Condition => SafeCondition(),
        WaitKind.Sequence => Awaited!.IsFinished,
        _ => false,
    };

    private bool SafeCondition()
    {
        try { return Condition!(); }
        catch (Exception e)
        {
            Log.Exception($"wait condition of sequence on {Owner}", e);
            IsFinished = true;
            return false;
        }
    }
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition, Sequence }

/// <summary>Runs every timed sequence of a world, in the order they were started.</summary>
internal sealed class SequenceRunner
{
    private readonly World _world;
    private List<Sequence> _running = new();
    private List<Sequence> _spare = new();
    private long _next;

    public SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAlive) throw new InvalidOperationException($"cannot start a sequence on destroyed {owner.GetType().Name}");
        var s = new Sequence(owner, routine, _next++);
        s.Advance(_world);
        if (!s.IsFinished) _running.Add(s);
        return s;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.Stop();
    }

    /// <summary>Resumes sequences whose wait is over (everything but end-of-frame waits).</summary>
    public void RunDue() => Run(endOfFrame: false);

    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsFinished || !s.Owner.IsAlive) { s.Stop(); continue; }
            bool due = endOfFrame ? s.Kind == WaitKind.EndOfFrame : s.Kind != WaitKind.EndOfFrame && s.IsDue(_world);
            if (due) s.Advance(_world);
        }
        Compact();
    }

    private void Compact()
    {
        _spare.Clear();
        foreach (var s in _running) if (!s.IsFinished) _spare.Add(s);
        (_running, _spare) = (_spare, _running);
    }
}
