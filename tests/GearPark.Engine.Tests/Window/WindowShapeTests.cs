/*
 * Pins the framed window's size: at most nine tenths of the monitor, so a 768 high one gives 691
 * by 1229, while a 0 by 0 monitor leaves the default 1280 by 720.
 */
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(false, 1920, 1080, 1280, 720)]
    [InlineData(true, 1920, 1080, 547, 972)]
    [InlineData(false, 1366, 768, 1229, 691)]
    [InlineData(true, 3840, 2160, 720, 1280)]
    [InlineData(false, 0, 0, 1280, 720)]
    public void The_shape_shrinks_to_fit_the_monitor_but_never_grows(bool portrait, int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowShape.Fit(ScreenShape.Default, portrait, monitorWidth, monitorHeight));
    }
}
