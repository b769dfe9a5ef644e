using GearPark.Engine.UI;

namespace GearPark.Engine;

/// <summary>What a host hands a new world.</summary>
public sealed class WorldOptions
{
    public required BuildList BuildList { get; init; }
    public IPreferenceBackend? Preferences { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IPlatformServices? Platform { get; init; }
    /// <summary>The game's picture size; the world starts in landscape unless the host gives another size.</summary>
    public ScreenShape Shape { get; init; } = ScreenShape.Default;
    public int ScreenWidth { get; init; } = ScreenShape.Default.Width;
    public int ScreenHeight { get; init; } = ScreenShape.Default.Height;
    public int Seed { get; init; } = WallClock.Seed;
}

/// <summary>
/// Everything one running game owns: its objects and components, time, scenes, saves, input,
/// audio and platform. Hosts drive it one frame at a time with <see cref="RunFrame"/>.
/// </summary>
public sealed class World : IDisposable
{
    // Async-local rather than process-wide: each host (and each test) runs its own world, and the value
    // follows the flow that made or last ran the world, including tasks and threads started from it.
    private static readonly AsyncLocal<World?> InFlow = new();

    /// <summary>
    /// The world of this flow: the one last made, made current or run here. For code with no world at hand
    /// (static facades, free functions); components and scene objects use their own <see cref="Component.World"/>.
    /// </summary>
    public static World Current => InFlow.Value ?? throw new InvalidOperationException("no world is running");
    public static World? CurrentOrNull => InFlow.Value;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component?> _everyFrame = new();
    private readonly List<Component?> _afterEveryFrame = new();
    private readonly List<Component?> _fixedStep = new();
    private readonly List<Component?> _pauseListeners = new();
    private List<Component> _pendingStart = new();
    private readonly List<Component> _creationQueue = new();
    private readonly List<(SceneObject? obj, Component? comp, double due)> _destroyQueue = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly HashSet<object> _covers = new(ReferenceEqualityComparer.Instance);
    private int _batchDepth;
    private long _nextOrder;
    private int _deadSlots;
    private double _fixedAccumulator;
    private PhysicsWorld? _physics;
    private bool _disposed;

    public World(WorldOptions options)
    {
        InFlow.Value = this;
        Log.KeepOwnTail();
        BuildList = options.BuildList;
        Time = new GameTime();
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Dispatcher = new MainThreadDispatcher();
        Random = new GameRandom(options.Seed);
        Prefs = new PreferenceStore(options.Preferences ?? new MemoryPreferenceBackend());
        Audio = new AudioSystem(options.Audio ?? new RecordingAudioBackend(() => Time.UnscaledTime));
        Platform = options.Platform ?? new RecordingPlatformServices();
        Screen = new ScreenState(this, options.Shape, options.ScreenWidth, options.ScreenHeight);
        Input = new InputSystem(this);
        Pointer = new PointerRouter(this);
        Focus = new FocusNavigator(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }
    public BuildList BuildList { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public AudioSystem Audio { get; }
    public IPlatformServices Platform { get; }
    public ScreenState Screen { get; }
    public InputSystem Input { get; }
    public PointerRouter Pointer { get; }
    public FocusNavigator Focus { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public GameRandom Random { get; }
    /// <summary>The game's run-long state, one store per world.</summary>
    public WorldState State { get; } = new();
    /// <summary>This world's bodies and colliders; made on first use, so worlds without physics pay nothing.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
    internal SequenceRunner Sequences { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Root objects of the scene and of the survivors, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the application is in the background (focus lost or minimised).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>True while something lies over the whole game (a full-screen advertisement); see <see cref="Cover"/>.</summary>
    public bool IsCovered => _covers.Count > 0;

    /// <summary>Set by platform code when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    public int SequenceCount => Sequences.Count;
    public int DelayedCallCount => DelayedCalls.Count;

    /// <summary>Makes this world the one the static facades reach (tests with several worlds).</summary>
    public void MakeCurrent() => InFlow.Value = this;

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    // ---- the frame ------------------------------------------------------------

    /// <summary>
    /// One frame: input, a pending scene load, fixed steps, first frames, pointer and focus-key events, every frame,
    /// due sequences and delayed calls, after every frame, <paramref name="draw"/>, end-of-frame waits,
    /// then deferred destruction.
    /// </summary>
    public void RunFrame(double realDelta, InputFrame input, Action? draw = null)
    {
        InFlow.Value = this;
        bool covered = IsCovered;
        Time.BeginFrame(realDelta, standStill: covered);
        Input.BeginFrame(input, covered);
        Dispatcher.RunPending();
        Scenes.ApplyPendingLoad();
        RunFixedSteps();
        RunStarts();
        Guard("pointer events", Pointer.Process);
        Guard("focus keys", Focus.Process);
        Run(_everyFrame, static c => c.EveryFrame());
        Sequences.RunDue();
        DelayedCalls.RunDue();
        Audio.Update();
        Prefs.RetryHeld(Time.UnscaledTime);
        Run(_afterEveryFrame, static c => c.AfterEveryFrame());
        if (draw is not null) Guard("draw", draw);
        Sequences.RunEndOfFrame();
        RunDestroys();
        CompactIfNeeded();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
            {
                if (steps == 5)
                {
                    // Too far behind: drop the rest instead of spiralling.
                    _fixedAccumulator = 0;
                    break;
                }
                _fixedAccumulator -= GameTime.FixedDeltaTime;
                steps++;
                Run(_fixedStep, static c => c.FixedStep());
                foreach (var s in _fixedSystems) Guard(s.GetType().Name, () => s.Step(GameTime.FixedDeltaTime));
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart;
        _pendingStart = new List<Component>();
        foreach (var c in batch)
        {
            if (c._destroyed || c._started) continue;
            if (!c.IsActiveAndEnabled || !c._created) { _pendingStart.Add(c); continue; }
            c._started = true;
            Call(c, "first frame", static x => x.FirstFrame());
        }
    }

    private void Run(List<Component?> list, Action<Component> hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || !c._started || !c.IsActiveAndEnabled) continue;
            Call(c, null, hook);
        }
    }

    private static void Call(Component c, string? what, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception($"{what ?? "frame"} of {c}", e); }
    }

    internal static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(what, e); }
    }

    /// <summary>Tells components that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused) return;
        ApplicationPaused = paused;
        foreach (var c in _pauseListeners.ToArray())
            if (c is not null && c.IsActiveAndEnabled) Call(c, "application pause", x => x.ApplicationPaused(paused));
    }

    /// <summary>
    /// Lays a cover over the whole game, or lifts the one <paramref name="by"/> laid; covers by several
    /// owners nest. From the frame after the first cover until the frame after the last is lifted, the
    /// game stands still as a phone's app does under a full-screen advertisement: no game time passes, so
    /// physics, delayed calls and game-time waits hold; the game's input is the pointer alone, for the
    /// cover to take; every sound holds. Real time goes on.
    /// </summary>
    public void Cover(object by, bool covered)
    {
        if (covered) _covers.Add(by);
        else _covers.Remove(by);
        Audio.Covered = IsCovered;
    }

    // ---- creation -------------------------------------------------------------

    /// <summary>While open, "created" calls wait; they run in creation order when the last batch closes.</summary>
    internal CreationBatch BeginCreationBatch()
    {
        _batchDepth++;
        return new CreationBatch(this, _creationQueue.Count);
    }

    internal readonly struct CreationBatch(World world, int start) : IDisposable
    {
        public void Dispose() => world.EndCreationBatch(start);
    }

    private void EndCreationBatch(int start)
    {
        if (--_batchDepth > 0) return;
        // A "created" hook that instantiates opens a batch while an outer one is still running its
        // queue: that batch creates only what it queued, so the copy exists before Instantiate returns
        // and the outer queue goes on in order.
        for (int i = start; i < _creationQueue.Count; i++) Activate(_creationQueue[i]);
        _creationQueue.RemoveRange(start, _creationQueue.Count - start);
    }

    internal void ComponentAdded(Component c)
    {
        c._order = _nextOrder++;
        c._hooks = HookDetector.For(c.GetType());
        if ((c._hooks & HookSet.EveryFrame) != 0) _everyFrame.Add(c);
        if ((c._hooks & HookSet.AfterEveryFrame) != 0) _afterEveryFrame.Add(c);
        if ((c._hooks & HookSet.FixedStep) != 0) _fixedStep.Add(c);
        if ((c._hooks & HookSet.ApplicationPaused) != 0) _pauseListeners.Add(c);
        _pendingStart.Add(c);
        if (c.Owner.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (_batchDepth > 0) { _creationQueue.Add(c); return; }
        if (c._destroyed || !c.Owner.ActiveInHierarchy) return;
        if (!c._created)
        {
            c._created = true;
            Call(c, "creation", static x => x.Created());
        }
        if (c.IsActiveAndEnabled && !c._enabledCalled)
        {
            c._enabledCalled = true;
            Call(c, "enable", static x => x.OnEnabled());
        }
    }

    internal void ObjectActivated(SceneObject o)
    {
        foreach (var c in o._components.ToArray()) Activate(c);
    }

    internal void ObjectDeactivated(SceneObject o)
    {
        foreach (var c in o._components.ToArray()) Deactivate(c);
    }

    private void Deactivate(Component c)
    {
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        Call(c, "disable", static x => x.OnDisabled());
    }

    internal void SetComponentEnabled(Component c, bool enabled)
    {
        if (enabled) Activate(c);
        else Deactivate(c);
    }

    // ---- roots ----------------------------------------------------------------

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Finds an object by its path from a root ("Canvas/Menu/Play"); active or not.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
        {
            if (r._destroyed || r.Name != parts[0]) continue;
            var found = parts.Length == 1 ? r : r.Find(parts[1]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots)
            if (!r._destroyed) r.CollectComponents(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            if (r._destroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
            foreach (var o in r.SelfAndDescendants())
                if (!o._destroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    // ---- destruction ----------------------------------------------------------

    internal void ScheduleDestroy(SceneObject? obj, Component? comp, float delay) =>
        _destroyQueue.Add((obj, comp, Time.Time + Math.Max(0, delay)));

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.Time;
        var due = new List<(SceneObject?, Component?)>();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (o, c, at) = _destroyQueue[i];
            if (at > now + 1e-9) continue;
            due.Add((o, c));
            _destroyQueue.RemoveAt(i--);
        }
        foreach (var (o, c) in due)
        {
            if (o is not null) DestroyNow(o);
            else if (c is not null) DestroyNow(c);
        }
    }

    /// <summary>Destroys at once: "disabled" and "destroyed" hooks run, sequences and delayed calls die.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o._destroyed) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var c in x._components.ToArray()) Kill(c);
        foreach (var x in all) x._destroyed = true;
        o.DetachForDestroy();
    }

    internal void DestroyNow(Component c)
    {
        if (c._destroyed) return;
        Kill(c);
        c._owner?._components.Remove(c);
    }

    private void Kill(Component c)
    {
        if (c._destroyed) return;
        if (c._enabledCalled) Deactivate(c);
        if (c._created) Call(c, "destruction", static x => x.Destroyed());
        c._destroyed = true;
        _deadSlots++;
    }

    /// <summary>Destroys every root that does not survive scene loads (a scene load).</summary>
    internal void ClearScene()
    {
        foreach (var r in _roots.ToArray())
            if (!r._surviveLoads) DestroyNow(r);
        _destroyQueue.RemoveAll(d => (d.obj?._destroyed ?? false) || (d.comp?._destroyed ?? false));
        DelayedCalls.Purge();
        CompactIfNeeded(force: true);
    }

    private void CompactIfNeeded(bool force = false)
    {
        if (!force && _deadSlots < 256) return;
        _deadSlots = 0;
        Compact(_everyFrame);
        Compact(_afterEveryFrame);
        Compact(_fixedStep);
        Compact(_pauseListeners);
        _pendingStart.RemoveAll(c => c._destroyed);
        static void Compact(List<Component?> list) => list.RemoveAll(c => c is null || c._destroyed);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Everything dies with the world, survivors too, so registrations made in it read as dead.
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        State.Dispose();
        _physics?.Dispose();
        Audio.Dispose();
        Prefs.Dispose();
        if (InFlow.Value == this) InFlow.Value = null;
    }
}

/// <summary>Work stepped with the fixed physics step (the physics world, for one).</summary>
public interface IFixedStepSystem
{
    void Step(float dt);
}
