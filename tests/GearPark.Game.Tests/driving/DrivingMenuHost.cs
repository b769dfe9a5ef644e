using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;

namespace GearPark.Game.Tests;

/// <summary>
/// The game's real build list opened on the driving menu, in a world of its own with the saved keys a
/// test seeds. Helpers press what a player would press.
/// </summary>
internal sealed class DrivingMenuHost : IDisposable
{
    /// <summary>
    /// Opens the start scene, whose services live for the whole run, and then at once the driving menu as
    /// the splash would (or the scene at <paramref name="scene"/>); with <paramref name="atSplash"/> it stays on the start scene.
    /// </summary>
    public DrivingMenuHost(IPreferenceBackend? prefs = null, StandInOptions? harbor = null, bool atSplash = false, int scene = SceneIndex.DrivingMenu)
    {
        Prefs = prefs ?? new MemoryPreferenceBackend();
        Ads = new AdTestHost(harbor: harbor, prefs: Prefs, scenes: GameBuildList.Create(), firstScene: SceneNames.Start);
        if (!atSplash) Host.Load(scene);
        Host.Step();
    }

    /// <summary>A store with these integer keys already saved, as an earlier run left them.</summary>
    public static MemoryPreferenceBackend Saved(params (string Key, int Value)[] values)
    {
        var store = new MemoryPreferenceBackend();
        foreach (var (key, value) in values) store.Write(key, PreferenceValue.Of(value));
        return store;
    }

    /// <summary>A store with these driving keys saved, as the controls window writes them.</summary>
    public static MemoryPreferenceBackend SavedKeys(string drivingKeys)
    {
        var store = new MemoryPreferenceBackend();
        store.Write(SaveKeys.DrivingKeys, PreferenceValue.Of(drivingKeys));
        return store;
    }

    public IPreferenceBackend Prefs { get; }
    public AdTestHost Ads { get; }
    public HeadlessHost Host => Ads.Host;
    public World World => Ads.World;
    public MenuHandler Menu => MenuHandler.Instance ?? throw new InvalidOperationException("no driving menu is registered");

    public int Int(string key) => World.Prefs.GetInt(key);

    /// <summary>The index of every car model switched on.</summary>
    public int[] ShownCars => Menu.playerCarsData.Select((c, i) => (c, i)).Where(p => p.c.playerCar!.ActiveSelf).Select(p => p.i).ToArray();

    public bool Interactable(SceneObject? o) => o!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Clicks a button by its path under the canvas and runs one more frame. The SDK answers pending from
    /// earlier frames land first: a banner arriving between the press and the release moves what keeps clear
    /// of it (the completion card) out from under the pointer, and the click would fall on nothing.
    /// </summary>
    public void Press(string path)
    {
        Ads.Settle();
        Assert.True(Host.Click("Canvas/" + path), $"{path} could not be pressed");
        Host.Step();
    }

    public void OpenGarage() => Press("HomePanel/Play");

    public void OpenLevels(int mode)
    {
        OpenGarage();
        Press("GaragePanel/Select");
        Press("ModePanel/Mode" + mode);
    }

    /// <summary>From the home panel through the garage and the mode to a level tile, and on until the level has started.</summary>
    public GameManager StartLevel(int mode = 0, int tile = 0)
    {
        OpenLevels(mode);
        return PlayTile(tile);
    }

    /// <summary>A tile of the open level list, and on until its level has started.</summary>
    public GameManager PlayTile(int tile)
    {
        Press($"LevelPanel/Scroll/Content/{tile}");
        Assert.True(Host.RunUntil(() => Engine.Scenes.ActiveIndex == SceneIndex.DrivingLevel, 2), "the level never loaded");
        Host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("no level is registered");
    }

    /// <summary>The level's pause button, and the close button of the interstitial the pause brings up.</summary>
    public void PauseAndCloseTheInterstitial()
    {
        Press("Pause");
        Ads.Settle();
        Assert.True(Host.Click("HarborAds/Interstitial/Close"));
    }

    public void Dispose() => Ads.Dispose();
}
