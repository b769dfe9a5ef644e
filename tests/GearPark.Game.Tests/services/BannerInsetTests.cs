/*
 * Measures the elements' edges before, during and after a banner to check which of them
 * BannerInset moves and by how much. Start loads the start scene first, because the ad facade is
 * registered there and lives on, then the "Screen" scene built from the Elements table. The same
 * table gives the expected shifts, so a new row is laid out and checked without further code.
 * ShowBanner goes through the facade and runs a frame, since the elements follow the banner as
 * frames pass.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// Three elements laid out against the bottom of a portrait screen, as the puzzle lays its bar and lists out, each
/// with the edges it lets rise: a list (its bottom), a bar's backdrop (its top), a button (both).
/// </summary>
public sealed class BannerInsetTests
{
    /// <summary>
    /// In canvas units, like the measured edges, so the same number holds for every window size in
    /// the theory.
    /// </summary>
    private const float BannerHeight = 100;

    private static readonly (string Name, BannerInset.Edges Rising, Action<RectTransform> Place)[] Elements =
    [
        ("List", BannerInset.Edges.Bottom, r => r.Stretch(0, 176, 0, 0)),
        ("Bar", BannerInset.Edges.Top, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 0);
            // The top edge sits 212 above the bottom of the canvas; with a height of 260 the
            // backdrop runs 48 past it. Raising the top alone makes it taller and leaves no gap
            // below.
            r.AnchoredPosition = new Vector2(0, -212);
            r.SizeDelta = new Vector2(0, 260);
        }),
        ("Button", BannerInset.Edges.Both, r => r.At(new(0.5f, 1), new(90, -72), new(112, 112))),
    ];

    /// <summary>Window sizes; the one smaller than the reference draws the banner, and everything, at three quarters.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(900, 1500)]
    public void ABottomBannerRaisesTheChosenEdgesByItsHeightAndTheyComeBackWhenItGoes(int width, int height)
    {
        using var t = Start(width, height);
        var home = Edges(t);
        // Frames without a banner must not shift anything, which would show an offset being added
        // again on each one.
        t.Host.Step(3);
        Assert.Equal(home, Edges(t));

        ShowBanner(t, AdPosition.Bottom);
        var raised = Edges(t);
        foreach (var (name, rising, _) in Elements)
        {
            float top = rising.HasFlag(BannerInset.Edges.Top) ? BannerHeight : 0, bottom = rising.HasFlag(BannerInset.Edges.Bottom) ? BannerHeight : 0;
            // Y grows downwards, so raising an edge subtracts. The list loses 100 from its height,
            // the bar gains 100, and the button keeps its height and moves up whole.
            Assert.Equal(home[name].Top - top, raised[name].Top, 3);
            Assert.Equal(home[name].Bottom - bottom, raised[name].Bottom, 3);
            Assert.Equal(home[name].Left, raised[name].Left, 3);
            Assert.Equal(home[name].Right, raised[name].Right, 3);
        }

        AdTestHost.Facade.RemoveBanner();
        t.Settle();
        t.Host.Step();
        // Compared without a tolerance: the edges return to exactly where they began, with no
        // rounding left over.
        Assert.Equal(home, Edges(t));
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.TopLeft)]
    public void ABannerAlongTheTopMovesNothing(AdPosition position)
    {
        using var t = Start(720, 1280);
        var home = Edges(t);
        ShowBanner(t, position);
        Assert.Equal(home, Edges(t));
    }

    private static void ShowBanner(AdTestHost t, AdPosition position)
    {
        AdTestHost.Facade.LoadBannerAD(AdSize.Banner, position);
        t.Settle();
        t.Host.Step();
        // Proves a banner is really up; otherwise the test in which nothing moves would pass
        // without one.
        Assert.NotNull(AdTestHost.Facade.BannerArea);
    }

    // Each element's edges in canvas units.
    private static Dictionary<string, (float Left, float Top, float Right, float Bottom)> Edges(AdTestHost t) =>
        Elements.ToDictionary(e => e.Name, e =>
        {
            // Corner 0 is the top left and corner 2 the bottom right, which together give all four
            // edges.
            var corners = t.Find("Canvas/" + e.Name)!.GetComponent<RectTransform>()!.CanvasCorners();
            return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        });

    private static AdTestHost Start(int width, int height)
    {
        var scenes = new BuildList().Add(new StartSceneBuilder()).Add("Screen", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Portrait });
            foreach (var (name, rising, place) in Elements)
            {
                var element = new SceneObject(name, canvas);
                // Placed before the inset is added, so the inset starts from the finished layout.
                place((RectTransform)element.AddComponent(new RectTransform()));
                element.AddComponent(new BannerInset { Rising = rising });
            }
        });
        var t = new AdTestHost(scenes: scenes);
        Screen.Orientation = ScreenOrientation.Portrait;
        // Orientation and size are set before the scene loads, and one frame runs after it, so the
        // first measurement sees the layout for this window.
        t.World.Screen.SetSize(width, height);
        t.Host.Load("Screen");
        t.Host.Step();
        return t;
    }
}
