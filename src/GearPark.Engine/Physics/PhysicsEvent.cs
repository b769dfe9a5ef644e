namespace GearPark.Engine;

internal enum PhysicsEventKind { TriggerEnter, TriggerStay, TriggerExit, ContactEnter }

/// <summary>
/// One event of a fixed step, held until the step is over so handlers see every body at its new pose.
/// It goes to both sides: each collider's object and, when another, its body's object.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Contact ForA = default, Contact ForB = default)
{
    public void Send()
    {
        // A handler earlier in the step switched one of them off; its exit has been sent already.
        if (Kind != PhysicsEventKind.TriggerExit && (A._physics is null || B._physics is null)) return;
        Deliver(A, B, ForA);
        Deliver(B, A, ForB);
    }

    private void Deliver(Collider receiver, Collider other, Contact contact)
    {
        var own = receiver._owner;
        if (own is null) return;
        DeliverTo(own, other, contact);
        var bodyObject = receiver._attached?._owner;
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, other, contact);
    }

    private void DeliverTo(SceneObject o, Collider other, Contact contact)
    {
        var flag = Kind == PhysicsEventKind.ContactEnter ? HookSet.Contacts : HookSet.Triggers;
        var list = o._components;
        // Components a handler adds hear later events, not this one.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if ((c._hooks & flag) == 0 || !c._created || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (Kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.TriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.TriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: c.TriggerExit(other); break;
                    case PhysicsEventKind.ContactEnter: c.ContactEnter(contact); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception($"{Kind} of {c}", e);
            }
        }
    }
}
