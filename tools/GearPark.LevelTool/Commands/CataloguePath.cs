namespace GearPark.LevelTool.Commands;

/// <summary>Where the game's catalogue is: in the repository the tool runs from, else the copy beside the tool.</summary>
public static class CataloguePath
{
    private static readonly string[] InContent = ["content", "puzzle", "LevelEditor.json"];

    public static string Default()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GearPark.sln"))) return Path.Combine([dir.FullName, .. InContent]);
        return Path.Combine([AppContext.BaseDirectory, .. InContent]);
    }
}
