namespace GearPark.Game.Puzzle;

/// <summary>Where a gear piece points its piston.</summary>
public enum GearDirection
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}
