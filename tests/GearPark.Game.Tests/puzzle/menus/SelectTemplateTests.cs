/*
 * Builds small selection scenes by hand, each with something missing, and runs them as the
 * "Custom" scene of SelectHost over one pack of two levels. The helpers put together a canvas, a
 * Back button and a level template, and each scene hangs its manager on an object named "Broken",
 * by which the tests pick its lines out of the log. A bad template must give a single error and
 * leave Back working; missing star sprites give a warning and the levels are still listed.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>Selection screens whose scene lacks a template or sprites: one log line, and the screen still works.</summary>
public class SelectTemplateTests
{
    private static SceneObject Canvas()
    {
        var canvas = new SceneObject("Canvas");
        // The constant needs its namespace because the plain name Canvas means this method inside
        // the class.
        canvas.AddComponent(new Canvas { ReferenceResolution = Engine.UI.Canvas.Portrait });
        return canvas;
    }

    /// <summary>
    /// Makes a child with a RectTransform and nothing else; callers add the image, text or button
    /// they need.
    /// </summary>
    private static SceneObject Ui(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new RectTransform().At(Vector2.Zero, position, size));
        return o;
    }

    /// <summary>
    /// Returns the button unbound, since each scene binds it to the Back method of its own manager.
    /// </summary>
    private static Button BackButton(SceneObject canvas)
    {
        var back = Ui(canvas, "Back", new(20, 20), new(100, 100));
        back.AddComponent<Image>();
        return back.AddComponent<Button>();
    }

    // A level button with the usual children, its stars showing Sparkle; a row of fewer stars when asked.
    private static SceneObject LevelTemplate(SceneObject parent, int stars)
    {
        // The order in which the children are added matters, as they are read by index: 0 the
        // number, 1 the golden lock, 2 the usual lock, 3 the star row.
        var t = Ui(parent, "Template", new(20, 200), new(100, 100));
        t.AddComponent<Image>();
        t.AddComponent<Button>();
        Ui(t, "Number", Vector2.Zero, new(100, 60)).AddComponent<Text>();
        Ui(t, "GoldenLock", Vector2.Zero, new(40, 40));
        Ui(t, "Lock", Vector2.Zero, new(40, 40));
        var row = Ui(t, "Stars", new(0, 60), new(100, 30));
        // Sparkle is neither StarOn nor StarOff, so a star that the screen never repainted can be
        // recognised afterwards.
        for (int k = 0; k < stars; k++) Ui(row, "Star" + k, new(k * 30, 0), new(30, 30)).AddComponent(new Image { Sprite = Icons.Sparkle });
        return t;
    }

    /// <summary>
    /// Each row holds the reason printed on failure, the scene Back must lead to, and the action
    /// that builds the scene. The action runs only when the host loads "Custom", so the objects
    /// belong to that world.
    /// </summary>
    public static TheoryData<string, string, Action> BrokenScenes => new()
    {
        { "pack list without a template", SceneNames.Loading, () =>
            {
                var canvas = Canvas();
                // The manager gets no template at all, yet its Back method has to work.
                BackButton(canvas).OnClick.Bind(new SceneObject("Broken").AddComponent<SelectPackManager>(), nameof(SelectPackManager.Back));
            } },
        { "pack card without its children", SceneNames.Loading, () =>
            {
                var canvas = Canvas();
                var manager = new SceneObject("Broken").AddComponent<SelectPackManager>();
                var card = Ui(canvas, "Card", new(20, 200), new(300, 100));
                card.AddComponent<Image>();
                card.AddComponent<Button>();
                // The title is the card's only child; the marks for stars, lock and completion
                // that would follow it are absent.
                Ui(card, "Title", Vector2.Zero, new(300, 60)).AddComponent<Text>();
                manager.PackButtonTemplate = card;
                BackButton(canvas).OnClick.Bind(manager, nameof(SelectPackManager.Back));
            } },
        { "level list without a template", SceneNames.SelectPack, () =>
            {
                var canvas = Canvas();
                // Both star sprites are set, which leaves the missing template as the only thing
                // to complain about.
                var manager = new SceneObject("Broken").AddComponent<SelectLevelManager>(m => { m.StarOn = Icons.StarOn; m.StarOff = Icons.StarOff; });
                BackButton(canvas).OnClick.Bind(manager, nameof(SelectLevelManager.Back));
            } },
        { "level button with two stars", SceneNames.SelectPack, () =>
            {
                var canvas = Canvas();
                var manager = new SceneObject("Broken").AddComponent<SelectLevelManager>(m => { m.StarOn = Icons.StarOn; m.StarOff = Icons.StarOff; });
                // Sprites and template are present, but the row has two stars where a level shows
                // three.
                manager.LevelButtonTemplate = LevelTemplate(canvas, stars: 2);
                BackButton(canvas).OnClick.Bind(manager, nameof(SelectLevelManager.Back));
            } },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void AMissingOrMisshapenTemplateIsLoggedOnceAndBackStillWorks(string why, string backTo, Action build)
    {
        using var select = Start(build);

        var lines = Log.Lines.Where(l => l.Contains("Broken")).ToList();
        // Exactly one line for the object, although the catalogue has two levels: the complaint
        // must not repeat for each entry.
        Assert.True(lines.Count == 1, $"{why}: {string.Join(" / ", lines)}");
        Assert.StartsWith("[error]", lines[0]);
        Assert.True(select.Press("Canvas/Back"));
        Assert.Equal(backTo, select.Scene);
    }

    [Fact]
    public void WithoutStarSpritesTheLevelsAreListedWithTheTemplatesStars()
    {
        using var select = Start(() =>
        {
            var canvas = Canvas();
            // No sprites are assigned here, while the template is complete with three stars.
            var manager = new SceneObject("Broken").AddComponent<SelectLevelManager>();
            manager.LevelButtonTemplate = LevelTemplate(canvas, stars: 3);
        });

        Assert.Single(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("Broken") && l.Contains("StarOn"));
        // The copies are made beside the template under the canvas. The template itself is
        // inactive by then, so the filter on ActiveSelf drops it.
        var copies = select.Host.World.Find("Canvas")!.Children.Where(c => c.ActiveSelf && c.Name != "Back").ToList();
        Assert.Equal(["0", "1"], copies.Select(c => c.Name));
        // With no sprites to paint with, the copy keeps the Sparkle stars of its template.
        Assert.All(Enumerable.Range(0, 3), k => Assert.Same(Icons.Sparkle, copies[0].GetChild(3).GetChild(k).GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// Two levels are the fewest that show a repeated complaint or a second copy. No stars are
    /// saved and pack 0 is chosen, by the defaults of SelectHost.Start.
    /// </summary>
    private static SelectHost Start(Action build) => SelectHost.Start(SelectHost.Catalogue(2), "Custom", build: build);
}
