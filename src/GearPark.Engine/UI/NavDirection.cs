namespace GearPark.Engine.UI;

/// <summary>A step of key focus: arrows, WASD, the pad's d-pad or left stick.</summary>
public enum NavDirection { Up, Down, Left, Right }
