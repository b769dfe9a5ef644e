namespace GearPark.Game.Puzzle;

/// <summary>The whole board as it was just before one recorded move.</summary>
[Serializable]
public sealed class UndoDataClass
{
    /// <summary>Index in <see cref="Board.AllGears"/> of the touched piece.</summary>
    public int GearID;
    /// <summary>The board's model as it was, pistons and all.</summary>
    public PuzzleModel? Position;
    public List<TargetClass> Targets = new();
    public List<TargetClass> LastTargets = new();
    /// <summary>Cars in board order, then the gear pieces in gear order.</summary>
    public List<TransformDataClass> AllGearsAndCarsPositions = new();
    // The touched piece's last extension. An extension replaces it, so without it a piston put back
    // out by undo would later free the route of the undone extension instead of its own.
    public List<int> LastValidSlots = new();
    public bool LastValid_HasBox;
    public bool LastValid_HasGear;
    public int LastValid_NewItemPos;
}
