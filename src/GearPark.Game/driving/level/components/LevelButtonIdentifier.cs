using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>Marks an object of a level-select grid as a level button.</summary>
public sealed class LevelButtonIdentifier : Component
{
}
