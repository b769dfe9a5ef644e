using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The two selection screens on a portrait headless host over a catalogue of the test's own, with
/// empty stand-ins for the scenes they lead to, at the build indices the game gives them.
/// </summary>
internal sealed class SelectHost : IDisposable
{
    /// <summary>Build indices 0 to 4, as the game lists them; Back on the pack screen opens index 3.</summary>
    public static readonly string[] StandIns = [SceneNames.Start, "Driving", SceneNames.Game, SceneNames.Loading, SceneNames.MainMenu];

    private SelectHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>
    /// A catalogue with <paramref name="levelsPerPack"/> levels in each pack, dealt round the packs so
    /// that a pack's levels are not next to each other in catalogue order.
    /// </summary>
    public static LevelCreator Catalogue(params int[] levelsPerPack)
    {
        var catalogue = new LevelCreator { LevelPacks = levelsPerPack.Select(_ => true).ToList() };
        for (int round = 0; round < levelsPerPack.DefaultIfEmpty().Max(); round++)
            for (int pack = 0; pack < levelsPerPack.Length; pack++)
                if (round < levelsPerPack[pack]) catalogue.Levels.Add(new Level { pack = pack });
        return catalogue;
    }

    /// <summary>
    /// Opens <paramref name="scene"/> with the star keys of <paramref name="stars"/> ("0_3=2,1_0=1") saved;
    /// <paramref name="build"/> adds a scene of the test's own named "Custom".
    /// </summary>
    public static SelectHost Start(LevelCreator catalogue, string scene, string stars = "", int pack = 0, Action? build = null)
    {
        Log.ClearRecent();
        var list = new BuildList();
        foreach (var name in StandIns) list.Add(name, () => { });
        list.Add(new SelectPackSceneBuilder()).Add(new SelectLevelSceneBuilder());
        if (build is not null) list.Add("Custom", build);
        var host = new HeadlessHost(list, portrait: true, shape: GameScreen.Shape);
        LevelCreator.Use(host.World, catalogue);
        GameManagerHandler.LevelPack = pack;
        Save(host.World, stars);
        host.Load(scene);
        return new SelectHost(host);
    }

    /// <summary>Saves the star keys of <paramref name="stars"/> ("0_3=2,1_0=1") in the world's store.</summary>
    public static void Save(World world, string stars)
    {
        foreach (var entry in stars.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (entry.Split('=')[0], int.Parse(entry.Split('=')[1]));
            world.Prefs.SetInt(key, value);
        }
    }

    public string Scene => Host.World.Scenes.ActiveSceneName;

    public SceneObject Content => Host.World.Find("Canvas/Scroll/Content")!;

    /// <summary>The copies the screen made, in list order (the hidden template left out).</summary>
    public List<SceneObject> Entries => Content.Children.Where(c => c.ActiveSelf).ToList();

    public SceneObject Entry(int index) => Content.FindChild(index.ToString())!;

    public bool Clickable(SceneObject entry) => entry.GetComponent<Button>()!.IsInteractable;

    /// <summary>
    /// A pack card as the player reads it: "open 4/12", "open 4/12 done", "shut" (lock shown, no stars),
    /// with "?" for any mix of marks that does not go together.
    /// </summary>
    public string Pack(int index)
    {
        var card = Entry(index);
        bool stars = card.GetChild(1).ActiveSelf, padlock = card.GetChild(2).ActiveSelf, done = card.GetChild(3).ActiveSelf;
        string state = (Clickable(card), stars, padlock) switch
        {
            (true, true, false) => "open " + card.GetChild(1).GetChild(0).GetComponent<Text>()!.Value,
            (false, false, true) => "shut",
            _ => "?",
        };
        return done ? state + " done" : state;
    }

    /// <summary>
    /// The level grid in one line, a character a level: the number of lit stars of an open level, 'x' a
    /// locked one with the usual lock, 'X' one with the milestone lock, '-' one that cannot be opened
    /// (its no-entry mark alone), '?' anything else.
    /// </summary>
    public string Levels => LevelsIn(Content);

    /// <summary><see cref="Levels"/> of the level grid <paramref name="content"/>, in whichever host it is.</summary>
    public static string LevelsIn(SceneObject content) => string.Concat(content.Children.Where(c => c.ActiveSelf).Select(LevelCode));

    private static char LevelCode(SceneObject button)
    {
        bool golden = button.GetChild(1).ActiveSelf, padlock = button.GetChild(2).ActiveSelf, row = button.GetChild(3).ActiveSelf;
        bool noEntry = button.ChildCount > 4 && button.GetChild(4).ActiveSelf;
        var stars = Enumerable.Range(0, 3).Select(k => button.GetChild(3).GetChild(k).GetComponent<Image>()!.Sprite).ToList();
        int lit = stars.TakeWhile(s => s == Icons.StarOn).Count();
        return (button.GetComponent<Button>()!.IsInteractable, golden, padlock, row, noEntry) switch
        {
            (true, false, false, true, false) when stars.Skip(lit).All(s => s == Icons.StarOff) => (char)('0' + lit),
            (false, false, true, false, false) => 'x',
            (false, true, false, false, false) => 'X',
            (false, false, false, false, true) => '-',
            _ => '?',
        };
    }

    /// <summary>Clicks the object and runs the next frame too, which carries out a scene load the click asked for.</summary>
    public bool Press(string path)
    {
        bool pressed = Host.Click(path);
        Host.Step();
        return pressed;
    }

    /// <summary>Clicks the object and checks that nothing came of it: no click sound, no scene load.</summary>
    public void PressIgnored(string path)
    {
        string scene = Scene;
        int clicks = Clicks;
        Assert.True(Press(path));
        Assert.Equal(scene, Scene);
        Assert.False(Host.World.Scenes.LoadPending);
        Assert.Equal(clicks, Clicks);
    }

    public int Clicks => Host.Audio.Played.Count(c => c == "ButtonClick");

    public void Dispose() => Host.Dispose();
}
