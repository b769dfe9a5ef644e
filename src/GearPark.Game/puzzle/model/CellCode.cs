namespace GearPark.Game.Puzzle;

/// <summary>The cell codes of a level's slots and the gear directions they stand for.</summary>
public static class CellCode
{
    public const int Walkable = 0;
    public const int Wall = 1;
    public const int Car = 2;
    public const int GearLeft = 3;
    public const int GearRight = 4;
    public const int GearUp = 5;
    public const int GearDown = 6;
    public const int Target = 7;
    public const int Pipe = 8;

    /// <summary>Whether a level may be laid out with the code: 0 to 8.</summary>
    public static bool IsDefined(int code) => code is >= Walkable and <= Pipe;

    public static bool IsGear(int code) => code is >= GearLeft and <= GearDown;

    /// <summary>Walkable and target slots are the only ones a piston or an item may enter.</summary>
    public static bool IsFree(int code) => code is Walkable or Target;

    /// <summary>What a live code shows, for messages.</summary>
    public static string Describe(int code) => code switch
    {
        Walkable => "an empty slot",
        Wall => "a wall",
        Car => "a car",
        Target => "a free target",
        Pipe => "a pipe or piston",
        _ when IsGear(code) => "a gear",
        _ => $"code {code}",
    };

    /// <summary>What a code a level is laid out with stands for, for the loader's messages.</summary>
    public static string DescribeLayout(int code) => code switch
    {
        Walkable => "nothing",
        Wall => "a wall",
        Car => "a car",
        Target => "a target",
        Pipe => "a pipe",
        _ => "a gear",
    };

    public static GearDirection DirectionOf(int gearCode) => gearCode switch
    {
        GearLeft => GearDirection.Left,
        GearRight => GearDirection.Right,
        GearUp => GearDirection.Up,
        GearDown => GearDirection.Down,
        _ => throw new ArgumentOutOfRangeException(nameof(gearCode), gearCode, "not a gear code"),
    };

    public static int GearCode(GearDirection direction) => direction switch
    {
        GearDirection.Left => GearLeft,
        GearDirection.Right => GearRight,
        GearDirection.Up => GearUp,
        _ => GearDown,
    };
}
