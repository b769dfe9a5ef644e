using System.Collections;
using GearPark.Engine;
using GearPark.Game.Services;

namespace GearPark.Game.Shell;

/// <summary>The start scene's splash: after a while the loading screen, the app-open advertisement if one is ready, and the driving menu.</summary>
// The component is named in lower case, and scenes refer to it by that name.
#pragma warning disable CS8981
public sealed class splashHandler : Component
#pragma warning restore CS8981
{
    public const float SplashSeconds = 8f;

    public SceneObject? LoadScreen;

    protected override void FirstFrame()
    {
        if (LoadScreen is null) Log.Warning($"splashHandler on {Owner.Path}: no LoadScreen set; the menu loads without one");
        StartSequence(LoadNextScene());
    }

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(SplashSeconds);
        LoadScreen?.SetActive(true);
        // The advertisement, when one is loaded, opens over the loading screen while the menu loads.
        AdScript.adScript?.ShowOpenAds();
        Engine.Scenes.Load(SceneIndex.DrivingMenu);
    }
}
