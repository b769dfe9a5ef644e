namespace GearPark.Engine;

/// <summary>
/// Named data resources: files under the content folder (shipped next to the game) whose name without
/// extension is the resource name, e.g. "LevelEditor" for content/puzzle/LevelEditor.json.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Folder Shipped = new(Path.Combine(AppContext.BaseDirectory, "content"));
    // Async-local, not per world: resources are read before any world exists (settings, tools), and a test
    // that points the folder elsewhere must not move it under the tests running beside it.
    private static readonly AsyncLocal<Folder?> InFlow = new();

    private sealed class Folder(string root)
    {
        public string Root { get; } = root;
        public Dictionary<string, string>? Index;
    }

    private static Folder Current => InFlow.Value ?? Shipped;

    /// <summary>The content folder; tests and tools may point it elsewhere, for the flow that sets it.</summary>
    public static string Root
    {
        get => Current.Root;
        set => InFlow.Value = new Folder(Path.GetFullPath(value));
    }

    /// <summary>The file of a resource, or null (logged) when there is none.</summary>
    public static string? PathOf(string name)
    {
        var folder = Current;
        lock (Gate)
        {
            folder.Index ??= BuildIndex(folder.Root);
            if (folder.Index.TryGetValue(name, out var path)) return path;
        }
        Log.Error($"resources: no resource named \"{name}\" under {folder.Root}");
        return null;
    }

    /// <summary>The text of a resource, or null (logged) when it is missing or unreadable.</summary>
    public static string? LoadText(string name)
    {
        var path = PathOf(name);
        if (path is null) return null;
        try { return File.ReadAllText(path); }
        catch (IOException e)
        {
            Log.Error($"resources: cannot read {path}: {e.Message}");
            return null;
        }
    }

    private static Dictionary<string, string> BuildIndex(string root)
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return index;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!index.TryAdd(name, file)) Log.Warning($"resources: {file} has the same name as {index[name]}; the first is used");
        }
        return index;
    }
}
