namespace GearPark.Game.Tests;

/// <summary>The damaged input files under corpus/, as copied next to the tests.</summary>
internal static class CorpusFile
{
    public static string Path(string kind, string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "corpus", kind, name);
}
