namespace GearPark.Game.Scenes;

/// <summary>How a car comes into a bay: in at its open end, or sideways across its right-hand line, as it parks along a kerb.</summary>
internal enum BayEntry { End, Side }
