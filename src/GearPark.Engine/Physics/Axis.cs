namespace GearPark.Engine;

/// <summary>One of an object's own axes.</summary>
public enum Axis { X, Y, Z }
