using System.Collections;

namespace GearPark.Engine;

/// <summary>
/// A unit of game code on a scene object. The world calls the hooks in the frame order of
/// <see cref="World.RunFrame"/>. Fields are copied by <see cref="SceneObject.Instantiate"/>
/// unless marked [NonSerialized]; delegates are never copied.
/// </summary>
public abstract class Component
{
    [NonSerialized] internal SceneObject? _owner;
    [NonSerialized] internal long _order;
    [NonSerialized] internal bool _created;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _destroyed;
    [NonSerialized] internal bool _enabledCalled;
    [NonSerialized] internal HookSet _hooks;
    private bool _enabled = true;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public string Name => _owner?.Name ?? "";

    /// <summary>The world this component's object lives in.</summary>
    public World World => Owner.World;

    /// <summary>False once the component or its object has been destroyed (with its scene, for one).</summary>
    public bool IsAlive => !_destroyed && _owner is not null;

    /// <summary>True when <paramref name="c"/> is set and not destroyed.</summary>
    public static bool Alive(Component? c) => c is not null && c.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is { ActiveInHierarchy: true } && _created && !_destroyed) _owner.World.SetComponentEnabled(this, value);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _owner is { ActiveInHierarchy: true };

    // ---- hooks -----------------------------------------------------------------

    /// <summary>When the component is created (or its object first switched on). Registrations happen here.</summary>
    protected internal virtual void Created() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>On its first frame, before its first <see cref="EveryFrame"/>.</summary>
    protected internal virtual void FirstFrame() { }
    protected internal virtual void EveryFrame() { }
    /// <summary>After every component's <see cref="EveryFrame"/> of this frame.</summary>
    protected internal virtual void AfterEveryFrame() { }
    /// <summary>Each fixed step of 1/50 s of game time.</summary>
    protected internal virtual void FixedStep() { }
    protected internal virtual void Destroyed() { }
    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void ApplicationPaused(bool paused) { }
    /// <summary>The pointer went down on this object's touch area.</summary>
    protected internal virtual void TouchDown() { }
    /// <summary>The pointer went up after going down on this object's touch area.</summary>
    protected internal virtual void TouchUp() { }
    /// <summary>
    /// A trigger collider and <paramref name="other"/> began to overlap in the last fixed step. Sent to the
    /// components of both colliders' objects and of their bodies' objects; <paramref name="other"/> is the collider
    /// of the far side.
    /// </summary>
    protected internal virtual void TriggerEnter(Collider other) { }
    /// <summary>Each fixed step while the overlap of <see cref="TriggerEnter"/> lasts.</summary>
    protected internal virtual void TriggerStay(Collider other) { }
    /// <summary>The overlap ended, or one of the two colliders was switched off or destroyed.</summary>
    protected internal virtual void TriggerExit(Collider other) { }
    /// <summary>Two solid colliders, at least one on a body, touched in the last fixed step (once per touch).</summary>
    protected internal virtual void ContactEnter(Contact contact) { }

    // ---- sequences and delayed calls ---------------------------------------------

    /// <summary>Starts a timed sequence on this component; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Add(this, methodName, seconds, -1);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatSeconds);
        World.DelayedCalls.Add(this, methodName, seconds, repeatSeconds);
    }

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    // ---- shortcuts to the owner ----------------------------------------------------

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {(_owner is null ? "(detached)" : _owner.Path)}";
}

/// <summary>Which per-frame hooks a component type overrides, so the world only calls those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    EveryFrame = 1,
    AfterEveryFrame = 2,
    FixedStep = 4,
    ApplicationPaused = 8,
    Triggers = 16,
    Contacts = 32,
}
