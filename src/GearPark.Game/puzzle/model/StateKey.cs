namespace GearPark.Game.Puzzle;

/// <summary>
/// A board position packed into 256 bits: six bits per slot say what moving piece stands there (nothing,
/// a car, or a gear with its direction, route length and push flag). Walls, targets and piston codes
/// follow from that and the level's layout, so within one level equal keys mean equal positions.
/// </summary>
public readonly struct StateKey : IEquatable<StateKey>
{
    public const int BitsPerSlot = 6;
    public const int SlotsPerWord = 10;
    private const ulong SlotMask = (1UL << BitsPerSlot) - 1;

    private readonly ulong _a, _b, _c, _d;

    internal StateKey(ulong a, ulong b, ulong c, ulong d) => (_a, _b, _c, _d) = (a, b, c, d);

    internal ulong Word(int index) => index switch { 0 => _a, 1 => _b, 2 => _c, _ => _d };

    public int ValueAt(int slot) => (int)((Word(slot / SlotsPerWord) >> (slot % SlotsPerWord * BitsPerSlot)) & SlotMask);

    /// <summary><paramref name="word"/> with the six bits of <paramref name="slot"/> set to <paramref name="value"/>.</summary>
    internal static ulong WithValue(ulong word, int slot, int value)
    {
        int shift = slot % SlotsPerWord * BitsPerSlot;
        return (word & ~(SlotMask << shift)) | ((ulong)value << shift);
    }

    public bool Equals(StateKey other) => _a == other._a && _b == other._b && _c == other._c && _d == other._d;
    public override bool Equals(object? obj) => obj is StateKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
    public static bool operator ==(StateKey x, StateKey y) => x.Equals(y);
    public static bool operator !=(StateKey x, StateKey y) => !x.Equals(y);
}
