using System.Globalization;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Audio;

/// <summary>The run's mute against the volumes the game sets.</summary>
public class AudioMuteTests
{
    /// <summary>Steps: "mute", "unmute" or "volume:V". Then what the backend was told and the game's own volume.</summary>
    [Theory]
    [InlineData("mute", 0f, 1f)]
    [InlineData("mute volume:1", 0f, 1f)]
    [InlineData("volume:0.3 mute volume:1 volume:0.6", 0f, 0.6f)]
    [InlineData("mute volume:0.6 unmute", 0.6f, 0.6f)]
    [InlineData("volume:0 mute unmute", 0f, 0f)]
    [InlineData("volume:0.5", 0.5f, 0.5f)]
    public void The_mute_wins_over_every_volume_the_game_sets_and_leaves_the_games_own_volume_alone(string steps, float heard, float volume)
    {
        using var host = TestHost.Start(() => { });
        var audio = host.World.Audio;
        foreach (var step in steps.Split(' '))
        {
            if (step == "mute") audio.Muted = true;
            else if (step == "unmute") audio.Muted = false;
            else audio.Volume = float.Parse(step["volume:".Length..], CultureInfo.InvariantCulture);
        }
        Assert.Equal((heard, volume), (host.Audio.MasterVolume, audio.Volume));
    }
}
