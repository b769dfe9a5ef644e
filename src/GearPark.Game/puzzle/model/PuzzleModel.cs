namespace GearPark.Game.Puzzle;

/// <summary>
/// The puzzle's rules over one board, in plain data: the live cell codes, and for every gear its slot,
/// direction and piston. The game's board asks it what a touch does and animates that; the level tool
/// searches and checks levels with it. An extended piston remembers its route by length and by whether it pushed an
/// item, which is all its retraction needs. Gears and cars are numbered in slot order at layout (as the
/// board's gear list is); <see cref="Load"/> numbers them in slot order again.
/// </summary>
public sealed class PuzzleModel
{
    private const int None = -1;
    private const int Slots = BoardGeometry.SlotCount;
    private const int CarValue = 1;
    private const int GearStates = 11;

    private readonly int[] _initial;
    // What a slot shows once its piece and any piston over it are gone.
    private readonly int[] _bare;
    private readonly int[] _targets;
    private readonly int _gears, _cars;

    // The whole position in one buffer, so that copying a position is one block copy. Sections:
    // live codes, gear by slot, car by slot (each 36), then per gear slot, route length, direction and
    // push flag, then per car slot.
    private readonly int[] _state;
    private const int LiveAt = 0, GearBySlotAt = Slots, CarBySlotAt = 2 * Slots, GearSlotAt = 3 * Slots;
    private readonly int _routeAt, _directionAt, _pushedAt, _carSlotAt;
    // The position's key, kept up to date by every change so reading it costs nothing.
    private ulong _key0, _key1, _key2, _key3;

    private PuzzleModel(int[] initial)
    {
        _initial = initial;
        _bare = initial.Select(c => c == CellCode.Target ? CellCode.Target : c is >= CellCode.Car and <= CellCode.GearDown ? CellCode.Walkable : c).ToArray();
        _targets = Enumerable.Range(0, Slots).Where(s => initial[s] == CellCode.Target).ToArray();
        _gears = initial.Count(CellCode.IsGear);
        _cars = initial.Count(c => c == CellCode.Car);
        _routeAt = GearSlotAt + _gears;
        _directionAt = _routeAt + _gears;
        _pushedAt = _directionAt + _gears;
        _carSlotAt = _pushedAt + _gears;
        _state = new int[_carSlotAt + _cars];
        Array.Copy(initial, _state, Slots);
        _state.AsSpan(GearBySlotAt, 2 * Slots).Fill(None);
        int g = 0, car = 0;
        for (int s = 0; s < Slots; s++)
        {
            if (CellCode.IsGear(initial[s]))
            {
                PlaceGear(g, s, CellCode.DirectionOf(initial[s]));
                SetKeyValue(s, GearValue(g++));
            }
            else if (initial[s] == CellCode.Car)
            {
                PlaceCar(car++, s);
                SetKeyValue(s, CarValue);
            }
        }
    }

    /// <summary>A board laid out from 36 cell codes; any code outside 0 to 8 is kept and blocks.</summary>
    public static PuzzleModel FromCells(IReadOnlyList<int> cells)
    {
        if (cells.Count != Slots)
            throw new ArgumentException($"a board has {Slots} cell codes, not {cells.Count}", nameof(cells));
        return new PuzzleModel(cells.ToArray());
    }

    public static PuzzleModel FromLevel(Level level) => FromCells(level.Slots);

    public ReadOnlySpan<int> InitialCodes => _initial;
    public ReadOnlySpan<int> LiveCodes => _state.AsSpan(LiveAt, Slots);
    public int LiveCode(int slot) => _state[LiveAt + slot];

    public int GearCount => _gears;
    public int GearPosition(int gear) => _state[GearSlotAt + gear];
    public GearDirection GearDirectionOf(int gear) => (GearDirection)_state[_directionAt + gear];
    public bool GearIsOn(int gear) => RouteLength(gear) > 0;
    /// <summary>The gear standing on <paramref name="slot"/>, or -1.</summary>
    public int GearAt(int slot) => _state[GearBySlotAt + slot];
    /// <summary>The slots the gear's piston went over when it last extended; empty while it is in.</summary>
    public ReadOnlySpan<int> GearRoute(int gear) => BoardGeometry.FrontLine(GearPosition(gear), GearDirectionOf(gear))[..RouteLength(gear)];

    public int CarCount => _cars;
    public int CarPosition(int car) => _state[_carSlotAt + car];

    /// <summary>The slots laid out as targets.</summary>
    public ReadOnlySpan<int> Targets => _targets;
    public int CoveredTargets
    {
        get
        {
            int n = 0;
            foreach (int t in _targets) if (_state[CarBySlotAt + t] != None) n++;
            return n;
        }
    }

    /// <summary>What an ended extension checks: every target, and at least one, holds a car.</summary>
    public bool IsSolved => _targets.Length > 0 && CoveredTargets == _targets.Length;

    /// <summary>
    /// Touches the gear on <paramref name="slot"/>: an on gear retracts, an off gear extends if it can.
    /// Returns false, changing nothing, when no gear stands there or it cannot extend.
    /// </summary>
    public bool Touch(int slot)
    {
        int gear = GearAt(slot);
        if (gear == None) return false;
        if (GearIsOn(gear))
        {
            Retract(gear);
            return true;
        }
        return Extend(gear);
    }

    /// <summary>Whether the gear, if off, could extend at least one slot.</summary>
    public bool CanExtend(int gear)
    {
        var line = FrontLine(gear);
        if (line.Length == 0) return false;
        if (IsFree(line[0])) return true;
        return IsItem(line[0]) && line.Length > 1 && IsFree(line[1]);
    }

    /// <summary>
    /// Where a touch would send the gear's piston now, or null when a touch would not extend it (it is
    /// out, or the line in front is blocked).
    /// </summary>
    public GearRoute? ExtensionRoute(int gear)
    {
        if (GearIsOn(gear) || !CanExtend(gear)) return null;
        var line = FrontLine(gear);
        int length = WalkRoute(line, out int item);
        int itemCode = item == None ? CellCode.Walkable : LiveCode(line[item]);
        return new GearRoute(line[..length].ToArray().ToList(), item, itemCode, CellCode.IsGear(itemCode));
    }

    /// <summary>A model of the same layout in the same position, that moves on its own from here.</summary>
    public PuzzleModel Copy()
    {
        var copy = new PuzzleModel(_initial);
        copy.CopyFrom(this);
        return copy;
    }

    public StateKey Key() => new(_key0, _key1, _key2, _key3);

    /// <summary>Takes over the position of <paramref name="other"/>, a model of this same layout.</summary>
    public void CopyFrom(PuzzleModel other)
    {
        other._state.AsSpan().CopyTo(_state);
        (_key0, _key1, _key2, _key3) = (other._key0, other._key1, other._key2, other._key3);
    }

    /// <summary>Puts the board in the position of <paramref name="key"/>, a key of this same layout.</summary>
    public void Load(StateKey key)
    {
        Array.Copy(_bare, _state, Slots);
        _state.AsSpan(GearBySlotAt, 2 * Slots).Fill(None);
        int g = 0, car = 0;
        for (int s = 0; s < Slots; s++)
        {
            int v = key.ValueAt(s);
            if (v == 0) continue;
            if (v == CarValue)
            {
                PlaceCar(car++, s);
                continue;
            }
            int piston = (v - 2) % GearStates;
            PlaceGear(g, s, (GearDirection)((v - 2) / GearStates));
            _state[_routeAt + g] = piston == 0 ? 0 : (piston - 1) / 2 + 1;
            _state[_pushedAt + g] = piston > 0 && (piston - 1) % 2 == 1 ? 1 : 0;
            g++;
        }
        for (int gear = 0; gear < g; gear++)
            foreach (int s in CoveredPart(gear)) _state[LiveAt + s] = CellCode.Pipe;
        (_key0, _key1, _key2, _key3) = (key.Word(0), key.Word(1), key.Word(2), key.Word(3));
    }

    private int RouteLength(int gear) => _state[_routeAt + gear];
    private bool Pushed(int gear) => _state[_pushedAt + gear] != 0;
    private bool IsFree(int slot) => CellCode.IsFree(_state[LiveAt + slot]);
    private ReadOnlySpan<int> FrontLine(int gear) => BoardGeometry.FrontLine(GearPosition(gear), GearDirectionOf(gear));

    // Key values of a slot: 0 nothing, 1 a car, then a gear by direction and piston (in, or out by route length and push).
    private int GearValue(int gear)
    {
        int route = RouteLength(gear);
        int piston = route == 0 ? 0 : 1 + (route - 1) * 2 + (Pushed(gear) ? 1 : 0);
        return 2 + (int)GearDirectionOf(gear) * GearStates + piston;
    }

    private void SetKeyValue(int slot, int value)
    {
        switch (slot / StateKey.SlotsPerWord)
        {
            case 0: _key0 = StateKey.WithValue(_key0, slot, value); break;
            case 1: _key1 = StateKey.WithValue(_key1, slot, value); break;
            case 2: _key2 = StateKey.WithValue(_key2, slot, value); break;
            default: _key3 = StateKey.WithValue(_key3, slot, value); break;
        }
    }

    private void PlaceGear(int gear, int slot, GearDirection direction)
    {
        _state[GearSlotAt + gear] = slot;
        _state[_directionAt + gear] = (int)direction;
        _state[_routeAt + gear] = 0;
        _state[_pushedAt + gear] = 0;
        _state[GearBySlotAt + slot] = gear;
        _state[LiveAt + slot] = CellCode.GearCode(direction);
    }

    private void PlaceCar(int car, int slot)
    {
        _state[_carSlotAt + car] = slot;
        _state[CarBySlotAt + slot] = car;
        _state[LiveAt + slot] = CellCode.Car;
    }

    // A car, or a gear whose piston is in.
    private bool IsItem(int slot)
    {
        int c = _state[LiveAt + slot];
        if (c == CellCode.Car) return true;
        return CellCode.IsGear(c) && !GearIsOn(GearAt(slot));
    }

    // The route slots a piston holds down: all of them, or all but the one the pushed item went to.
    private ReadOnlySpan<int> CoveredPart(int gear)
    {
        var route = GearRoute(gear);
        return Pushed(gear) ? route[..^1] : route;
    }

    // Walks the front line: the free slots before an item, the item's slot, and the free slots behind it
    // up to the next occupied slot or the edge. At most one item moves, all the way to the route's end.
    // Returns the route's length and the item's index in it (-1 when nothing is pushed).
    private int WalkRoute(ReadOnlySpan<int> line, out int item)
    {
        int length = 0;
        item = None;
        for (int k = 0; k < line.Length; k++)
        {
            if (IsFree(line[k]))
            {
                length++;
                continue;
            }
            if (item != None || !IsItem(line[k]) || k == line.Length - 1 || !IsFree(line[k + 1])) break;
            item = k;
            length++;
        }
        return length;
    }

    private bool Extend(int gear)
    {
        if (!CanExtend(gear)) return false;
        var line = FrontLine(gear);
        int length = WalkRoute(line, out int item);
        _state[_routeAt + gear] = length;
        _state[_pushedAt + gear] = item != None ? 1 : 0;
        if (item != None) MoveItem(line[item], line[length - 1]);
        foreach (int s in CoveredPart(gear)) _state[LiveAt + s] = CellCode.Pipe;
        SetKeyValue(GearPosition(gear), GearValue(gear));
        return true;
    }

    private void MoveItem(int from, int to)
    {
        int code = _state[LiveAt + from];
        int value = CarValue;
        if (code == CellCode.Car)
        {
            int car = _state[CarBySlotAt + from];
            _state[CarBySlotAt + from] = None;
            _state[CarBySlotAt + to] = car;
            _state[_carSlotAt + car] = to;
        }
        else
        {
            int moved = GearAt(from);
            _state[GearBySlotAt + from] = None;
            _state[GearBySlotAt + to] = moved;
            _state[GearSlotAt + moved] = to;
            value = GearValue(moved);
        }
        _state[LiveAt + to] = code;
        SetKeyValue(from, 0);
        SetKeyValue(to, value);
    }

    private void Retract(int gear)
    {
        foreach (int s in CoveredPart(gear)) _state[LiveAt + s] = _initial[s] == CellCode.Target ? CellCode.Target : CellCode.Walkable;
        _state[_routeAt + gear] = 0;
        _state[_pushedAt + gear] = 0;
        SetKeyValue(GearPosition(gear), GearValue(gear));
    }
}
