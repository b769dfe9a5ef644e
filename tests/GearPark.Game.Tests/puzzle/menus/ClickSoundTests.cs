/*
 * Checks ClickSound on a button and on an object without one, using scenes built in code on a
 * headless host. The first test clicks through the host and reads the audio events it recorded.
 * The second builds the faulty scene and looks only at the log.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

public class ClickSoundTests
{
    [Fact]
    public void RapidClicksOverlapInsteadOfRestarting()
    {
        var clip = TestHost.Clip("click", seconds: 0.5f);
        using var host = TestHost.Start(("Menu", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new SceneObject("Play", canvas);
            button.AddComponent(new RectTransform().At(new(0.5f, 0.5f), Vector2.Zero, new(200, 80)));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            button.AddComponent(new ClickSound { sound = clip });
        }));

        // The scene builder adds no AudioSource, so this one comes from the components themselves,
        // already holding the clip and silent until a click.
        var source = host.World.Find("Canvas/Play")!.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.Same(clip, source.Clip);
        Assert.False(source.PlayOnAwake);
        Assert.Empty(host.Audio.Events);

        Assert.True(host.Click("Canvas/Play"));
        Assert.True(host.Click("Canvas/Play"));
        // Both clicks fall on a half-second clip; the exact list also rules out a stop recorded
        // between them.
        Assert.Equal(["play", "play"], host.Audio.Events.Select(e => e.What));
        Assert.All(host.Audio.Events, e => Assert.Equal("click", e.Clip));
    }

    [Fact]
    public void WithoutAButtonItSaysSoInTheLog()
    {
        using var host = TestHost.Start(("Menu", () => new SceneObject("Logo").AddComponent(new ClickSound { sound = TestHost.Clip("click") })));
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("Logo") && l.Contains("Button"));
    }
}
