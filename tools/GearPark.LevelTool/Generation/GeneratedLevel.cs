namespace GearPark.LevelTool.Generation;

/// <summary>A board the search found, with its shortest solution.</summary>
public sealed record GeneratedLevel(int[] Cells, IReadOnlyList<int> Solution);
