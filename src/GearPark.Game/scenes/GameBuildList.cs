using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Scenes;

/// <summary>
/// The game's scenes in build-index order; the engine opens index 0 at launch. Indices 0 to 3 are
/// fixed (<see cref="SceneIndex"/>): the start, the driving menu, the driving level right after it, and
/// the puzzle game's entry. The puzzle's other scenes and "garage" are loaded by name.
/// </summary>
public static class GameBuildList
{
    public static BuildList Create() => new BuildList()
        .Add(new StartSceneBuilder())
        .Add(new MenuSceneBuilder())
        .Add(new LevelSceneBuilder())
        .Add(new LoadingSceneBuilder())
        .Add(new MainMenuSceneBuilder())
        .Add(new SelectPackSceneBuilder())
        .Add(new SelectLevelSceneBuilder())
        .Add(new GameSceneBuilder())
        .Add(new GarageSceneBuilder());

    /// <summary>The game's scenes followed by the ones only the launcher's --scene opens, for tuning and benchmarks.</summary>
    public static BuildList WithDevelopmentScenes() => Create()
        .Add(new TestTrackSceneBuilder());
}
