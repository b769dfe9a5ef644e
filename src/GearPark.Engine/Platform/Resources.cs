namespace GearPark.Engine;

/// <summary>
/// Named data resources: files under the content folder (shipped next to the game) whose name without
/// extension is the resource name, e.g. "LevelEditor" for content/puzzle/LevelEditor.json.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static string _root = Path.Combine(AppContext.BaseDirectory, "content");
    private static Dictionary<string, string>? _index;

    /// <summary>The content folder; tests and tools may point it elsewhere.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            lock (Gate)
            {
                _root = Path.GetFullPath(value);
                _index = null;
            }
        }
    }

    /// <summary>The file of a resource, or null (logged) when there is none.</summary>
    public static string? PathOf(string name)
    {
        lock (Gate)
        {
            _index ??= BuildIndex();
            if (_index.TryGetValue(name, out var path)) return path;
        }
        Log.Error($"resources: no resource named \"{name}\" under {_root}");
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

    private static Dictionary<string, string> BuildIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(_root)) return index;
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!index.TryAdd(name, file)) Log.Warning($"resources: {file} has the same name as {index[name]}; the first is used");
        }
        return index;
    }
}
