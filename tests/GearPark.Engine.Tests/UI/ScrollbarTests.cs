using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class ScrollbarTests
{
    /// <summary>
    /// A bar with a handle a fifth of its length, at value 0, in the middle of a 1280 × 720 canvas:
    /// 40 × 400 upright (y 160–560) or 400 × 40 across (x 440–840). Positions along it are 0..1 from
    /// its top or left edge; an upright bar's value 1 is the top.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.BottomToTop, 0.9f, 0.5f, 0f, 0.5f)]   // grab the handle (at the bottom), drag it to the middle
    [InlineData(ScrollbarDirection.BottomToTop, 0.9f, -0.2f, 0f, 1f)]    // and past the top
    [InlineData(ScrollbarDirection.BottomToTop, 0.1f, 0.5f, 1f, 0.5f)]   // press the bar: the handle centres there
    [InlineData(ScrollbarDirection.TopToBottom, 0.05f, 0.5f, 0f, 0.5625f)]
    [InlineData(ScrollbarDirection.LeftToRight, 0.05f, 0.5f, 0f, 0.5625f)]
    [InlineData(ScrollbarDirection.LeftToRight, 0.5f, 0.6f, 0.5f, 0.625f)]
    public void DraggingTheHandleOrPressingTheBarMovesTheValue(ScrollbarDirection direction, float press, float drag, float afterPress, float afterDrag)
    {
        bool upright = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        using var host = TestHost.Start(() =>
        {
            var bar = Ui.Element(Ui.Canvas(Canvas.Landscape), "Bar", Ui.Centre, Vector2.Zero, upright ? new Vector2(40, 400) : new Vector2(400, 40));
            bar.AddComponent<Image>();
            var handle = new SceneObject("Handle", bar).AddComponent<RectTransform>();
            handle.Owner.AddComponent<Image>();
            bar.AddComponent(new Scrollbar { Direction = direction, HandleRect = handle, Size = 0.2f });
        });
        var scrollbar = host.World.FindFirst<Scrollbar>()!;
        Vector2 At(float along) => upright ? new Vector2(640, 160 + 400 * along) : new Vector2(440 + 400 * along, 360);

        host.PointerAt(At(press), held: true);
        host.Step();
        Assert.Equal(afterPress, scrollbar.Value, 4);
        host.PointerAt(At(drag), held: true);
        host.Step();
        host.PointerAt(At(drag), held: false);
        host.Step();
        Assert.Equal(afterDrag, scrollbar.Value, 4);

        // The handle is drawn where the value says: pressing its middle again does not move it.
        var handleRect = scrollbar.HandleRect!;
        float start = upright ? handleRect.AnchorMin.Y : handleRect.AnchorMin.X;
        host.Tap(At(start + 0.1f));
        Assert.Equal(afterDrag, scrollbar.Value, 4);
    }
}
