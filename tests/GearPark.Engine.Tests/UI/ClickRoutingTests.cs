using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class ClickRoutingTests
{
    private static readonly string[] Corners = ["TopLeft", "TopRight", "BottomLeft", "BottomRight", "Middle"];

    /// <summary>
    /// Five 200 × 100 buttons, 20 units in from each corner and one in the middle. The expected window
    /// points are worked out by hand: canvas scale = the smaller of the window/reference ratios, and
    /// corner buttons follow the window's corners when its shape is not the reference's.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, new float[] { 120, 70, 1160, 70, 120, 650, 1160, 650, 640, 360 })]
    [InlineData(1920, 1080, false, new float[] { 180, 105, 1740, 105, 180, 975, 1740, 975, 960, 540 })]
    [InlineData(1600, 720, false, new float[] { 120, 70, 1480, 70, 120, 650, 1480, 650, 800, 360 })]
    [InlineData(720, 1280, true, new float[] { 120, 70, 600, 70, 120, 1210, 600, 1210, 360, 640 })]
    [InlineData(900, 1600, true, new float[] { 150, 87.5f, 750, 87.5f, 150, 1512.5f, 750, 1512.5f, 450, 800 })]
    [InlineData(720, 1440, true, new float[] { 120, 70, 600, 70, 120, 1370, 600, 1370, 360, 720 })]
    public void AClickReachesTheButtonUnderItOnAScaledCanvas(int width, int height, bool portrait, float[] points)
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
            clicks.Clear();
            host.Tap(new Vector2(points[2 * i], points[2 * i + 1]));
            Assert.Equal([Corners[i]], clicks.Entries);
        }

        // Between the buttons nothing is clicked.
        clicks.Clear();
        host.Tap(new Vector2(points[0] + width / 4f, points[1]));
        Assert.Empty(clicks.Entries);

        // The host's own click finds the same points.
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
