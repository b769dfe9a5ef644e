using System.Drawing;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using Color = GearPark.Engine.Color;

namespace GearPark.Game.Tests;

/// <summary>
/// The puzzle screens' words against what they are drawn on. A word reads when its letters, or a full
/// outline around them, stand out from the colour behind by the contrast ratio of readable print; and
/// nothing flat is laid over a list entry's name.
/// </summary>
public class PuzzleLegibilityTests
{
    private const double Readable = 4.5;
    // Thinner than this, an outline is a fringe on the letters rather than an edge a reader goes by.
    private const float OutlineEdge = 3;

    /// <summary>Words straight on the sky, checked against its darker, upper blue.</summary>
    [Theory]
    [InlineData(SceneNames.Loading, "Canvas/Logo/Title")]
    [InlineData(SceneNames.Loading, "Canvas/Loading")]
    [InlineData(SceneNames.SelectPack, "Canvas/Title")]
    [InlineData(SceneNames.SelectLevel, "Canvas/Title")]
    public void HeadingsOnTheSkyRead(string scene, string path)
    {
        bool loading = scene == SceneNames.Loading;
        using var entry = loading ? TestHost.Start(new BuildList().Add(new LoadingSceneBuilder()).Add(new MainMenuSceneBuilder()), scene) : null;
        using var select = loading ? null : SelectHost.Start(SelectHost.Catalogue(1), scene);
        var text = (entry ?? select!.Host).Find(path)!.GetComponent<Text>()!;
        AssertReads(text, Palette.Sky, $"{scene} {path}");
    }

    [Fact]
    public void TheLevelHeadingReadsOnTheTopBar()
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, 1));
        var bar = game.Find("Canvas/TopBar").GetComponent<Image>()!.DrawColor;
        AssertReads(game.Get<Text>("Canvas/Level"), Over(bar, Palette.Sky), "Canvas/Level");
    }

    /// <summary>
    /// Eight packs (every pack paint), all shut but the first, or all open; a pack's levels, the first
    /// two open and the rest shut, the tenth with the milestone lock.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.SelectPack, 0, "", 7)]
    [InlineData(SceneNames.SelectPack, 0, "0_0=1,1_0=1,2_0=1,3_0=1,4_0=1,5_0=1,6_0=1", 0)]
    [InlineData(SceneNames.SelectLevel, 0, "0_0=1", 10)]
    [InlineData(SceneNames.SelectLevel, 1, "1_0=1", 10)]
    [InlineData(SceneNames.SelectLevel, 3, "3_0=1", 10)]
    public void OpenAndLockedEntriesNamesReadOnTheirOwnCards(string scene, int pack, string stars, int shut)
    {
        int levels = scene == SceneNames.SelectPack ? 1 : 12;
        using var select = SelectHost.Start(SelectHost.Catalogue(Enumerable.Repeat(levels, 8).ToArray()), scene, stars, pack);
        Assert.Equal(shut, select.Entries.Count(e => !select.Clickable(e)));

        foreach (var entry in select.Entries)
        {
            var card = Over(entry.GetComponent<Image>()!.DrawColor, Palette.Sky);
            var name = entry.GetChild(0);
            string what = $"{scene} entry {entry.Name} ({(select.Clickable(entry) ? "open" : "locked")})";
            AssertReads(name.GetComponent<Text>()!, card, what);
            if (entry.GetChild(2).FindChild("Label")?.GetComponent<Text>() is { } locked && entry.GetChild(2).ActiveSelf)
                AssertReads(locked, card, what + " \"Locked\"");

            var covering = FlatImagesDrawnAfter(entry, name).Where(i => Overlap(i.Rect, name.GetComponent<RectTransform>()!)).Select(i => i.Owner.Path).ToList();
            Assert.True(covering.Count == 0, $"{what}: {string.Join(", ", covering)} drawn over the name");
        }
    }

    private static void AssertReads(Text text, Color behind, string what)
    {
        double letters = Contrast(Over(text.DrawColor, behind), behind);
        double outline = text.OutlineWidth >= OutlineEdge ? Contrast(Over(text.OutlineColor, behind), behind) : 1;
        Assert.True(Math.Max(letters, outline) >= Readable,
            $"{what}: \"{text.Value}\" stands out {letters:0.00}:1 by its letters and {outline:0.00}:1 by its outline, below {Readable}:1");
    }

    // Active plain-colour images of the entry that are drawn after the name and everything on it.
    private static IEnumerable<Image> FlatImagesDrawnAfter(SceneObject entry, SceneObject name)
    {
        var drawnWithName = name.SelfAndDescendants().ToHashSet();
        return entry.SelfAndDescendants()
            .SkipWhile(o => o != name).Where(o => !drawnWithName.Contains(o) && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Image>()).OfType<Image>()
            .Where(i => i.Enabled && i.Sprite is null && i.DrawColor.A > 0);
    }

    private static bool Overlap(RectTransform a, RectTransform b) => Bounds(a).IntersectsWith(Bounds(b));

    private static RectangleF Bounds(RectTransform r)
    {
        var c = r.CanvasCorners();
        float left = c.Min(p => p.X), top = c.Min(p => p.Y);
        return new RectangleF(left, top, c.Max(p => p.X) - left, c.Max(p => p.Y) - top);
    }

    private static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A).WithAlpha(1);

    /// <summary>The ratio of relative luminances, lighter over darker, each with a little flare: 1 to 21.</summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
