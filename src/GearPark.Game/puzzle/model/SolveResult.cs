namespace GearPark.Game.Puzzle;

/// <summary>A search's answer: the touches as slot numbers (empty unless solved) and how many positions it saw.</summary>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<int> Solution, int ExploredStates)
{
    public bool IsSolved => Outcome == SolveOutcome.Solved;
}
