using GearPark.Engine;

namespace GearPark.Game.Shell;

/// <summary>A home screen with a play button straight into the garage and an exit that asks first.</summary>
public sealed class HomeManager : Component
{
    public SceneObject? HomePanel;
    public SceneObject? ExitPanel;

    protected override void FirstFrame()
    {
        if (HomePanel is null || ExitPanel is null) Log.Warning($"HomeManager on {Owner.Path}: HomePanel or ExitPanel not set");
        No();
    }

    public void Exit()
    {
        HomePanel?.SetActive(false);
        ExitPanel?.SetActive(true);
    }

    public void Yes() => Application.Quit();

    public void No()
    {
        HomePanel?.SetActive(true);
        ExitPanel?.SetActive(false);
    }

    public void Play() => Engine.Scenes.Load(SceneNames.Garage);
}
