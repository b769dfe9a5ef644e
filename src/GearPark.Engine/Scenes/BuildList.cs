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

    /// <summary>
    /// The build index named by a command-line text: a scene name, or a build index in decimal.
    /// Unknown names and indices outside the list give -1.
    /// </summary>
    public int Resolve(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
            return index < Count ? index : -1;
        return IndexOf(nameOrIndex);
    }
}
