namespace GearPark.Engine.Tests.Support;

/// <summary>The engine log's recent lines by level.</summary>
public static class Logged
{
    public static List<string> Errors => Log.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();

    public static List<string> Warnings => Log.Lines.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)).ToList();
}
