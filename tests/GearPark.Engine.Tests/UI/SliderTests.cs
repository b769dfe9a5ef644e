using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// A slider in the middle of a 1280 × 720 canvas: 400 × 40 across (x 440–840) or 40 × 400 upright
    /// (y 160–560). Positions along it are given as 0..1 from its left or top edge.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, true, 0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, true, 0.5f, 1.4f, 0.5f, 1f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, true, 0.5f, -0.3f, 0.5f, 0f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, true, 0.25f, 1.2f, 0.75f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, true, 0.33f, 0.87f, 3f, 9f)]
    [InlineData(SliderDirection.LeftToRight, -1f, 1f, false, true, 0.25f, 0.5f, -0.5f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 1f, false, true, 0.75f, 0.1f, 0.25f, 0.9f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 1f, false, true, 0.75f, 0.1f, 0.75f, 0.1f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, false, 0.25f, 0.75f, 0.6f, 0.6f)]
    public void PressingAndDraggingSetTheValueUnderThePointer(SliderDirection direction, float min, float max, bool whole,
        bool interactable, float press, float drag, float afterPress, float afterDrag)
    {
        bool upright = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var changes = new List<float>();
        using var host = TestHost.Start(() =>
        {
            var o = Ui.Element(Ui.Canvas(Canvas.Landscape), "Slider", Ui.Centre, Vector2.Zero, upright ? new Vector2(40, 400) : new Vector2(400, 40));
            o.AddComponent<Image>();
            var slider = new Slider { Direction = direction, MinValue = min, MaxValue = max, WholeNumbers = whole, Interactable = interactable };
            o.AddComponent(slider);
            slider.SetValueWithoutNotify(min + 0.6f * (max - min));
            slider.OnValueChanged.AddListener(changes.Add);
        });
        var slider = host.World.FindFirst<Slider>()!;
        Vector2 At(float along) => upright ? new Vector2(640, 160 + 400 * along) : new Vector2(440 + 400 * along, 360);

        host.PointerAt(At(press), held: true);
        host.Step();
        Assert.Equal(afterPress, slider.Value, 4);
        host.PointerAt(At(drag), held: true);
        host.Step();
        host.PointerAt(At(drag), held: false);
        host.Step();

        Assert.Equal(afterDrag, slider.Value, 4);
        if (interactable) Assert.Equal([afterPress, afterDrag], changes.Select(v => MathF.Round(v, 4)));
        else Assert.Empty(changes);
    }
}
