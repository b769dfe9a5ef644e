namespace GearPark.LevelTool.Generation;

/// <summary>The solution lengths a generated level may have, both ends included.</summary>
public readonly record struct LengthWindow(int Min, int Max)
{
    public bool Contains(int length) => length >= Min && length <= Max;
}
