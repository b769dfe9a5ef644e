using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class ClickRoutingTests
{
    private static readonly string[] Corners = ["TopLeft", "TopRight", "BottomLeft", "BottomRight", "Middle"];

    /// <summary>
    /// Five 200 × 100 buttons, 20 units in from each corner and one in the middle. Each row gives their
    /// window rectangles (left, top, right, bottom), worked out by hand: the canvas scale is the smaller
    /// of the window/reference ratios, and corner buttons follow the window's corners when its shape is
    /// not the reference's.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, new float[] { 20, 20, 220, 120, 1060, 20, 1260, 120, 20, 600, 220, 700, 1060, 600, 1260, 700, 540, 310, 740, 410 })]
    [InlineData(1920, 1080, false, new float[] { 30, 30, 330, 180, 1590, 30, 1890, 180, 30, 900, 330, 1050, 1590, 900, 1890, 1050, 810, 465, 1110, 615 })]
    [InlineData(1600, 720, false, new float[] { 20, 20, 220, 120, 1380, 20, 1580, 120, 20, 600, 220, 700, 1380, 600, 1580, 700, 700, 310, 900, 410 })]
    [InlineData(720, 1280, true, new float[] { 20, 20, 220, 120, 500, 20, 700, 120, 20, 1160, 220, 1260, 500, 1160, 700, 1260, 260, 590, 460, 690 })]
    [InlineData(900, 1600, true, new float[] { 25, 25, 275, 150, 625, 25, 875, 150, 25, 1450, 275, 1575, 625, 1450, 875, 1575, 325, 737.5f, 575, 862.5f })]
    [InlineData(720, 1440, true, new float[] { 20, 20, 220, 120, 500, 20, 700, 120, 20, 1320, 220, 1420, 500, 1320, 700, 1420, 260, 670, 460, 770 })]
    public void AClickReachesTheButtonUnderItOnAScaledCanvas(int width, int height, bool portrait, float[] rects)
    {
        var clicks = new Journal();
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(portrait ? Canvas.Portrait : Canvas.Landscape);
            var size = new Vector2(200, 100);
            Ui.Button(canvas, "TopLeft", Ui.TopLeft, new Vector2(20, 20), size, clicks);
            Ui.Button(canvas, "TopRight", Ui.TopRight, new Vector2(-20, 20), size, clicks);
            Ui.Button(canvas, "BottomLeft", Ui.BottomLeft, new Vector2(20, -20), size, clicks);
            Ui.Button(canvas, "BottomRight", Ui.BottomRight, new Vector2(-20, -20), size, clicks);
            Ui.Button(canvas, "Middle", Ui.Centre, Vector2.Zero, size, clicks);
        }, portrait);
        host.World.Screen.SetSize(width, height);

        for (int i = 0; i < Corners.Length; i++)
        {
            float left = rects[4 * i], top = rects[4 * i + 1], right = rects[4 * i + 2], bottom = rects[4 * i + 3];
            float midX = (left + right) / 2, midY = (top + bottom) / 2;
            // Just inside two opposite corners, then just outside each edge.
            Vector2[] inside = [new(left + 2, top + 2), new(right - 2, bottom - 2)];
            Vector2[] outside = [new(left - 2, midY), new(right + 2, midY), new(midX, top - 2), new(midX, bottom + 2)];
            foreach (var p in inside)
            {
                clicks.Clear();
                host.Tap(p);
                Assert.True(clicks.Entries.SequenceEqual([Corners[i]]), $"{Corners[i]} not clicked at {p}");
            }
            foreach (var p in outside)
            {
                clicks.Clear();
                host.Tap(p);
                Assert.True(clicks.Entries.Count == 0, $"{string.Join(", ", clicks.Entries)} clicked at {p}, outside {Corners[i]}");
            }
        }

        // The host's own click finds the same buttons.
        clicks.Clear();
        foreach (var name in Corners) Assert.True(host.Click($"Canvas/{name}"));
        Assert.Equal(Corners, clicks.Entries);
    }

    /// <summary>
    /// An 80 × 40 knob 100 units right of the centre of a panel in the middle of a 1280 × 720 canvas,
    /// shown on a 1920 × 1080 window (scale 1.5). Points are canvas units; positive angles turn
    /// counter-clockwise on screen.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 740f, 360f, 640f, 360f)]
    [InlineData(90f, 1f, 640f, 260f, 740f, 360f)]
    [InlineData(-90f, 1f, 640f, 460f, 640f, 260f)]
    [InlineData(180f, 1f, 540f, 360f, 740f, 360f)]
    [InlineData(0f, 2f, 900f, 380f, 750f, 360f)]
    [InlineData(90f, 2f, 660f, 100f, 740f, 160f)]
    [InlineData(45f, 1f, 710.7f, 289.3f, 740f, 360f)]
    public void AClickFollowsAScaledOrRotatedParent(float degrees, float scale, float hitX, float hitY, float missX, float missY)
    {
        var clicks = new Journal();
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            var panel = Ui.Element(canvas, "Panel", Ui.Centre, Vector2.Zero, new Vector2(400, 400));
            panel.LocalScale = new Vector3(scale, scale, 1);
            panel.LocalEulerAngles = new Vector3(0, 0, degrees);
            Ui.Button(panel, "Knob", Ui.Centre, new Vector2(100, 0), new Vector2(80, 40), clicks);
        });
        host.World.Screen.SetSize(1920, 1080);

        host.Tap(new Vector2(missX, missY) * 1.5f);
        Assert.Empty(clicks.Entries);
        host.Tap(new Vector2(hitX, hitY) * 1.5f);
        Assert.Equal(["Knob"], clicks.Entries);
        host.Click("Canvas/Panel/Knob");
        Assert.Equal(["Knob", "Knob"], clicks.Entries);
    }
}
