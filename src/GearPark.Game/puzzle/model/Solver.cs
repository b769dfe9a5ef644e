namespace GearPark.Game.Puzzle;

/// <summary>
/// Breadth-first search for a solution with the fewest touches. From every position the gears are tried
/// in slot order, so the answer is the same on every run. Only an extension can solve a level, and the
/// search stops at the first one that does.
/// </summary>
public sealed class Solver
{
    public const int DefaultMaxStates = 3_000_000;

    private readonly int _maxStates;

    public Solver(int maxStates = DefaultMaxStates)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxStates, 1);
        _maxStates = maxStates;
    }

    public SolveResult Solve(IReadOnlyList<int> cells) => Solve(PuzzleModel.FromCells(cells));

    /// <summary>Searches from the position <paramref name="board"/> is in now; <paramref name="board"/> itself is not changed.</summary>
    public SolveResult Solve(PuzzleModel board)
    {
        // Cars never appear or vanish, so too few of them can never cover every target.
        if (board.Targets.Length == 0 || board.CarCount < board.Targets.Length)
            return new SolveResult(SolveOutcome.Unsolvable, [], 1);

        var node = PuzzleModel.FromCells(board.InitialCodes.ToArray());
        var work = PuzzleModel.FromCells(board.InitialCodes.ToArray());
        var origin = board.Key();
        var keys = new List<StateKey> { origin };
        var parents = new List<int> { -1 };
        var touched = new List<byte> { 0 };
        var seen = new HashSet<StateKey> { origin };
        for (int head = 0; head < keys.Count; head++)
        {
            node.Load(keys[head]);
            work.CopyFrom(node);
            int gears = node.GearCount;
            for (int g = 0; g < gears; g++)
            {
                int slot = node.GearPosition(g);
                bool extending = !node.GearIsOn(g);
                if (!work.Touch(slot)) continue;
                if (extending && work.IsSolved) return new SolveResult(SolveOutcome.Solved, PathTo(head, slot, parents, touched), keys.Count);
                var next = work.Key();
                work.CopyFrom(node);
                if (!seen.Add(next)) continue;
                if (keys.Count >= _maxStates) return new SolveResult(SolveOutcome.GaveUp, [], keys.Count);
                keys.Add(next);
                parents.Add(head);
                touched.Add((byte)slot);
            }
        }
        return new SolveResult(SolveOutcome.Unsolvable, [], keys.Count);
    }

    private static List<int> PathTo(int node, int lastSlot, List<int> parents, List<byte> touched)
    {
        var path = new List<int> { lastSlot };
        for (; node > 0; node = parents[node]) path.Add(touched[node]);
        path.Reverse();
        return path;
    }
}
