using System.Drawing;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;

namespace GearPark.Game.Tests;

/// <summary>
/// A puzzle screen against the banner the test stand-in draws, in window pixels: every active button in sight
/// takes a press at its centre, none lies over another, and no button or word in sight reaches under the banner.
/// "In sight" is what a list's view leaves of an element; what is scrolled out of it waits for a scroll.
/// </summary>
internal static class BannerRoom
{
    // Layout arithmetic in floats: edges that meet may overlap by a hair.
    private const float Hair = 0.5f;

    /// <summary>Where the banner is drawn: its strip on the network's overlay, not what the game believes.</summary>
    public static RectangleF Banner(World world)
    {
        var strip = world.Find("HarborAds/Banner") ?? throw new InvalidOperationException("no banner on screen");
        return ScreenBounds(strip.GetComponent<RectTransform>()!);
    }

    /// <summary>Checks the buttons and words under <paramref name="root"/>; returns the buttons in sight.</summary>
    public static List<Button> AssertUsable(World world, SceneObject root, string what)
    {
        var banner = Banner(world);
        var inSight = new List<(Button Button, RectangleF Bounds)>();
        foreach (var button in root.GetComponentsInChildren<Button>().Where(b => b.Enabled))
        {
            if (InSight(button.Owner) is not { } bounds) continue;
            Assert.False(Overlap(bounds, banner), $"{what}: {button.Owner.Path} {bounds} reaches under the banner {banner}");
            var centre = ScreenPoint.Of(button.Owner)!.Value;
            if (!bounds.Contains(centre.X, centre.Y)) continue;
            var hit = world.Pointer.HitTest(centre);
            Assert.True(ReferenceEquals(hit?.handler, button), $"{what}: a press on {button.Owner.Path} lands on {hit?.obj.Path ?? "nothing"}");
            inSight.Add((button, bounds));
        }
        foreach (var (a, i) in inSight.Select((b, i) => (b, i)))
            foreach (var b in inSight.Skip(i + 1))
                Assert.False(Overlap(a.Bounds, b.Bounds), $"{what}: {a.Button.Owner.Path} and {b.Button.Owner.Path} overlap");

        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Value.Length > 0))
            if (InSight(text.Owner) is { } bounds)
                Assert.False(Overlap(bounds, banner), $"{what}: \"{text.Value}\" ({text.Owner.Path}) {bounds} reaches under the banner {banner}");
        return inSight.Select(b => b.Button).ToList();
    }

    /// <summary>The part of a UI element that the views it lies in leave in sight; null when none is.</summary>
    public static RectangleF? InSight(SceneObject o)
    {
        var bounds = ScreenBounds(o.GetComponent<RectTransform>()!);
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<RectMask>() is { Enabled: true } && p.GetComponent<RectTransform>() is { } view)
                bounds.Intersect(ScreenBounds(view));
        return bounds.Width > Hair && bounds.Height > Hair ? bounds : null;
    }

    public static RectangleF ScreenBounds(RectTransform rect)
    {
        var canvas = rect.Canvas!;
        var corners = rect.CanvasCorners().Select(canvas.CanvasToScreen).ToArray();
        float left = corners.Min(c => c.X), top = corners.Min(c => c.Y);
        return new RectangleF(left, top, corners.Max(c => c.X) - left, corners.Max(c => c.Y) - top);
    }

    public static bool Overlap(RectangleF a, RectangleF b)
    {
        a.Inflate(-Hair, -Hair);
        return a.IntersectsWith(b);
    }
}
