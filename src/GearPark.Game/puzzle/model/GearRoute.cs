namespace GearPark.Game.Puzzle;

/// <summary>
/// Where an extension goes: the slots its route covers, nearest first, and the item it shoves, if any,
/// by its index in the route (-1 when it pushes nothing) and its cell code.
/// </summary>
public sealed record GearRoute(List<int> Slots, int ItemIndex, int ItemCode, bool ItemIsGear)
{
    public bool Pushes => ItemIndex >= 0;

    /// <summary>The slots the piston head passes over: the whole route, or all of it but the pushed item's new slot.</summary>
    public IEnumerable<int> Swept => Pushes ? Slots.Take(Slots.Count - 1) : Slots;

    /// <summary>The slot where the pushed item comes to rest: the route's last.</summary>
    public int ItemStop => Slots[^1];
}
