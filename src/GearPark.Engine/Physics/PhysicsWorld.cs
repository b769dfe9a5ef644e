/*
 * Keeps a Jitter2 world in line with the engine's Rigidbody and Collider components. Add, Remove,
 * Rebuild and RebuildShapes update the lists and mark what is stale; ResolveAttachments does the
 * building later, before a step or a cast. Step then carries poses and forces in, runs Jitter,
 * carries poses out and sends the events the two trackers gather. Casts, trigger queries and the
 * broad-phase filter find a shape's collider through _byShape, so shapes go in through PutShapesOn
 * and come out through TakeShapesOut.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace GearPark.Engine;

/// <summary>
/// The bodies and colliders of one <see cref="World"/>, stepped single-threaded in each fixed step after
/// the components' fixed-step hooks; trigger and contact events of a step follow it at once.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly JWorld _world = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Holds an entry just while the shape is on a body; a shape without one has no collider, and
    /// casts and trigger queries pass over it.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _byShape = new();
    /// <summary>
    /// Scratch for BuildStatic; PutShapesOn copies the entries to the collider's own list, so this
    /// one can be cleared and used again.
    /// </summary>
    private readonly List<RigidBodyShape> _built = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private readonly DynamicTree.RayCastFilterPre _castFilter;
    /// <summary>
    /// A zero normal marks a ray that starts inside the shape; refusing it lets the cast go on to
    /// the next one.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPost _castOutside = static r => r.Normal != JVector.Zero;
    /// <summary>
    /// Lets ResolveAttachments return at once. Outside that method, whoever clears _resolved or
    /// sets _needsRebuild must set this too, or the change waits.
    /// </summary>
    private bool _dirty;
    private int _nextColliderId;
    /// <summary>
    /// This and the next two fields carry a cast's arguments to AcceptsCast, so one delegate serves
    /// every cast; two casts on one world must therefore not run at the same time.
    /// </summary>
    private int _castLayers;
    private Rigidbody? _castIgnore;
    private bool _castTriggers;

    internal PhysicsWorld(World owner)
    {
        _world.BroadPhaseFilter = new SolidPairsOnly(this);
        _triggers = new TriggerTracker(this);
        _contacts = new ContactTracker(this);
        _castFilter = AcceptsCast;
        owner.AddFixedStepSystem(this);
    }

    /// <summary>Metres per second squared, for every body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    internal JWorld Jitter => _world;
    internal IReadOnlyList<Collider> Colliders => _colliders;
    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? ColliderOf(ulong shapeId) => _byShape.TryGetValue(shapeId, out var c) ? c : null;

    // ---- the step ------------------------------------------------------------------

    public void Step(float dt)
    {
        // Shapes, inertia and centre of mass must be settled before BeforeStep, which uses the
        // body's offset and inverse inertia.
        ResolveAttachments();
        foreach (var rb in _bodies) rb.BeforeStep(dt);
        foreach (var c in _colliders)
            if (c._staticBody is not null) FollowTransform(c);
        _world.Step(dt, multiThread: false);
        foreach (var rb in _bodies) rb.AfterStep();
        _events.Clear();
        _triggers.Update(_events);
        _contacts.Update(_events);
        // A handler may switch a collider off here; TriggerTracker.Drop sends those exits
        // directly, so they do not grow the list being walked.
        foreach (var e in _events) e.Send();
    }

    /// <summary>A static collider whose object game code moved or rescaled goes with it.</summary>
    private void FollowTransform(Collider c)
    {
        var o = c.Owner;
        // Scale is baked into the shapes, so a new one needs a build, done at once to count in
        // this step. BuildStatic takes the new pose as well, hence the return.
        if (o.LossyScale != c._builtScale) { Rebuild(c); ResolveAttachments(); return; }
        var p = o.Position;
        var r = o.Rotation;
        if (p == c._syncedPosition && r == c._syncedRotation) return;
        c._staticBody!.Position = p;
        c._staticBody.Orientation = r;
        c._syncedPosition = p;
        c._syncedRotation = r;
    }

    // ---- membership ------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c._physics is not null) return;
        c._physics = this;
        c._id = _nextColliderId++;
        // After an earlier Remove the flag can still be true while _attached is null; a collider
        // without a body would then look settled and get no static body.
        c._resolved = false;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c._physics != this) return;
        // Exits go out while the collider still knows its body, so that body's object hears them too.
        _triggers.Drop(c);
        _contacts.Drop(c);
        TakeShapesOut(c);
        // The body's inertia may still count this collider until its shapes are built again.
        if (c._attached is { } rb) RebuildShapes(rb);
        c._attached = null;
        // From here PhysicsEvent.Send skips events still queued for this collider, exits aside.
        c._physics = null;
        _colliders.Remove(c);
    }

    internal void Add(Rigidbody rb)
    {
        if (rb._physics is not null) return;
        rb._physics = this;
        rb.Bind(_world.CreateRigidBody());
        _bodies.Add(rb);
        _dirty = true;
        // Any collider may lie under the new body, so all are placed afresh.
        foreach (var c in _colliders) c._resolved = false;
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb._physics != this) return;
        foreach (var c in _colliders)
        {
            if (c._attached != rb) continue;
            _triggers.Drop(c);
            _contacts.Drop(c);
            TakeShapesOut(c);
            c._attached = null;
            // The next resolve puts it on another body found by BodyFor, or makes it static.
            c._resolved = false;
        }
        // Kept in a local because Unbind saves the velocities and then clears rb._body.
        var body = rb._body!;
        rb.Unbind();
        _bodies.Remove(rb);
        foreach (var a in body.Contacts) WakeOther(a, body);
        _world.Remove(body);
        _dirty = true;
    }

    /// <summary>A collider's shape changed: it is built again before the next step or cast.</summary>
    internal void Rebuild(Collider c)
    {
        // Only a mark, so setting a sphere's centre and then its radius costs one build, not two.
        c._resolved = false;
        _dirty = true;
    }

    /// <summary>A body's mass or centre of mass changed, or a collider left it: its shapes are built again.</summary>
    internal void RebuildShapes(Rigidbody rb)
    {
        rb._needsRebuild = true;
        _dirty = true;
    }

    /// <summary>Puts new and changed colliders on their bodies (or static ones of their own).</summary>
    internal void ResolveAttachments()
    {
        if (!_dirty) return;
        _dirty = false;
        // The first pass settles which body each collider belongs to, the second builds the
        // bodies, so three new colliders on one body cost a single BuildBody.
        foreach (var c in _colliders)
        {
            // Looked up even for resolved colliders, so one whose nearest body has changed moves
            // over too.
            var wanted = BodyFor(c);
            if (c._resolved && c._attached == wanted) continue;
            TakeShapesOut(c);
            if (c._attached is { } old) old._needsRebuild = true;
            c._attached = wanted;
            c._resolved = true;
            if (wanted is not null) wanted._needsRebuild = true;
            else BuildStatic(c);
        }
        foreach (var rb in _bodies)
        {
            if (!rb._needsRebuild) continue;
            rb._needsRebuild = false;
            BuildBody(rb);
        }
    }

    /// <summary>
    /// The nearest body wins, starting at the collider's own object and going up the parents; one
    /// that is not in a physics world is passed over. Null means the collider is static.
    /// </summary>
    private static Rigidbody? BodyFor(Collider c)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
            foreach (var comp in o.Components)
                if (comp is Rigidbody { _physics: not null } rb) return rb;
        return null;
    }

    private void BuildStatic(Collider c)
    {
        var o = c.Owner;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        c._syncedPosition = o.Position;
        c._syncedRotation = o.Rotation;
        c._builtScale = o.LossyScale;
        body.Position = c._syncedPosition;
        body.Orientation = c._syncedRotation;
        c._staticBody = body;
        _built.Clear();
        // The body carries the pose, so the shapes are built unturned at its origin with only the
        // scale applied. If no shape results, the static body stays empty.
        c.BuildShapes(_built, Quaternion.Identity, Vector3.Zero, c._builtScale);
        PutShapesOn(body, c, _built);
    }

    /// <summary>Builds all shapes of a body again: a collider came or went, or mass or centre of mass changed.</summary>
    private void BuildBody(Rigidbody rb)
    {
        var body = rb._body!;
        // Every shape comes out, not just the changed one, because a new centre of mass shifts
        // them all.
        foreach (var c in _colliders)
            if (c._attached == rb) TakeShapesOut(c);
        var owner = rb.Owner;
        var inverse = Quaternion.Inverse(owner.Rotation);
        var placed = new List<(Collider collider, List<RigidBodyShape> shapes)>();
        foreach (var c in _colliders)
        {
            if (c._attached != rb) continue;
            // A collider left out stays attached to the body but has no shapes, so nothing touches
            // it.
            if (!c.CanMove)
            {
                Log.Warning($"{c}: a mesh collider is static only; it is left out of {rb}");
                continue;
            }
            var o = c.Owner;
            c._builtScale = o.LossyScale;
            var shapes = new List<RigidBodyShape>();
            // The collider's world pose is turned into the owner's frame, in metres without the
            // owner's scale: with an unturned owner at (10, 0, 0), a collider at (10, 2, 0) gets
            // origin (0, 2, 0).
            c.BuildShapes(shapes, Quaternion.Normalize(inverse * o.Rotation), Vector3.Transform(o.Position - owner.Position, inverse), c._builtScale);
            placed.Add((c, shapes));
        }
        var mass = MassProperties.Of(placed, rb);
        rb._bodyOffset = mass.CenterOfMass;
        foreach (var (c, shapes) in placed)
        {
            // Jitter turns a body about its origin, so the shapes move to put the centre of mass
            // there. With the centre at (0, 1, 0), shapes go down 1 m and PlaceBody sets the body
            // 1 m up, leaving them where they were.
            for (int i = 0; i < shapes.Count; i++) shapes[i] = MassProperties.Shift(shapes[i], -mass.CenterOfMass);
            PutShapesOn(body, c, shapes);
        }
        // AddShape was told to preserve mass and inertia, so they are set here once all shapes are
        // on.
        body.SetMassInertia(mass.Inertia, rb.Mass);
        // Must follow the new _bodyOffset, which decides where the body's origin goes.
        rb.PlaceBody();
    }

    private void PutShapesOn(JBody body, Collider c, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _byShape[s.ShapeId] = c;
            c._shapes.Add(s);
        }
    }

    /// <summary>Takes a collider's shapes out of the world with every contact they had.</summary>
    private void TakeShapesOut(Collider c)
    {
        if (c._shapes.Count > 0)
        {
            var body = c._shapes[0].RigidBody;
            if (body is not null)
            {
                // Collected first, because removing an arbiter changes the body's contacts while
                // they are being walked.
                var stale = new List<Arbiter>();
                foreach (var a in body.Contacts)
                {
                    var key = a.Handle.Data.Key;
                    // Owns reads _byShape, so the entries may be removed only after this search.
                    if (Owns(c, key.Key1) || Owns(c, key.Key2)) stale.Add(a);
                }
                foreach (var a in stale)
                {
                    WakeOther(a, body);
                    _world.Remove(a);
                }
                foreach (var s in c._shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            foreach (var s in c._shapes) _byShape.Remove(s.ShapeId);
            c._shapes.Clear();
        }
        // Checked apart from the shapes, since a static body can exist without any.
        if (c._staticBody is not null)
        {
            _world.Remove(c._staticBody);
            c._staticBody = null;
        }
    }

    /// <summary>What rested on a shape that went away must fall, asleep or not.</summary>
    private static void WakeOther(Arbiter a, JBody gone)
    {
        var other = a.Body1 == gone ? a.Body2 : a.Body1;
        if (other.MotionType != MotionType.Static) other.SetActivationState(true);
    }

    private bool Owns(Collider c, ulong shapeId) => _byShape.TryGetValue(shapeId, out var owner) && owner == c;

    // ---- casts ---------------------------------------------------------------------

    /// <summary>See <see cref="Physics.Raycast"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparison also catches NaN, and one NaN or infinite coordinate makes the
        // origin's sum non-finite. An infinite maxDistance is allowed.
        if (!(length > 1e-9f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || float.IsNaN(maxDistance))
        {
            Log.Warning($"physics: ray cast from {origin} along {direction} up to {maxDistance} m is not a ray; nothing hit");
            return false;
        }
        if (maxDistance <= 0) return false;
        ResolveAttachments();
        // With a unit direction lambda comes out in metres: for (0, 0, 4), a surface 3 m away
        // gives 3, not 0.75.
        var dir = direction / length;
        _castLayers = layerMask;
        _castIgnore = ignore;
        _castTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _castFilter, _castOutside, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _castFilter, _castOutside, out proxy, out normal, out lambda);
        _castIgnore = null;
        if (!found || proxy is null || ColliderOf(proxy) is not { } collider) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, collider);
        return true;
    }

    private bool AcceptsCast(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        // Without the null test on _castIgnore, a cast that ignores nothing would refuse static
        // colliders, whose _attached is null too. Layer 3 tests mask bit 8; layer 31 is the sign
        // bit, hence != 0 and not > 0.
        return c is not null
            && (_castTriggers || !c.IsTrigger)
            && (_castIgnore is null || c._attached != _castIgnore)
            && (_castLayers & (1 << (c.Owner.Layer & 31))) != 0;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Triggers push nothing: their pairs never reach the contact solver.</summary>
    private sealed class SolidPairsOnly(PhysicsWorld physics) : IBroadPhaseFilter
    {
        /// <summary>
        /// A proxy with no collider counts as solid and passes.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            physics.ColliderOf(a) is not { IsTrigger: true } && physics.ColliderOf(b) is not { IsTrigger: true };
    }
}
