namespace GearPark.Engine;

/// <summary>The scenes of the game in build-index order.</summary>
public sealed class BuildList
{
    private readonly List<SceneBuilder> _scenes = new();

    public BuildList Add(SceneBuilder scene)
    {
        if (IndexOf(scene.Name) >= 0) throw new ArgumentException($"scene \"{scene.Name}\" is already in the build list");
        _scenes.Add(scene);
        return this;
    }

    public BuildList Add(string name, Action build) => Add(new DelegateScene(name, build));

    public int Count => _scenes.Count;

    public SceneBuilder this[int index] => _scenes[index];

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}
