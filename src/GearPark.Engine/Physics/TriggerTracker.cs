/*
 * Turns overlaps into enter, stay and exit events by comparing the pairs of this step with those
 * of the last. Update gathers into _next, adds the events and swaps, so _current is what the
 * following Update or Drop works from. Each list has a set with the same pairs: the list gives the
 * events their order, the set answers lookups.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace GearPark.Engine;

/// <summary>
/// Finds trigger overlaps after each step by querying the broad-phase tree round every trigger shape and
/// testing candidates exactly. This sees sleeping and kinematic bodies, which the contact solver skips.
/// Two static colliders never count, nor two triggers.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private List<ColliderPair> _current = new();
    private List<ColliderPair> _next = new();
    private HashSet<ColliderPair> _currentSet = new();
    private HashSet<ColliderPair> _nextSet = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public void Update(List<PhysicsEvent> events)
    {
        var tree = physics.Jitter.DynamicTree;
        foreach (var trigger in physics.Colliders)
        {
            if (!trigger.IsTrigger) continue;
            foreach (var shape in trigger._shapes)
            {
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || physics.ColliderOf(other.ShapeId) is not { } c) continue;
                    if (c == trigger || c.IsTrigger || (c._attached is null && trigger._attached is null)) continue;
                    // Shapes of one body move together, so a trigger does not report the body it
                    // is part of.
                    if (other.RigidBody == shape.RigidBody) continue;
                    var pair = new ColliderPair(trigger, c);
                    // Colliders with several shapes can meet more than once; the lookup keeps one
                    // pair and spares the exact test.
                    if (_nextSet.Contains(pair) || !Overlap(shape, other)) continue;
                    _nextSet.Add(pair);
                    _next.Add(pair);
                }
            }
        }
        // A pair in both steps stays, one only in this step enters, and one only in the last step
        // exits.
        foreach (var pair in _next)
            events.Add(new PhysicsEvent(_currentSet.Contains(pair) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair.A, pair.B));
        foreach (var pair in _current)
            if (!_nextSet.Contains(pair)) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        (_current, _next) = (_next, _current);
        (_currentSet, _nextSet) = (_nextSet, _currentSet);
        // After the swap these hold the last step's pairs, no longer needed.
        _next.Clear();
        _nextSet.Clear();
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>The collider is being switched off: its overlaps end now, with their exits.</summary>
    public void Drop(Collider c)
    {
        if (_current.Count == 0) return;
        var ended = _current.FindAll(p => p.Has(c));
        if (ended.Count == 0) return;
        _current.RemoveAll(p => p.Has(c));
        foreach (var p in ended) _currentSet.Remove(p);
        // The pairs are already forgotten, so neither a handler nor the next Update can bring
        // about a second exit for them.
        foreach (var p in ended) new PhysicsEvent(PhysicsEventKind.TriggerExit, p.A, p.B).Send();
    }
}
