using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 400 × 300 list in the middle of a 1280 × 720 canvas (x 440–840, y 210–510) holding ten
    /// 100-unit rows laid out by a vertical layout group; row i spans y 210 + 100i to 310 + 100i.
    /// </summary>
    private static (HeadlessHost host, ScrollRect scroll) List(Journal clicks)
    {
        var host = TestHost.Start(() =>
        {
            var view = Ui.Element(Ui.Canvas(Canvas.Landscape), "List", Ui.Centre, Vector2.Zero, new Vector2(400, 300));
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            var content = new SceneObject("Content", view);
            var contentRect = content.AddComponent<RectTransform>();
            contentRect.AnchorMin = Vector2.Zero;
            contentRect.AnchorMax = new Vector2(1, 0);
            contentRect.Pivot = new Vector2(0.5f, 0);
            contentRect.SizeDelta = Vector2.Zero;
            content.AddComponent(new VerticalLayoutGroup { FitContent = true });
            for (int i = 0; i < 10; i++) Ui.Button(content, $"Row{i}", Ui.TopLeft, Vector2.Zero, new Vector2(0, 100), clicks);
            view.AddComponent(new ScrollRect { Content = contentRect, Inertia = false });
        });
        return (host, host.World.FindFirst<ScrollRect>()!);
    }

    private static float Offset(ScrollRect s) => -s.Content!.AnchoredPosition.Y;

    [Theory]
    [InlineData(0f, -5f, "Row1", 0f)]
    [InlineData(0f, -60f, null, 60f)]
    [InlineData(0f, -250f, null, 250f)]
    [InlineData(0f, 60f, null, 0f)]
    [InlineData(60f, 0f, null, 0f)]
    public void APressThatMovesFarScrollsTheListInsteadOfClicking(float dx, float dy, string? clicked, float offset)
    {
        var clicks = new Journal();
        var (host, scroll) = List(clicks);
        using var _ = host;
        var row1 = new Vector2(640, 360);

        host.Drag(row1, row1 + new Vector2(dx, dy));

        Assert.Equal(clicked is null ? [] : [clicked], clicks.Entries);
        Assert.Equal(offset, Offset(scroll), 3);
    }

    [Fact]
    public void TheListStopsAtItsEnd()
    {
        var (host, scroll) = List(new Journal());
        using var _ = host;

        host.Drag(new Vector2(640, 500), new Vector2(640, -400));

        // 1000 units of rows in a 300-unit view.
        Assert.Equal(700f, Offset(scroll), 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AfterScrollingAClickReachesTheRowNowUnderThePointer()
    {
        var clicks = new Journal();
        var (host, _) = List(clicks);
        using var __ = host;

        host.Drag(new Vector2(640, 450), new Vector2(640, 250));
        host.Tap(new Vector2(640, 360));

        // Scrolled by 200: the point that showed row 1 now shows row 3.
        Assert.Equal(["Row3"], clicks.Entries);
    }

    [Fact]
    public void ARowScrolledOutOfTheViewTakesNoClick()
    {
        var clicks = new Journal();
        var (host, _) = List(clicks);
        using var __ = host;

        // Row 3 lies at y 510–610, below the view's bottom edge at 510.
        host.Tap(new Vector2(640, 560));
        Assert.Empty(clicks.Entries);
        host.Tap(new Vector2(640, 500));
        Assert.Equal(["Row2"], clicks.Entries);
    }
}
