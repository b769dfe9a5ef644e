/*
 * Checks the puzzle's sound manager on a headless host: its setup, its lookup of entries by name,
 * its life across scene loads and the link between a sound and the component it was played for.
 * Each test lets a scene's setup code add the manager, drives it through PlaySound and StopSound,
 * and reads the result from the host's log of audio events or from the entries' own sources. The
 * registered manager is reached through the static SoundManager.instance, so the tests that load
 * scenes compare that reference before and after. Where they need two managers, they give them
 * different object names or clips to tell them apart.
 */
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// The entries are set in the initializer, before AddComponent attaches the manager, because
    /// the sources are expected to exist as soon as the scene is built.
    /// </summary>
    private static SoundManager AddManager(string objectName, params SoundClass[] sounds) =>
        (SoundManager)new SceneObject(objectName).AddComponent(new SoundManager { Sounds = sounds.ToList() });

    private static SoundClass Entry(string name, string clip, bool loop = false) =>
        new() { SoundName = name, Clip = TestHost.Clip(clip), IsLoop = loop };

    /// <summary>
    /// The manager is created inside the scene's setup callback, so the variable is filled only
    /// while TestHost.Start builds the scene. The caller owns the returned host and has to dispose
    /// it.
    /// </summary>
    private static (HeadlessHost host, SoundManager manager) StartWith(params SoundClass[] sounds)
    {
        SoundManager? manager = null;
        var host = TestHost.Start(("Puzzle", () => manager = AddManager("Sounds", sounds)));
        return (host, manager!);
    }

    /// <summary>
    /// Counts over the whole log since the host started, so an expected number must include the
    /// events of earlier steps in the same test.
    /// </summary>
    private static int Count(HeadlessHost host, string what, string clip) => host.Audio.Events.Count(e => e.What == what && e.Clip == clip);

    [Fact]
    public void CreationRegistersAndGivesEachEntryItsOwnQuietSource()
    {
        var (host, manager) = StartWith(Entry("Target", "target"), Entry("GearOn", "gear-on", loop: true), Entry("Hint", "hint"));
        using var _ = host;

        Assert.Same(manager, SoundManager.instance);
        Assert.True(manager.Owner.SurvivesSceneLoads);
        var sources = manager.Owner.GetComponents<AudioSource>();
        // Compares in order, so source i belongs to entry i and the object carries no source
        // beyond those of its entries.
        Assert.Equal(manager.Sounds.Select(s => s._source), sources);
        Assert.All(manager.Sounds, s =>
        {
            Assert.Same(s.Clip, s._source!.Clip);
            Assert.Equal(s.IsLoop, s._source.Loop);
            Assert.False(s._source.PlayOnAwake);
        });
        // Even the looping entry must stay silent until it is asked for.
        Assert.Empty(host.Audio.Events);
    }

    [Fact]
    public void AnEntryWithoutAClipIsNamedInTheLog()
    {
        var (host, _) = StartWith(new SoundClass { SoundName = "Star1" });
        using var __ = host;
        // One single line has to be a warning and hold both the quoted entry name and the name of
        // the object, so that the faulty entry can be found from the log alone.
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("\"Star1\"") && l.Contains("Sounds"));
    }

    [Fact]
    public void OnlyTheFirstEntryOfANameIsPlayedOrStopped()
    {
        var (host, manager) = StartWith(Entry("Target", "first", loop: true), Entry("Target", "second", loop: true));
        using var _ = host;

        manager.PlaySound("Target");
        Assert.Equal(["first"], host.Audio.Played);

        // The second entry cannot be started through its name, so its source is played directly.
        // That gives StopSound something it could wrongly stop.
        manager.Sounds[1]._source!.Play();
        manager.StopSound("Target");
        Assert.False(manager.Sounds[0]._source!.IsPlaying);
        Assert.True(manager.Sounds[1]._source!.IsPlaying);
    }

    /// <summary>
    /// The cases differ from "Target" by case, by a trailing space, by a missing last letter and by
    /// being empty. None may match, and none may throw.
    /// </summary>
    [Theory]
    [InlineData("target")]
    [InlineData("Target ")]
    [InlineData("Targe")]
    [InlineData("")]
    public void NamesMustMatchExactly(string asked)
    {
        var (host, manager) = StartWith(Entry("Target", "target", loop: true));
        using var _ = host;

        manager.PlaySound(asked);
        Assert.Empty(host.Audio.Events);
        // The real entry is started first, since a stop that matched too loosely would show only
        // on a sound that is playing.
        manager.PlaySound("Target");
        manager.StopSound(asked);
        Assert.True(manager.Sounds[0]._source!.IsPlaying);
    }

    [Fact]
    public void PlayingALoopAgainRestartsItAndStoppingEndsIt()
    {
        var (host, manager) = StartWith(Entry("GearOn", "gear-on", loop: true));
        using var _ = host;
        var source = manager.Sounds[0]._source!;

        manager.PlaySound("GearOn");
        host.StepSeconds(2);
        manager.PlaySound("GearOn");
        // The second PlaySound stops the running source before it starts it again, which gives one
        // stop between two plays.
        Assert.Equal(["play", "stop", "play"], host.Audio.Events.Select(e => e.What));
        host.StepSeconds(2);
        Assert.True(source.IsPlaying);

        manager.StopSound("GearOn");
        Assert.False(source.IsPlaying);
        host.StepSeconds(1);
        // Still two plays a second later, so the loop did not come back. The two stops are the one
        // from the restart and the one from StopSound.
        Assert.Equal(2, Count(host, "play", "gear-on"));
        Assert.Equal(2, Count(host, "stop", "gear-on"));
    }

    /// <summary>
    /// The main menu's setup runs twice, at the start and on the way back, but the ??= calls
    /// AddManager only the first time. The game scene does bring a second manager, and that one has
    /// to give way.
    /// </summary>
    [Fact]
    public void ALaterSceneWithItsOwnManagerKeepsTheFirst()
    {
        SoundManager? first = null;
        var host = TestHost.Start(
            (SceneNames.MainMenu, () => { first ??= AddManager("Sounds", Entry("Target", "target")); _ = new SceneObject("Menu"); }),
            (SceneNames.Game, () => { AddManager("LevelSounds", Entry("Target", "other-target")); _ = new SceneObject("Board"); }));
        using var running = host;
        var sources = first!.Owner.GetComponents<AudioSource>();

        host.Load(SceneNames.Game);
        Assert.Same(first, SoundManager.instance);
        Assert.True(first.IsAlive);
        // The whole object of the second manager is gone, not just its component. That "Board" is
        // found shows that the rest of the scene was still built.
        Assert.Null(host.World.Find("LevelSounds"));
        Assert.NotNull(host.World.Find("Board"));
        // Equal lists also rule out sources left behind by the discarded manager.
        Assert.Equal(sources, host.World.FindAll<AudioSource>());
        Assert.All(sources, s => Assert.True(s.IsAlive));

        host.Load(SceneNames.MainMenu);
        Assert.Same(first, SoundManager.instance);
        Assert.Single(host.World.FindAll<SoundManager>());

        first.PlaySound("Target");
        Assert.Equal(["target"], host.Audio.Played);
    }

    [Fact]
    public void ADestroyedManagerNoLongerCountsAsRegistered()
    {
        var host = TestHost.Start(
            (SceneNames.MainMenu, () => AddManager("Sounds", Entry("Target", "target"))),
            (SceneNames.Game, () => AddManager("LevelSounds", Entry("Target", "level-target"))));
        using var _ = host;
        // The manager outlives scene loads, so it has to be destroyed explicitly. Otherwise the
        // next scene's manager would be turned away as the later one.
        SceneObject.Destroy(SoundManager.instance!.Owner);
        host.Step();

        host.Load(SceneNames.Game);
        Assert.Equal("LevelSounds", SoundManager.instance?.Owner.Name);
        SoundManager.instance!.PlaySound("Target");
        Assert.Equal(["level-target"], host.Audio.Played);
    }

    [Fact]
    public void MutedSoundsStillStartAndUnmutingDoesNotRestartThem()
    {
        var (host, manager) = StartWith(Entry("GearOn", "gear-on", loop: true), Entry("Target", "target"));
        using var _ = host;
        AudioListener.Volume = 0;

        manager.PlaySound("GearOn");
        manager.PlaySound("Target");
        // Assert.All also passes on an empty log, so the count after it is what proves that both
        // sounds started while muted.
        Assert.All(host.Audio.Events, e => Assert.Equal(("play", 0f), (e.What, e.MasterVolume)));
        Assert.Equal(2, host.Audio.Events.Count);

        host.Step();
        AudioListener.Volume = 1;
        host.Step(3);
        // Still only the two plays from before, so raising the volume made the running sounds
        // audible without starting them again.
        Assert.Equal(2, host.Audio.Events.Count);
        Assert.All(manager.Sounds, s => Assert.True(s._source!.IsPlaying));
    }

    [Fact]
    public void ASoundPlayedForAComponentStopsInTheFrameASceneLoadTakesTheComponentAway()
    {
        SoundManager? manager = null;
        Slot? piece = null;
        var host = TestHost.Start(
            (SceneNames.Game, () =>
            {
                manager = AddManager("Sounds",
                    Entry("GearOn", "gear-on", loop: true), Entry("PistolOn", "pistol-on"), Entry("Target", "target"),
                    Entry("ButtonClick", "click"), Entry("Hint", "hint"));
                piece = (Slot)new SceneObject("Piece").AddComponent(new Slot());
            }),
            (SceneNames.Menu, () => _ = new SceneObject("Menu")));
        using var running = host;
        // Created outside the scene setups and marked to survive, so its component is still alive
        // after the load that removes the piece.
        var keeper = new SceneObject("Keeper");
        keeper.SurviveSceneLoads();
        var kept = keeper.AddComponent(new Slot());

        manager!.PlaySound("GearOn", piece!);
        manager.PlaySound("PistolOn", piece!);
        // Played again, a sound belongs to whoever played it last, or to nobody.
        manager.PlaySound("Target", piece!);
        // The piece's claim on "Target" passes to the surviving component, and the later "Hint"
        // without a component drops the claim altogether. Both must therefore play on after the
        // load.
        manager.PlaySound("Target", kept);
        manager.PlaySound("Hint", piece!);
        manager.PlaySound("Hint");
        manager.PlaySound("ButtonClick");
        host.Step();
        Assert.Equal(["gear-on", "pistol-on", "target", "hint", "click"], host.Audio.Playing.Select(e => e.Clip));

        host.Load(SceneNames.Menu);
        // Read straight after Load, with no further step: just the two sounds whose last player
        // was the piece have ended.
        Assert.Equal(["target", "hint", "click"], host.Audio.Playing.Select(e => e.Clip));
        Assert.False(manager.Sounds[0]._source!.IsPlaying);
    }
}
