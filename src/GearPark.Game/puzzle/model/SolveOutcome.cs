namespace GearPark.Game.Puzzle;

public enum SolveOutcome
{
    Solved,
    /// <summary>Every position reachable from the layout was tried and none solves the level.</summary>
    Unsolvable,
    /// <summary>The search reached its cap on positions before it could decide.</summary>
    GaveUp,
}
