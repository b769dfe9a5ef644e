/*
 * Forms the scene tree: each object holds its parent, its children, its components and a transform
 * stored relative to the parent, and world-space values are computed up the parent chain when
 * read. An object without a parent is kept in its world's root list, so relinking has to update
 * either that list or the parent's child list. Activity is cached per object and pushed down the
 * tree, with the world told of each change. Destruction is handed to the world to schedule. Copies
 * are assembled by ObjectCopier through the internal members, which link objects and set flags
 * without raising activation events.
 */
using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// An object of a scene: name, tag, active flag, a place in the hierarchy, a transform and components.
/// Creating one adds it to the running world's scene as a root.
/// </summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<SceneObject> _children = new();
    internal readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the own flag combined with the parent's cached flag. Whatever changes
    /// either input has to refresh it, and the subtree below.
    /// </summary>
    private bool _activeInHierarchy = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Name and component lookups skip flagged entries still in the lists, while Children and
    /// ChildCount show the lists as they are.
    /// </summary>
    internal bool _destroyed;
    internal bool _surviveLoads;
    internal readonly World _world;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        _world = parent?._world ?? World.Current;
        Name = name;
        // Registered as a root first, even when a parent is given, because SetParent takes a
        // parentless object out of the root list before linking it.
        _world.AddRoot(this);
        if (parent is not null) SetParent(parent, keepWorldPosition: false);
    }

    /// <summary>The world this object was made in.</summary>
    public World World => _world;

    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public int Layer { get; set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed => _destroyed;

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies somewhere under it.</summary>
    public bool IsUnder(SceneObject ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }
    /// <summary>
    /// Only the root's flag decides; a flag set on an object that has since been given a parent is
    /// not consulted.
    /// </summary>
    public bool SurvivesSceneLoads => Root._surviveLoads;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    /// <summary>Slash-separated names from the root, e.g. "Canvas/Menu/Play".</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? _world.RootIndex(this);
        set
        {
            // Only children can be reordered here; for a root the setter does nothing.
            var list = _parent?._children;
            if (list is null) return;
            list.Remove(this);
            // The index counts the list after removal: in A, B, C, setting A to 1 leaves B, C and
            // inserts A between them. Clamping lets int.MaxValue mean last.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    // ---- activity -------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Recomputes the cached flag from the own flag and the parent's, then carries the change
    /// downwards. If the result is unchanged it stops, since the children depend on nothing else
    /// above them.
    /// </summary>
    private void RefreshActive()
    {
        bool now = _activeSelf && (_parent?._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // A destroyed object updates its own flag but raises no event and does not visit its
        // children.
        if (_destroyed) return;
        if (now) _world.ObjectActivated(this);
        else _world.ObjectDeactivated(this);
        // Runs over a snapshot, because the world's handling of the event may add, remove or move
        // children. The parent has been reported by now, so events go from the top down.
        foreach (var child in _children.ToArray()) child.RefreshActive();
    }

    // ---- hierarchy ------------------------------------------------------------

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        // Climbs from the new parent to its root; meeting this object on the way would close a
        // loop and make every upward walk endless. The check comes before any change, so a refused
        // move leaves the tree intact.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Path} cannot become a child of its own descendant {parent!.Path}");
        // Must be read before relinking, as it is computed through the old parent.
        Matrix4x4 world = WorldMatrix;
        if (_parent is not null) _parent._children.Remove(this);
        else _world.RemoveRoot(this);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else _world.AddRoot(this);
        // Needs the new parent in place, because the local transform is solved against it.
        if (keepWorldPosition) SetWorldMatrix(world);
        // Comes last, so activation events see the final parent and transform.
        RefreshActive();
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Play". Inactive objects count.</summary>
    public SceneObject? Find(string path)
    {
        // Empty parts are dropped, so "/Panel//Play" equals "Panel/Play" and an empty path returns
        // this object. Each part takes the first match without backtracking: with two children
        // named "Panel", only the first is searched for "Play".
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>The first direct child with this name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name && !c._destroyed) return c;
        return null;
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c._destroyed) continue;
            if (c.Name == name) return c;
            // Searches this child's whole subtree before the next sibling, so a deep match under
            // the first child wins over a direct second child.
            var d = c.FindDescendant(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>This object and all descendants, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Evaluated lazily: the children are snapshotted when the walk moves past this object, so
        // changing the list inside the caller's loop does not break it.
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- components -----------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component set up by <paramref name="configure"/> before it is created.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs while the component has no owner yet, so the callback can set fields but cannot
        // rely on the scene object.
        configure(c);
        return (T)AddComponent(c);
    }

    /// <summary>Attaches a new component instance; "created" runs at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        // A component sits on one object for life here; both checks run before anything is
        // changed.
        if (component._owner is not null) throw new InvalidOperationException($"{component.GetType().Name} already sits on {component._owner.Path}");
        if (_destroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed {Path}");
        component._owner = this;
        _components.Add(component);
        // The world is told only after the owner and list are set, so the component can already be
        // found through its object.
        _world.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match. T may be an interface or base class, as the test is a type
    /// pattern.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An object inactive in the hierarchy has only inactive descendants, so the whole branch
        // can be skipped.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> of this tree to <paramref name="into"/>.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            // Skips just this object and keeps climbing, since an ancestor of an inactive object
            // may still be active.
            if (!includeInactive && !o._activeInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- transform ------------------------------------------------------------

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>
    /// Normalised on every set, so repeated turns do not let rounding build up into a rotation that
    /// also scales.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Row vectors apply the leftmost matrix first: scale, rotate, then move. A point at x 1 with
    /// scale 2 and position 5 ends at 7.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>
    /// Recomputed through every ancestor on each read, so the cost grows with depth; keep the
    /// result in a local when using it repeatedly.
    /// </summary>
    public Matrix4x4 WorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 Position
    {
        // The local position is expressed in the parent's space, so the parent's matrix alone
        // applies, not this object's own scale or rotation.
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { _localPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, the reverse of the matrix order
        // above, so the local turn precedes the parent's.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        // Removes the parent's turn from the wanted one: under a parent yawed 90 degrees, a world
        // yaw of 120 is stored as 30.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Scale in world space, ignoring rotation skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>
    /// The direction axes come from the rotation alone, so they keep unit length whatever the
    /// scale.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Moves along the parent's axes, not the object's own; for a root those are the world's.
    /// </summary>
    public void Translate(Vector3 delta) => _localPosition += delta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, whereas RotateAround multiplies
    /// on the left to turn about a world axis.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns the object about a world-space axis through <paramref name="point"/>: its position swings round and its facing turns with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // Normalising a zero-length axis would give NaN and spoil the transform.
        if (axis.LengthSquared() < 1e-12f)
        {
            Log.Warning($"{Path}: cannot turn about a zero axis; left where it is");
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point: at (1, 0, 0), turning 90 degrees about Y through the
        // origin gives (0, 0, -1).
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    private void SetWorldMatrix(Matrix4x4 world)
    {
        Matrix4x4 local = world;
        if (_parent is not null)
        {
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            // The world matrix is local times parent, so multiplying by the parent's inverse on
            // the right leaves the local one.
            local = world * inv;
        }
        // Decomposing fails for a matrix that is not plain scale, rotation and translation, such
        // as a sheared one from a rotated child of an unevenly scaled parent. Then only the
        // position is carried over, and scale and rotation keep their old local values.
        if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
        {
            _localScale = s;
            _localRotation = r;
            _localPosition = t;
        }
        else _localPosition = local.Translation;
    }

    // ---- life -----------------------------------------------------------------

    /// <summary>Keeps this object's whole tree when a new scene loads.</summary>
    public void SurviveSceneLoads()
    {
        // Passed to the root because that is where SurvivesSceneLoads looks; calling this on a
        // child therefore keeps its ancestors and siblings too.
        if (_parent is not null) Root.SurviveSceneLoads();
        else _surviveLoads = true;
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0) { if (obj is not null) obj._world.ScheduleDestroy(obj, null, delay); }

    /// <summary>
    /// A null component, or one not attached to an object, is ignored, as there is no world to
    /// schedule it with.
    /// </summary>
    public static void Destroy(Component? component, float delay = 0) { if (component?._owner is not null) component._owner._world.ScheduleDestroy(null, component, delay); }

    /// <summary>
    /// Deep-copies <paramref name="template"/> with its children and components under <paramref name="parent"/>.
    /// Fields that point into the copied tree are redirected to the copies; others keep their targets.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool keepWorldPosition = false) =>
        ObjectCopier.Copy(template, parent, keepWorldPosition);

    public static T Instantiate<T>(T templateComponent, SceneObject? parent = null) where T : Component
    {
        var owner = templateComponent.Owner;
        // Copies the component's whole object with its children, not the component alone, then
        // returns the counterpart of the template.
        var copy = Instantiate(owner, parent);
        int index = owner._components.IndexOf(templateComponent);
        return (T)copy._components[index];
    }

    /// <summary>
    /// Does not register a root, unlike the public constructor; ObjectCopier links the object once
    /// its tree is built.
    /// </summary>
    internal SceneObject(World world, string name)
    {
        _world = world;
        Name = name;
    }

    internal void CopyStateFrom(SceneObject source)
    {
        Tag = source.Tag;
        Layer = source.Layer;
        _activeSelf = source._activeSelf;
        // Stays off until SettleActiveFlags computes it from the copy's real parent. The
        // survive-loads flag and the parent are not carried over.
        _activeInHierarchy = false;
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }

    /// <summary>
    /// Bare linking for copies: it touches no root list and refreshes no flags, so the child must
    /// not be listed elsewhere.
    /// </summary>
    internal void AttachCopy(SceneObject child)
    {
        child._parent = this;
        _children.Add(child);
    }

    /// <summary>Sets the active-in-hierarchy flags of a freshly copied tree without raising events.</summary>
    internal void SettleActiveFlags(bool parentActive)
    {
        // Set before the children are visited, as each takes this result as its parent's state.
        _activeInHierarchy = _activeSelf && parentActive;
        foreach (var c in _children) c.SettleActiveFlags(_activeInHierarchy);
    }

    /// <summary>
    /// Unlinks without joining the root list or refreshing activity; the children stay attached to
    /// this object.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else _world.RemoveRoot(this);
        _parent = null;
    }

    public override string ToString() => Path;
}
