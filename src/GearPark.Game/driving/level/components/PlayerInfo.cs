namespace GearPark.Game;

/// <summary>A place for the player's details; it holds none yet.</summary>
public sealed class PlayerInfo
{
}
