using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GearPark.Engine;

/// <summary>
/// Turns the solver's contacts into one "contact enter" per touch of two colliders: after each step it reads
/// every body's touching shape pairs and reports the pairs that were not touching the step before.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _next = new();

    public void Update(List<PhysicsEvent> events)
    {
        foreach (var rb in physics.Bodies)
        {
            foreach (var arbiter in rb._body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (physics.ColliderOf(data.Key.Key1) is not { } a || physics.ColliderOf(data.Key.Key2) is not { } b) continue;
                var pair = ColliderPair.Ordered(a, b);
                if (!_next.Add(pair) || _current.Contains(pair)) continue;
                events.Add(Enter(pair, arbiter, ref data));
            }
        }
        (_current, _next) = (_next, _current);
        _next.Clear();
    }

    private static PhysicsEvent Enter(ColliderPair pair, Arbiter arbiter, ref ContactData data)
    {
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        int n = 0;
        var origin = (Vector3)arbiter.Body1.Position;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref data, i);
            point += origin + (Vector3)c.RelativePosition1;
            normal = c.Normal;
            n++;
        }
        point /= n;
        // The solver's normal points from body 1 into body 2.
        bool aIsFirst = BodyOf(pair.A) == arbiter.Body1;
        var towardsA = aIsFirst ? -normal : normal;
        var va = VelocityOf(pair.A);
        var vb = VelocityOf(pair.B);
        return new PhysicsEvent(PhysicsEventKind.ContactEnter, pair.A, pair.B,
            new Contact(pair.A, pair.B, point, towardsA, va - vb),
            new Contact(pair.B, pair.A, point, -towardsA, vb - va));
    }

    private static ref ContactData.Contact Slot(ref ContactData d, int i)
    {
        switch (i)
        {
            case 0: return ref d.Contact0;
            case 1: return ref d.Contact1;
            case 2: return ref d.Contact2;
            default: return ref d.Contact3;
        }
    }

    private static JBody? BodyOf(Collider c) => c._attached?._body ?? c._staticBody;

    private static Vector3 VelocityOf(Collider c) => c._attached?._preStepVelocity ?? Vector3.Zero;

    /// <summary>The collider is being switched off: its touches end, so touching again is a new contact.</summary>
    public void Drop(Collider c) => _current.RemoveWhere(p => p.Has(c));
}
