namespace GearPark.Engine;

/// <summary>
/// Loads scenes of the build list. A load asked for in one frame happens at the start of the next:
/// every object that does not survive scene loads is destroyed, then the new scene is built and its
/// components are created in creation order.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private int? _pending;

    internal SceneManager(World world) => _world = world;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => ActiveSceneIndex >= 0 ? _world.BuildList[ActiveSceneIndex].Name : "";
    public bool LoadPending => _pending.HasValue;
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<int, string>? SceneLoaded;

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _world.BuildList.Count)
        {
            Log.Error($"scene load: no scene at build index {buildIndex} (the build list has {_world.BuildList.Count})");
            return;
        }
        _pending = buildIndex;
    }

    public void LoadScene(string name)
    {
        int index = _world.BuildList.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene load: no scene named \"{name}\" in the build list");
            return;
        }
        _pending = index;
    }

    /// <summary>
    /// Asks for the first scene of a run: one named or numbered on the command line, else build index 0.
    /// An unknown name or index is logged and the start scene is used.
    /// </summary>
    public void LoadFirstScene(string? nameOrIndex)
    {
        int index = nameOrIndex is null ? 0 : _world.BuildList.Resolve(nameOrIndex);
        if (index < 0)
        {
            Log.Error($"start scene \"{nameOrIndex}\" is not in the build list (known: {string.Join(", ", _world.BuildList.Names)}); starting at build index 0");
            index = 0;
        }
        LoadScene(index);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not int index) return;
        _pending = null;
        LoadNow(index);
    }

    private void LoadNow(int index)
    {
        _world.ClearScene();
        ActiveSceneIndex = index;
        LoadCount++;
        var builder = _world.BuildList[index];
        using (_world.BeginCreationBatch())
        {
            World.Guard($"building scene \"{builder.Name}\"", builder.Build);
        }
        Log.Info($"scene loaded: \"{builder.Name}\" (build index {index})");
        SceneLoaded?.Invoke(index, builder.Name);
    }
}

/// <summary>Scene loading for game code.</summary>
public static class Scenes
{
    public static void Load(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);
    public static void Load(string name) => World.Current.Scenes.LoadScene(name);
    public static int ActiveIndex => World.Current.Scenes.ActiveSceneIndex;
    public static string ActiveName => World.Current.Scenes.ActiveSceneName;
}
