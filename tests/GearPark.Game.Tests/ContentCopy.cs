using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>A copy of the shipped content in a folder of its own, served as the game's content until disposed.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string _savedRoot = Resources.Root;

    public ContentCopy(string name)
    {
        Root = Directory.CreateTempSubdirectory($"gearpark-{name}-").FullName;
        foreach (var file in Directory.EnumerateFiles(_savedRoot, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Root, Path.GetRelativePath(_savedRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        Resources.Root = Root;
    }

    public string Root { get; }

    /// <summary>The path of <paramref name="file"/> (relative to the content folder) in the copy.</summary>
    public string PathOf(string file) => Path.Combine(Root, file);

    public void Dispose()
    {
        Resources.Root = _savedRoot;
        Directory.Delete(Root, recursive: true);
    }
}
