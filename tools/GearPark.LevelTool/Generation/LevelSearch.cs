using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Generation;

/// <summary>
/// Simulated annealing over boards: each step changes one piece, and the change is kept when the
/// shortest solution gets closer to the wanted length (sometimes also when it does not, to leave
/// local peaks). Deep puzzles are rare among random boards but lie near other fairly deep ones.
/// </summary>
public sealed class LevelSearch
{
    private readonly Solver _solver;
    private readonly int _steps;

    public LevelSearch(Solver solver, int steps) => (_solver, _steps) = (solver, steps);

    /// <summary>
    /// A board of the recipe whose shortest solution lies in <paramref name="window"/>, else the nearest
    /// one found in the step budget, or null if none was solvable.
    /// </summary>
    public GeneratedLevel? Find(LevelRecipe recipe, LengthWindow window, Random random)
    {
        var mutator = new BoardMutator(recipe, random);
        var current = mutator.RandomBoard();
        var currentResult = _solver.Solve(current);
        GeneratedLevel? best = null;
        double bestScore = double.NegativeInfinity;
        for (int step = 0; step < _steps; step++)
        {
            double currentScore = Score(currentResult, window, current);
            if (currentResult.IsSolved && currentScore > bestScore)
            {
                best = new GeneratedLevel(current, currentResult.Solution);
                bestScore = currentScore;
                if (window.Contains(currentResult.Solution.Count)) break;
            }
            var next = mutator.Mutate(current);
            var nextResult = _solver.Solve(next);
            double nextScore = Score(nextResult, window, next);
            double temperature = 1.5 * (1 - (double)step / _steps) + 0.05;
            if (nextScore >= currentScore || random.NextDouble() < Math.Exp((nextScore - currentScore) / temperature))
                (current, currentResult) = (next, nextResult);
        }
        return best;
    }

    // Longer is better up to the window's top; past it, worse again. Among equals a board with a few walls
    // wins: walls that shape the routes make a level look built, and the pruner takes away the idle ones.
    private static double Score(SolveResult result, LengthWindow window, int[] cells)
    {
        if (!result.IsSolved) return -2;
        int length = result.Solution.Count;
        double walls = Math.Min(WallsWorthABonus, cells.Count(c => c == CellCode.Wall));
        return (length <= window.Max ? length : window.Max - (length - window.Max)) + WallBonus * walls;
    }

    private const int WallsWorthABonus = 4;
    private const double WallBonus = 0.15;
}
