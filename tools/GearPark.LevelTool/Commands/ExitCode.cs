namespace GearPark.LevelTool.Commands;

public static class ExitCode
{
    public const int Ok = 0;
    /// <summary>The check ran and found problems.</summary>
    public const int Problems = 1;
    /// <summary>The command line or its input could not be used.</summary>
    public const int BadInput = 2;
    /// <summary>The search hit its cap on positions before it could decide.</summary>
    public const int Undecided = 3;
}
