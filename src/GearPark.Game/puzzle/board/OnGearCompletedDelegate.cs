namespace GearPark.Game.Puzzle;

/// <summary>A gear piece's move has ended.</summary>
public delegate void OnGearCompletedDelegate();
