/*
 * Supplies LevelSearch with a starting board and then with neighbours of its current board.
 * RandomBoard draws piece counts inside the recipe and places them; Mutate copies a board and
 * retries random changes until one succeeds. Moves, nudges, turns and swaps leave the number of
 * each kind of piece alone, while adding and removing go through Allows. The Random passed in is
 * the sole source of chance, so the order and number of draws decide which boards a seed gives.
 */
using GearPark.Game.Puzzle;

namespace GearPark.LevelTool.Generation;

/// <summary>
/// Random boards and small random changes to them, always within a recipe's piece counts, with at least
/// one target and never fewer cars than targets.
/// </summary>
public sealed class BoardMutator
{
    private static readonly int[] GearCodes = [CellCode.GearLeft, CellCode.GearRight, CellCode.GearUp, CellCode.GearDown];

    private readonly LevelRecipe _recipe;
    private readonly Random _random;

    public BoardMutator(LevelRecipe recipe, Random random) => (_recipe, _random) = (recipe, random);

    public int[] RandomBoard()
    {
        var cells = new int[BoardGeometry.SlotCount];
        int targets = _random.Next(1, _recipe.MaxTargets + 1);
        // Starting the range at targets gives each target a car. This needs MaxCars to be at least
        // MaxTargets, which DifficultyRamp's factors of 2.4 and 1.6 ensure.
        int cars = _random.Next(targets, _recipe.MaxCars + 1);
        for (int i = 0; i < targets; i++) Put(cells, CellCode.Target);
        for (int i = 0; i < cars; i++) Put(cells, CellCode.Car);
        for (int i = _random.Next(_recipe.MinGears, _recipe.MaxGears + 1); i > 0; i--) Put(cells, RandomGear());
        for (int i = _random.Next(0, _recipe.MaxWalls + 1); i > 0; i--) Put(cells, CellCode.Wall);
        return cells;
    }

    /// <summary>A copy of <paramref name="cells"/> with one change that keeps it within the recipe.</summary>
    public int[] Mutate(int[] cells)
    {
        // The caller may still hold the old board as its current or best one, so the change is
        // made on a copy.
        var next = (int[])cells.Clone();
        // Each change returns false before writing anything, so a failed try leaves the copy
        // intact for the next.
        while (!TryChange(next)) { }
        return next;
    }

    private bool TryChange(int[] cells)
    {
        // Two of the seven numbers lead to MovePiece, making it twice as likely to be tried as any
        // other change.
        switch (_random.Next(7))
        {
            case 0:
            case 1:
                return MovePiece(cells);
            case 2:
                return TurnGear(cells);
            case 3:
                return Swap(cells);
            case 4:
                return AddPiece(cells);
            case 5:
                return RemovePiece(cells);
            default:
                return NudgePiece(cells);
        }
    }

    private bool MovePiece(int[] cells)
    {
        int from = RandomSlot(cells, c => c != CellCode.Walkable), to = RandomSlot(cells, c => c == CellCode.Walkable);
        if (from < 0 || to < 0) return false;
        (cells[from], cells[to]) = (CellCode.Walkable, cells[from]);
        return true;
    }

    // A piece one step aside keeps most of a board's plan, so the search can refine rather than jump.
    private bool NudgePiece(int[] cells)
    {
        int from = RandomSlot(cells, c => c != CellCode.Walkable);
        if (from < 0) return false;
        int to = BoardGeometry.Step(from, (GearDirection)_random.Next(4));
        // A negative result from Step is treated as having no neighbour on that side.
        if (to < 0 || cells[to] != CellCode.Walkable) return false;
        (cells[from], cells[to]) = (CellCode.Walkable, cells[from]);
        return true;
    }

    private bool TurnGear(int[] cells)
    {
        int slot = RandomSlot(cells, CellCode.IsGear);
        if (slot < 0) return false;
        int code = RandomGear();
        // Drawing the direction the gear already has counts as a failure, so Mutate does not hand
        // back an unchanged board on this path.
        if (code == cells[slot]) return false;
        cells[slot] = code;
        return true;
    }

    private bool Swap(int[] cells)
    {
        int a = _random.Next(cells.Length), b = _random.Next(cells.Length);
        // Equal codes also cover a == b and two empty slots, where a swap would change nothing.
        if (cells[a] == cells[b]) return false;
        (cells[a], cells[b]) = (cells[b], cells[a]);
        return true;
    }

    private bool AddPiece(int[] cells)
    {
        int code = _random.Next(4) switch { 0 => CellCode.Wall, 1 => CellCode.Car, 2 => CellCode.Target, _ => RandomGear() };
        if (!Allows(cells, code, +1)) return false;
        Put(cells, code);
        return true;
    }

    private bool RemovePiece(int[] cells)
    {
        int slot = RandomSlot(cells, c => c != CellCode.Walkable);
        if (slot < 0 || !Allows(cells, cells[slot], -1)) return false;
        cells[slot] = CellCode.Walkable;
        return true;
    }

    /// <summary>
    /// Tests the counts as they would be after the change, without touching the board. With 2 cars
    /// and 2 targets, removing a car gives 1 against 2 and is refused, as is adding a target; a car
    /// has to be added first.
    /// </summary>
    private bool Allows(int[] cells, int code, int change)
    {
        int gears = cells.Count(CellCode.IsGear), cars = cells.Count(c => c == CellCode.Car);
        int targets = cells.Count(c => c == CellCode.Target), walls = cells.Count(c => c == CellCode.Wall);
        if (CellCode.IsGear(code)) gears += change;
        else if (code == CellCode.Car) cars += change;
        else if (code == CellCode.Target) targets += change;
        else walls += change;
        return gears >= _recipe.MinGears && gears <= _recipe.MaxGears && cars <= _recipe.MaxCars
            && targets >= 1 && targets <= _recipe.MaxTargets && cars >= targets && walls <= _recipe.MaxWalls;
    }

    /// <summary>
    /// There must be an empty slot, since RandomSlot's -1 would be an invalid index. The ramp's
    /// fullest recipe has 19 pieces, well below the board's size.
    /// </summary>
    private void Put(int[] cells, int code) => cells[RandomSlot(cells, c => c == CellCode.Walkable)] = code;

    private int RandomGear() => GearCodes[_random.Next(GearCodes.Length)];

    /// <summary>
    /// Gives each matching slot the same chance, or returns -1 without drawing when none match.
    /// </summary>
    private int RandomSlot(int[] cells, Func<int, bool> match)
    {
        int count = cells.Count(match);
        if (count == 0) return -1;
        int pick = _random.Next(count);
        for (int s = 0; s < cells.Length; s++)
            if (match(cells[s]) && pick-- == 0) return s;
        return -1;
    }
}
