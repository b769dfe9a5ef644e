using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// One driving level as the level scene holds it: its name and how to lay it out. The scene holds
/// all of them but lays out only the one the player chose, the first time it is asked for; the laid-out
/// template stays switched off and is copied into play like any other.
/// </summary>
public sealed class LevelTemplate
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _built;

    public LevelTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>A template already laid out.</summary>
    public LevelTemplate(SceneObject built) : this(built.Name, () => built) => _built = built;

    public string Name { get; }

    public bool IsBuilt => _built is not null;

    /// <summary>The laid-out template, switched off; laid out on first use.</summary>
    public SceneObject Template => _built ??= _build();

    /// <summary>This template with <paramref name="more"/> added to what it lays out.</summary>
    public LevelTemplate With(Action<SceneObject> more) => new(Name, () =>
    {
        var built = _build();
        more(built);
        return built;
    });
}
