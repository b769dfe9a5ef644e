namespace GearPark.Game.Driving;

/// <summary>A place for the player's details; it holds none yet.</summary>
public sealed class PlayerInfo
{
}
