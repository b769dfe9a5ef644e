/*
 * Builds the scene objects of a test banner and returns the outermost one, which the caller keeps
 * and destroys to remove the banner. Create makes a dark panel with a light face inside it, then
 * fills the face by height: Strip for low banners, Rectangle for tall ones. Sizes arrive in
 * density-independent pixels and are converted once; the layout numbers below are in overlay
 * units.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Sdks.Overlay;

/// <summary>Draws a test banner: the standard strip or the medium rectangle, at a corner or edge of the screen.</summary>
internal static class BannerStrip
{
    public const string ViewName = "Banner";

    /// <param name="anchor">The point of the screen the banner sits at, 0 to 1 (top centre is (0.5, 0)).</param>
    /// <param name="sizeDp">Width and height in density-independent pixels.</param>
    public static SceneObject Create(SceneObject root, string network, Color accent, string unitId, Vector2 anchor, Vector2 sizeDp)
    {
        var size = sizeDp * OverlayHost.UnitsPerDp;
        var banner = OverlayLook.Panel(root, ViewName, OverlayLook.At(anchor, Vector2.Zero, size), OverlayLook.Ink, 14);
        // Inset by 3 on each side, so the panel behind shows as a thin border.
        var inner = OverlayLook.Panel(banner, "Face", r => r.Stretch(3, 3, 3, 3), OverlayLook.Paper, 12);
        string dims = $"{sizeDp.X:0} × {sizeDp.Y:0}";
        // Compares the unconverted height: 320 × 50 gets the strip, 300 × 250 the rectangle.
        if (sizeDp.Y < 100) Strip(inner, network, accent, unitId, dims);
        else Rectangle(inner, network, accent, unitId, dims, size);
        return banner;
    }

    /// <summary>
    /// Uses fixed offsets and takes no size. The badge spans 14 to 138 and the texts 152 to 542,
    /// with the mark placed from the right edge.
    /// </summary>
    private static void Strip(SceneObject face, string network, Color accent, string unitId, string dims)
    {
        OverlayLook.TestBadge(face, OverlayLook.At(new(0, 0.5f), new(14, 0), new(124, 42)), 42);
        OverlayLook.Label(face, "Title", OverlayLook.At(new(0, 0), new(152, 10), new(390, 44)), network + " banner", 30, OverlayLook.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        OverlayLook.Label(face, "Detail", OverlayLook.At(new(0, 1), new(152, -10), new(390, 34)), dims + " · " + unitId, 20, OverlayLook.Muted, FontStyle.Regular, TextAnchor.MiddleLeft);
        var dot = OverlayLook.Panel(face, "Mark", OverlayLook.At(new(1, 0.5f), new(-16, 0), new(62, 62)), accent, 31);
        OverlayLook.Label(dot, "Label", r => r.Stretch(), "▶", 28, OverlayLook.Paper);
    }

    private static void Rectangle(SceneObject face, string network, Color accent, string unitId, string dims, Vector2 size)
    {
        // The face's width, less its 3-unit inset on both sides: a 600-unit banner gives 594.
        float w = size.X - 6;
        // Created before the badge and texts, since later siblings are drawn over earlier ones.
        OverlayLook.Panel(face, "Band", OverlayLook.At(new(0.5f, 0), Vector2.Zero, new(w, 170)), accent, 12);
        // Covers 140 to 170, the band's last 30 units, to square off its rounded lower corners.
        OverlayLook.Panel(face, "BandEdge", OverlayLook.At(new(0.5f, 0), new(0, 140), new(w, 30)), accent, 0);
        OverlayLook.TestBadge(face, OverlayLook.At(new(0, 0), new(20, 20), new(136, 46)), 46);
        OverlayLook.Label(face, "Network", OverlayLook.At(new(1, 0), new(-20, 20), new(300, 46)), network, 26, OverlayLook.Paper, FontStyle.Bold, TextAnchor.MiddleRight);
        // Ends at 84 + 70 = 154, inside the 170-unit band; the message starts below it at 214.
        // Taking 40 off the width leaves 20 on each side.
        OverlayLook.Label(face, "Title", OverlayLook.At(new(0.5f, 0), new(0, 84), new(w - 40, 70)), "Medium rectangle", 46, OverlayLook.Paper, FontStyle.Bold);
        OverlayLook.Label(face, "Message", OverlayLook.At(new(0.5f, 0), new(0, 214), new(w - 40, 50)), "This is a test advertisement.", 30, OverlayLook.Ink, FontStyle.Bold);
        OverlayLook.Label(face, "Size", OverlayLook.At(new(0.5f, 0), new(0, 272), new(w - 40, 40)), dims, 26, OverlayLook.Muted);
        OverlayLook.Label(face, "Unit", OverlayLook.At(new(0.5f, 1), new(0, -24), new(w - 40, 34)), unitId, 20, OverlayLook.Muted);
    }
}
