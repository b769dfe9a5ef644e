using System.Collections.Concurrent;
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Catalogue;

/// <summary>
/// Checks a catalogue the way the game will use it: it must load cleanly, every pack must hold its
/// levels, and every level must be a fair puzzle whose stored solution, replayed as a hint does, solves
/// it with its last touch and is as short as any. Boards may not repeat, not even mirrored.
/// </summary>
public sealed class CatalogueValidator
{
    public const int LevelsPerPack = 40;

    private readonly Solver _solver;

    public CatalogueValidator(Solver solver) => _solver = solver;

    public ValidationReport Validate(string json, string source)
    {
        var problems = new List<string>();
        var catalogue = ParseCapturingLog(json, source, problems);
        int packs = catalogue.LevelPacks.Count;
        if (packs == 0) problems.Add($"{source}: the catalogue has no packs");
        var named = new List<(string Name, Level Level)>();
        for (int p = 0; p < packs; p++)
        {
            var levels = catalogue.LevelsOfPack(p);
            if (levels.Count != LevelsPerPack) problems.Add($"pack {p + 1}: {levels.Count} levels, not {LevelsPerPack}");
            // A broken entry keeps its number, as in the game; the loader has said what is wrong with it.
            named.AddRange(levels.Select((l, i) => (Name: $"pack {p + 1} level {i + 1}", Level: l)).Where(n => !n.Level.Broken));
        }

        var found = new ConcurrentDictionary<int, (List<string> Problems, TimeSpan Took)>();
        Parallel.For(0, named.Count, i => found[i] = CheckLevel(named[i].Name, named[i].Level));
        var times = new List<TimeSpan>();
        for (int i = 0; i < named.Count; i++)
        {
            problems.AddRange(found[i].Problems);
            times.Add(found[i].Took);
        }
        problems.AddRange(Repeats(named));
        return new ValidationReport(problems, packs, named.Count, times);
    }

    // The game's loader logs what it cannot use; each of those lines is a problem here.
    private static LevelCreator ParseCapturingLog(string json, string source, List<string> problems)
    {
        bool echo = Log.EchoToStderr;
        Log.EchoToStderr = false;
        Log.ClearRecent();
        try
        {
            var catalogue = LevelCreator.Parse(json, source);
            problems.AddRange(Log.Lines.Where(l => !l.StartsWith("[info]", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(']') + 2)..]));
            return catalogue;
        }
        finally
        {
            Log.ClearRecent();
            Log.EchoToStderr = echo;
        }
    }

    private (List<string>, TimeSpan) CheckLevel(string name, Level level)
    {
        var problems = new List<string>();
        var model = PuzzleModel.FromLevel(level);
        int targets = model.Targets.Length;
        if (targets == 0) problems.Add($"{name}: no target slot");
        else if (model.CarCount < targets) problems.Add($"{name}: {model.CarCount} cars for {targets} targets");

        var clock = new SystemClock();
        var shortest = _solver.Solve(model);
        var took = clock.Elapsed;

        string? replay = Replay(model, level.Solution);
        string solution = string.Join(" ", shortest.Solution);
        if (shortest.Outcome == SolveOutcome.Unsolvable)
        {
            // Without targets, or with too few cars, that is already said.
            if (targets > 0 && model.CarCount >= targets) problems.Add($"{name}: cannot be solved");
        }
        else if (replay is not null)
            problems.Add(shortest.IsSolved ? $"{name}: {replay} (a shortest solution: {solution})" : $"{name}: {replay}");
        else if (shortest.IsSolved && shortest.Solution.Count < level.Solution.Count)
            problems.Add($"{name}: the stored solution takes {level.Solution.Count} touches, {shortest.Solution.Count} suffice ({solution})");
        if (shortest.Outcome == SolveOutcome.GaveUp)
            problems.Add($"{name}: the search gave up after {shortest.ExploredStates} positions, so the stored solution is not known to be shortest");
        return (problems, took);
    }

    /// <summary>What is wrong with replaying <paramref name="solution"/> from the layout, or null if it solves the level exactly at its end.</summary>
    private static string? Replay(PuzzleModel model, IReadOnlyList<int> solution)
    {
        if (solution.Count == 0) return "no stored solution";
        for (int step = 0; step < solution.Count; step++)
        {
            int slot = solution[step];
            int gear = model.GearAt(slot);
            if (gear < 0) return $"solution step {step + 1} names slot {slot}, which holds {CellCode.Describe(model.LiveCode(slot))} at that point";
            bool extending = !model.GearIsOn(gear);
            if (!model.Touch(slot)) return $"solution step {step + 1}: the gear on slot {slot} cannot move";
            if (extending && model.IsSolved)
                return step == solution.Count - 1 ? null : $"the level is solved at solution step {step + 1} of {solution.Count}";
        }
        return "the stored solution does not solve the level";
    }

    private static IEnumerable<string> Repeats(List<(string Name, Level Level)> named)
    {
        var first = new Dictionary<string, (string Name, string Plain)>();
        foreach (var (name, level) in named)
        {
            string plain = string.Join(",", level.Slots);
            string key = BoardShape.CanonicalKey(level.Slots);
            if (!first.TryGetValue(key, out var earlier)) first[key] = (name, plain);
            else if (earlier.Plain == plain) yield return $"{name}: the same board as {earlier.Name}";
            else yield return $"{name}: the mirror image of {earlier.Name}";
        }
    }
}
