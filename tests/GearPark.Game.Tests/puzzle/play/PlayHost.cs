using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The real "Game" scene loaded directly, as the level list would, beside stand-ins for the pack and
/// level lists it leaves for; over a catalogue of the test's own, with the puzzle's run-wide choice
/// of pack, level and hint set before the scene loads.
/// </summary>
internal sealed class PlayHost : IDisposable
{
    public const string PackList = SceneNames.SelectPack, LevelList = SceneNames.SelectLevel;
    public const string Panel = "Canvas/GameOverPanel", Card = Panel + "/Card";

    /// <summary>Touching the piece on slot 0 pushes the car onto the ring: solved in one move.</summary>
    public static readonly Level OneMove = BoardGrid.Level("Rc.o#", 0);

    private readonly bool _ownsHost;

    private PlayHost(HeadlessHost host, bool ownsHost)
    {
        Host = host;
        _ownsHost = ownsHost;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManagerHandler Handler => GameManagerHandler.instance!;
    public Board Board => Board.instance!;
    public double Now => World.Time.Time;
    public string Scene => World.Scenes.ActiveSceneName;
    public int Loads => World.Scenes.LoadCount;

    public static BuildList Scenes() => new BuildList()
        .Add(new GameSceneBuilder())
        .Add(PackList, () => _ = new SceneObject("Packs"))
        .Add(LevelList, () => _ = new SceneObject("Levels"));

    /// <summary><paramref name="packs"/> packs of <paramref name="levels"/> copies of <paramref name="level"/> each.</summary>
    public static LevelCreator Catalogue(int packs, int levels, Level? level = null)
    {
        var catalogue = new LevelCreator { LevelPacks = Enumerable.Repeat(true, packs).ToList() };
        for (int p = 0; p < packs; p++)
            for (int i = 0; i < levels; i++)
            {
                var copy = level ?? OneMove;
                catalogue.Levels.Add(new Level { pack = p, Slots = copy.Slots.ToList(), Solution = copy.Solution.ToList() });
            }
        return catalogue;
    }

    /// <summary>Plays level <paramref name="level"/> of pack <paramref name="pack"/> with these saved values in the store.</summary>
    public static PlayHost Start(LevelCreator catalogue, int pack = 0, int level = 0, bool hint = false, params (string Key, int Value)[] saved) =>
        Enter(TestHost.Start(Scenes(), PackList), ownsHost: true, catalogue, pack, level, hint, saved);

    /// <summary>Loads the level into a host that another fixture made and keeps.</summary>
    public static PlayHost Enter(HeadlessHost host, bool ownsHost, LevelCreator catalogue, int pack, int level, bool hint = false, params (string Key, int Value)[] saved)
    {
        GameManagerHandler.LevelPack = pack;
        GameManagerHandler.Level = level;
        GameManagerHandler.IsHint = hint;
        LevelCreator.Use(host.World, catalogue);
        foreach (var (key, value) in saved) host.World.Prefs.SetInt(key, value);
        var game = new PlayHost(host, ownsHost);
        game.Reload();
        return game;
    }

    /// <summary>Loads "Game" again and runs until its pieces take touches.</summary>
    public void Reload()
    {
        World.Scenes.LoadScene(SceneNames.Game);
        // The scene builds in the next frame; its pieces have their first frame in the one after.
        Host.Step(2);
        Assert.Equal(SceneNames.Game, Scene);
    }

    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public void Click(string path) => Assert.True(Host.Click(path), $"{path} could not be pressed");

    public string TextOf(string path) => Get<Text>(path).Value;

    public GearAction Gear(int slot) => Board.AllGears.Single(g => g.GetComponent<Slot>()!.Pos == slot);

    /// <summary>Plays the level's stored solution by touch, each move to its end; returns the game time the level was solved.</summary>
    public double Solve()
    {
        var level = LevelCreator.instance.LevelsOfPack(GameManagerHandler.LevelPack)[GameManagerHandler.Level];
        foreach (int slot in level.Solution)
        {
            Assert.True(Host.Touch(Gear(slot).Owner));
            Assert.True(Host.RunUntil(() => !GearAction.IsWork || Handler.isGameOver, 5), "a move did not end");
        }
        Assert.True(Handler.isGameOver, "the stored solution did not solve the level");
        return Now;
    }

    /// <summary>Solves the level and waits until the end panel's buttons can be pressed.</summary>
    public void SolveAndWaitForButtons()
    {
        Solve();
        Assert.True(Host.RunUntil(() => Handler.btn1!.IsInteractable && Find(Panel).ActiveSelf, 5), "the end panel's buttons never came on");
    }

    public void StepTo(double time)
    {
        while (Now < time - 1e-9) Host.Step();
    }

    public int Played(string clip) => Host.Audio.Events.Count(e => e.What == "play" && e.Clip == clip);

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}
