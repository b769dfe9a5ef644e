namespace GearPark.Game.Puzzle;

/// <summary>A target slot. Records are told apart by identity, never by position.</summary>
[Serializable]
public sealed class TargetClass
{
    public int FirstPos;
}
