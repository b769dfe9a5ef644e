namespace GearPark.Engine;

/// <summary>Moving a save's files aside under names that never replace an earlier copy.</summary>
internal static class SaveFiles
{
    public static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static bool HasContent(string path) => File.Exists(path) && new FileInfo(path).Length > 0;

    public static string Stamp() => WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Moves the file and its journals to "path.why-stamp"; returns where the file went.</summary>
    public static string MoveAside(string path, string why)
    {
        string target = Free($"{path}.{why}-{Stamp()}", "");
        File.Move(path, target);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>Moves one file to <paramref name="target"/> (numbered when taken) and drops the shared-memory index beside it, which only ever describes it.</summary>
    public static string MoveAlong(string walPath, string target)
    {
        target = Free(target[..^4], "-wal");
        File.Move(walPath, target);
        try { File.Delete(walPath[..^4] + "-shm"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return target;
    }

    private static string Free(string stem, string suffix)
    {
        string target = stem + suffix;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{stem}-{n}{suffix}";
        return target;
    }

    /// <summary>Removes a file of our own making and its journals.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        foreach (var suffix in Companions) File.Delete(path + suffix);
    }

    public static void TryDelete(string path)
    {
        try { Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
