using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>
/// The game's scenes in build-index order; the engine opens index 0 at launch. Index 1 is the driving
/// game's menu and index 3 the puzzle game's entry; the puzzle's other scenes are loaded by name.
/// </summary>
public static class GameBuildList
{
    public static BuildList Create() => new BuildList()
        .Add(new StartSceneBuilder())
        .Add(new StartSceneBuilder(drivingMenu: true))
        .Add(new GameSceneBuilder())
        .Add(new LoadingSceneBuilder())
        .Add(new MainMenuSceneBuilder())
        .Add(new SelectPackSceneBuilder())
        .Add(new SelectLevelSceneBuilder());

    /// <summary>The game's scenes followed by the ones only the launcher's --scene opens, for tuning and benchmarks.</summary>
    public static BuildList WithDevelopmentScenes() => Create()
        .Add(new TestTrackSceneBuilder());
}
