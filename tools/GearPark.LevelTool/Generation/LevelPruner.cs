using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Generation;

/// <summary>
/// Takes away every piece a found board does not need: a level reads as designed when each wall, car
/// and gear on it matters. A piece stays if the level would get shorter without it.
/// </summary>
public sealed class LevelPruner
{
    private readonly Solver _solver;

    public LevelPruner(Solver solver) => _solver = solver;

    public GeneratedLevel Prune(GeneratedLevel level, LevelRecipe recipe, Func<int, bool> fits)
    {
        var cells = (int[])level.Cells.Clone();
        var solution = level.Solution;
        for (int s = 0; s < cells.Length; s++)
        {
            if (!Removable(cells, s, recipe)) continue;
            int code = cells[s];
            cells[s] = CellCode.Walkable;
            var result = _solver.Solve(cells);
            if (result.IsSolved && result.Solution.Count >= solution.Count && fits(result.Solution.Count)) solution = result.Solution;
            else cells[s] = code;
        }
        return new GeneratedLevel(cells, solution);
    }

    private static bool Removable(int[] cells, int slot, LevelRecipe recipe)
    {
        int code = cells[slot];
        if (code == CellCode.Wall) return true;
        if (code == CellCode.Car) return cells.Count(c => c == CellCode.Car) > cells.Count(c => c == CellCode.Target);
        return CellCode.IsGear(code) && cells.Count(CellCode.IsGear) > recipe.MinGears;
    }
}
