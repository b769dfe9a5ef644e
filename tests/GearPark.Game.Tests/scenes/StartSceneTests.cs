/*
 * Checks the start scene as the player first meets it: its place in the build list, its look, and
 * the question asked before quitting. The two tests that need the scene running each start a
 * headless host of their own and dispose it, so no scene state passes between them. The look is
 * read from live components after layout, which is why positions are compared with the canvas's
 * actual size.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class StartSceneTests
{
    [Fact]
    public void TheStartSceneOpensTheBuildList()
    {
        var list = GameBuildList.Create();
        Assert.Equal(SceneNames.Start, list[0].Name);
    }

    [Fact]
    public void ItShowsTheGameNameLargeAndCentredOverAFullScreenBackground()
    {
        using var host = TestHost.Start(GameBuildList.Create(), SceneNames.Start);
        Assert.Equal(SceneIndex.Start, host.World.Scenes.ActiveSceneIndex);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));

        Assert.Equal(Camera.MainCameraTag, Camera.Main?.Owner.Tag);
        var canvas = host.World.FindFirst<Canvas>()!;
        Assert.Equal(Canvas.Landscape, canvas.ReferenceResolution);

        var title = host.World.FindAll<Text>().Single(t => t.Value == "GearPark");
        Assert.InRange(title.FontSize, 100, 120);
        Assert.Equal(FontStyle.Bold, title.Style);
        // A zero alpha would leave the outline in place but invisible.
        Assert.NotEqual(0, title.OutlineColor.A);
        Assert.Equal(canvas.Size.X / 2, title.Rect.CanvasCenter.X, 0.01f);
        Assert.Contains(host.World.FindAll<Text>(), t => t.Value == "Park it. Solve it.");

        var background = host.World.Find("Canvas/Background")!.GetComponent<Image>()!;
        Assert.False(background.RaycastTarget);
        Assert.NotNull(background.Sprite);
        Assert.Equal(canvas.Size, background.Rect.Size);
        // Nothing at the canvas centre may take a press, so the full-screen picture cannot swallow
        // input meant for something else.
        Assert.Null(host.World.Pointer.HitTest(canvas.CanvasToScreen(canvas.Size / 2)));
    }

    [Fact]
    public void QuitAsksFirstAndYesQuits()
    {
        using var host = TestHost.Start(GameBuildList.Create(), SceneNames.Start);
        Assert.True(host.Click("Canvas/HomePanel/Quit"));
        // The first press may only raise the question; the request to quit must wait for Yes.
        Assert.False(host.World.QuitRequested);
        Assert.True(host.Click("Canvas/ExitPanel/Card/Yes"));
        Assert.True(host.World.QuitRequested);
        Assert.Equal(1, host.Platform.QuitCount);
    }
}
