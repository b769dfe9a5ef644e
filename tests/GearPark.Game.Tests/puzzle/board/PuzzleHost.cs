using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The real "Game" scene on a headless host over a catalogue of the test's own.
/// </summary>
internal sealed class PuzzleHost : IDisposable
{
    private PuzzleHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>Game time of the frame the scene was built in, the board's first frame.</summary>
    public double LoadedAt { get; private set; }

    public static LevelCreator Catalogue(params Level[] levels) => new() { LevelPacks = [true], Levels = levels.ToList() };

    public static PuzzleHost Start(params Level[] levels) => Start(Catalogue(levels), 0, 0);

    /// <summary>The first level of <paramref name="levels"/>, one frame lasting <paramref name="frameSeconds"/>.</summary>
    public static PuzzleHost Start(float frameSeconds, params Level[] levels) => Start(Catalogue(levels), 0, 0, frameSeconds: frameSeconds);

    public static PuzzleHost Start(LevelCreator catalogue, int pack, int level, bool hint = false, float frameSeconds = 1f / 60f)
    {
        var host = new PuzzleHost(TestHost.Start(GameBuildList.Create(), SceneNames.Game, world =>
        {
            LevelCreator.Use(world, catalogue);
            GameManagerHandler.LevelPack = pack;
            GameManagerHandler.Level = level;
            GameManagerHandler.IsHint = hint;
        }));
        host.LoadedAt = host.Now;
        host.Host.FrameSeconds = frameSeconds;
        // The pieces laid out on the board's first frame have theirs on the next.
        host.Host.Step();
        return host;
    }

    public Board Board => Board.instance!;
    public GameManagerHandler Handler => GameManagerHandler.instance!;
    public IReadOnlyList<int> Live => Board.LiveBoard.Slots;
    public string LiveGrid => BoardGrid.Show(Live);
    public double Now => Host.World.Time.Time;

    public GearAction Gear(int slot) => Board.AllGears.Single(g => g.GetComponent<Slot>()!.Pos == slot);

    public SceneObject Car(int slot) => Board.Slots.Single(o => !o.IsDestroyed && o.GetComponent<Slot>() is { Type: 2 } s && s.Pos == slot);

    /// <summary>Presses and releases the pointer on the piece standing on <paramref name="slot"/>.</summary>
    public void Touch(int slot) => Assert.True(Host.Touch(Gear(slot).Owner));

    /// <summary>Puts the pointer down on the piece (one frame) and lifts it; returns the time of the press.</summary>
    public double Press(int slot)
    {
        var p = ScreenPoint.Of(Gear(slot).Owner)!.Value;
        Host.PointerAt(p, held: true);
        Host.Step();
        double at = Now;
        Host.PointerAt(p, held: false);
        return at;
    }

    /// <summary>Rests the pointer on an object without pressing, as a mouse does, and runs a frame.</summary>
    public void PointAt(SceneObject o)
    {
        Host.PointerAt(ScreenPoint.Of(o)!.Value, held: false);
        Host.Step();
    }

    /// <summary>Touches the piece and waits until its move has ended and the pictures have settled.</summary>
    public void Move(int slot)
    {
        Touch(slot);
        Settle();
    }

    public void Settle()
    {
        Assert.True(Host.RunUntil(() => !GearAction.IsWork || Handler.isGameOver, 5), "a move did not end");
        Host.StepSeconds(0.05f);
    }

    public void StepTo(double time)
    {
        while (Now < time - 1e-9) Host.Step();
    }

    public void Undo() => Assert.True(Host.Click("Canvas/Undo"));

    public string UndoLabel => Handler.UndoText!.Value;

    public int Played(string clip) => Host.Audio.Events.Count(e => e.What == "play" && e.Clip == clip);

    /// <summary>Moves started so far: every move plays one of the two gear whirrs.</summary>
    public int MovesStarted => Played("GearOn") + Played("GearOff");

    public void Dispose() => Host.Dispose();
}
