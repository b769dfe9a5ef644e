using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Catalogue;

namespace GearPark.LevelTool.Generation;

/// <summary>
/// Builds a whole catalogue along the difficulty ramp. The levels of a pack are searched in parallel,
/// each from its own seed made of the catalogue seed, pack, level and attempt, so a seed always gives
/// the same catalogue. A board that repeats an earlier one (or its mirror image) is searched again.
/// </summary>
public sealed class CatalogueGenerator
{
    public const int LevelsPerPack = 40;
    // Bounds the work of every search step, and keeps each shipped level quick to verify.
    public const int MaxStates = 40_000;
    // Attempts that miss the wanted length before a near miss is good enough.
    private const int StrictAttempts = 6;

    private readonly TextWriter _progress;
    private readonly object _progressGate = new();

    public CatalogueGenerator(TextWriter progress) => _progress = progress;

    public LevelCreator Generate(int packs, int seed)
    {
        var catalogue = new LevelCreator { LevelPacks = Enumerable.Repeat(true, packs).ToList() };
        var seen = new HashSet<string>();
        for (int pack = 0; pack < packs; pack++)
        {
            var levels = GeneratePack(pack, packs, seed, seen);
            catalogue.Levels.AddRange(levels.Select(l => new Level { pack = pack, Slots = l.Cells.ToList(), Solution = l.Solution.ToList() }));
        }
        return catalogue;
    }

    private List<GeneratedLevel> GeneratePack(int pack, int packs, int seed, HashSet<string> seen)
    {
        var found = new GeneratedLevel?[LevelsPerPack];
        var attempts = new int[LevelsPerPack];
        while (true)
        {
            var pending = Enumerable.Range(0, LevelsPerPack).Where(i => found[i] is null).ToArray();
            if (pending.Length == 0) break;
            Parallel.ForEach(pending, i => found[i] = Build(pack, i, packs, seed, ref attempts[i]));
            // Taken in level order, so which of two equal boards is kept does not depend on timing.
            foreach (int i in pending)
                if (!seen.Add(BoardShape.CanonicalKey(found[i]!.Cells)))
                {
                    found[i] = null;
                    attempts[i]++;
                }
        }
        return found.Select(l => l!)
            .OrderBy(l => l.Solution.Count)
            .ThenBy(l => l.Cells.Count(c => c != CellCode.Walkable))
            .ThenBy(l => string.Join(",", l.Cells), StringComparer.Ordinal)
            .ToList();
    }

    private GeneratedLevel Build(int pack, int level, int packs, int seed, ref int attempt)
    {
        var clock = new SystemClock();
        var recipe = DifficultyRamp.Recipe(pack, level, packs, LevelsPerPack);
        int floor = DifficultyRamp.Recipe(pack, 0, packs, LevelsPerPack).Touches;
        var solver = new Solver(MaxStates);
        var search = new LevelSearch(solver, StepsFor(recipe.Touches));
        var pruner = new LevelPruner(solver);
        for (; ; attempt++)
        {
            // After a few misses, accept a level a little shorter than wanted, never below the pack's floor.
            int shortfall = Math.Max(0, attempt - StrictAttempts + 1);
            var window = new LengthWindow(Math.Max(floor, recipe.Touches - shortfall), recipe.Touches + recipe.Touches / 5);
            var candidate = search.Find(recipe, window, new Random(AttemptSeed(seed, pack, level, attempt)));
            if (candidate is null || !window.Contains(candidate.Solution.Count)) continue;
            var pruned = pruner.Prune(candidate, recipe, window.Contains);
            Report(pack, level, recipe, pruned, attempt, clock.Elapsed);
            return pruned;
        }
    }

    // Deep boards are rare, so the budget grows with the wanted length.
    private static int StepsFor(int touches) => 1500 + 1500 * touches;

    private void Report(int pack, int level, LevelRecipe recipe, GeneratedLevel found, int attempt, TimeSpan took)
    {
        int gears = found.Cells.Count(CellCode.IsGear), cars = found.Cells.Count(c => c == CellCode.Car);
        int targets = found.Cells.Count(c => c == CellCode.Target), walls = found.Cells.Count(c => c == CellCode.Wall);
        lock (_progressGate)
            _progress.WriteLine($"pack {pack + 1} level {level + 1}: {found.Solution.Count} touches (wanted {recipe.Touches}), "
                + $"{gears} gears, {cars} cars, {targets} targets, {walls} walls; attempt {attempt + 1}, {took.TotalSeconds:F1} s");
    }

    // SplitMix64 steps: a fixed mix, unlike string or HashCode hashing, which change between runs.
    private static int AttemptSeed(int seed, int pack, int level, int attempt)
    {
        ulong x = (ulong)(uint)seed;
        foreach (int part in new[] { pack, level, attempt })
        {
            x += 0x9E3779B97F4A7C15UL + (ulong)(uint)part;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            x ^= x >> 31;
        }
        return (int)(x & int.MaxValue);
    }
}
