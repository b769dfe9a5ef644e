/*
 * Checks HSV to RGB conversion with hue as a fraction of a full turn, so 1 gives the same red as
 * 0, zero saturation gives grey at any hue, and zero value gives black.
 */
namespace GearPark.Engine.Tests.Rendering;

public class ColorHsvTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(5f / 6f, 1f, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0.4f, 0f, 0.7f, 0.7f, 0.7f, 0.7f)]
    [InlineData(0.25f, 0.5f, 0f, 0f, 0f, 0f)]
    public void HueSaturationAndValueGiveTheirColour(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.FromHsv(h, s, v);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(1f, c.A);
    }
}
