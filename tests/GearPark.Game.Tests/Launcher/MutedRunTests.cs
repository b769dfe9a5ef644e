using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// A run started with --mute, as the launcher starts one: the audio is muted before the driving menu
/// opens, and every menu that sets the volume from its saved sound switch finds it still muted.
/// </summary>
public sealed class MutedRunTests
{
    [Fact]
    public void NothingIsHeardThroughTheDrivingMenuThePuzzleMenuAndALevelWithTheirSoundOnAndNoSavedSoundChanges()
    {
        var store = new MemoryPreferenceBackend();
        store.Write(SaveKeys.SoundValue1, PreferenceValue.Of(SaveKeys.SoundOn));
        store.Write(SaveKeys.Sound, PreferenceValue.Of(0));
        using var t = new DrivingMenuHost(store, atSplash: true);
        var host = t.Host;
        host.World.Audio.Muted = true;
        host.Audio.Clear();

        host.Load(SceneIndex.DrivingMenu);
        t.Press("HomePanel/Puzzle");
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.MainMenu, 10), "the puzzle menu did not open");
        foreach (var path in new[] { "Canvas/Play", "Canvas/Scroll/Content/0", "Canvas/Scroll/Content/0" })
        {
            Assert.True(host.Click(path), $"{path} could not be pressed");
            host.StepSeconds(0.5f);
        }
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveSceneName);

        // The menus' clicks and the puzzle's music were played, every one with the master volume at 0.
        Assert.Contains("ButtonClick", host.Audio.Played);
        Assert.All(host.Audio.Events, e => Assert.True(e.MasterVolume == 0, $"{e.Clip} {e.What} at master volume {e.MasterVolume}"));
        Assert.Equal(0, host.Audio.MasterVolume);
        // The game's own volume follows the sound switches, ready for the run to be heard again.
        Assert.Equal(1, AudioListener.Volume);
        Assert.Equal(SaveKeys.SoundOn, t.World.Prefs.GetString(SaveKeys.SoundValue1));
        Assert.Equal(0, t.World.Prefs.GetInt(SaveKeys.Sound));
    }
}
