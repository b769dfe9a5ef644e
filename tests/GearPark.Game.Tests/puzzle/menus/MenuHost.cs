using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;

namespace GearPark.Game.Tests;

/// <summary>
/// The real puzzle main menu, entered as the driving game enters it: the start scene makes the ad
/// facade, the screen turns portrait, then the menu loads. Around it sit stand-ins for the scenes it
/// leads to, and a play screen with a hint label.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public const string DrivingMenu = "DrivingMenu", SelectPack = "SelectPack", PlayScreen = "PlayScreen";
    public const string Layer = "Canvas/Dialogs";

    public MenuHost(IPreferenceBackend? prefs = null, StandInOptions? harbor = null)
    {
        Ads = new AdTestHost(harbor: harbor, prefs: prefs, scenes: Scenes());
        Screen.Orientation = ScreenOrientation.Portrait;
        EnterMenu();
    }

    public AdTestHost Ads { get; }
    public HeadlessHost Host => Ads.Host;
    public World World => Ads.World;
    public RecordingPlatformServices Platform => Host.Platform;
    public GenericDialogSystem Dialogs => GenericDialogSystem.instance!;
    public MainMenuManager Menu => MainMenuManager.instance!;

    public int Hints
    {
        get => World.Prefs.GetInt(SaveKeys.Hints);
        set => World.Prefs.SetInt(SaveKeys.Hints, value);
    }

    /// <summary>The dialogs on screen, by name.</summary>
    public string[] Shown => Dialogs._dialogs.Where(d => d.ActiveSelf).Select(d => d.Name).ToArray();

    /// <summary>Whether the backdrop and the container image are on, in that order.</summary>
    public (bool Backdrop, bool Container) Backdrop =>
        (Find(Layer).GetComponent<Image>()!.Enabled, Find(Layer + "/Container").GetComponent<Image>()!.Enabled);

    public int Clicks => Host.Audio.Played.Count(c => c == "ButtonClick");

    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no scene object at {path}");

    public void EnterMenu()
    {
        Host.Load(SceneNames.MainMenu);
        Ads.Settle();
    }

    /// <summary>Clicks as a player does and lets the SDKs answer.</summary>
    public void Click(string path)
    {
        Assert.True(Host.Click(path), $"{path} could not be clicked");
        Ads.Settle();
    }

    /// <summary>Clicks a dialog's button, which is named after the event it sends.</summary>
    public void ClickInDialog(string dialog, string button) => Click($"{Layer}/Container/{dialog}/{button}");

    public void Dispose() => Ads.Dispose();

    private static BuildList Scenes() => new BuildList()
        .Add(new StartSceneBuilder())
        .Add(DrivingMenu, () => { })
        .Add(new LoadingSceneBuilder())
        .Add(new MainMenuSceneBuilder())
        .Add(SelectPack, () => { })
        .Add(PlayScreen, () =>
        {
            var hint = new SceneObject("Hint").AddComponent<Text>();
            var undo = new SceneObject("Undo").AddComponent<Text>();
            new SceneObject("GameManager").AddComponent(new GameManagerHandler { HintText = hint, UndoText = undo });
        });
}
