using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>The game's scenes in build-index order; the engine opens index 0 at launch.</summary>
public static class GameBuildList
{
    public static BuildList Create() => new BuildList()
        .Add(new StartSceneBuilder())
        .Add(new GameSceneBuilder())
        .Add(new LoadingSceneBuilder())
        .Add(new MainMenuSceneBuilder());
}
