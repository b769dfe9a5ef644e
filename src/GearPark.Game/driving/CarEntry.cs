using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>One car of the garage: its name, model, price in coins and the colour it comes in.</summary>
public sealed record CarEntry(string Name, CarKind Kind, int Price, Color Paint);
