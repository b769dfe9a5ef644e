namespace GearPark.LevelTool.Generation;

/// <summary>What one generated level should be: how many touches it needs and which pieces it may use.</summary>
public sealed record LevelRecipe(int Touches, int MinGears, int MaxGears, int MaxCars, int MaxTargets, int MaxWalls);
