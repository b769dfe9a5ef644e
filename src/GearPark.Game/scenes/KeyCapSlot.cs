using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>Which key of which row a key cap of the controls window stands for.</summary>
public sealed class KeyCapSlot : Component
{
    public KeyCapRow? Row;
    public int Slot;
}
