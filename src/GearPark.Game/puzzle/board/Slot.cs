using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>What stands on a board slot object: where it is now and what it was laid out as.</summary>
public sealed class Slot : Component
{
    /// <summary>The slot number the object stands on now.</summary>
    public int Pos;
    /// <summary>The <see cref="CellCode"/> the object was laid out with: a car, a gear, or else the slot's own code.</summary>
    public int Type;
}
