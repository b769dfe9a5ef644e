namespace GearPark.Engine;

/// <summary>Makes the objects of one scene, as an editor would have laid them out.</summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    /// <summary>
    /// Laid out for a portrait screen. Only a run that starts in this scene (--scene) uses it, to open
    /// the window in the shape the scene expects; loading the scene later never turns the screen.
    /// </summary>
    public virtual bool Portrait => false;

    /// <summary>Creates the scene's objects; their components are created once all exist.</summary>
    public abstract void Build();
}

/// <summary>A scene made by a delegate (small scenes and tests).</summary>
public sealed class DelegateScene(string name, Action build) : SceneBuilder
{
    public override string Name { get; } = name;
    public override void Build() => build();
}
