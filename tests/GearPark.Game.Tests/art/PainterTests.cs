using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Tests;

public class PainterTests
{
    private static readonly Color Orange = Color.Hex("#FF8A3D");

    [Fact]
    public void ACircleIsSolidInsideClearOutsideAndSoftAtItsEdge()
    {
        var t = new Painter(64, 64, "disc").Circle(new Vector2(32), 20, Orange).ToTexture();
        Assert.Equal(Orange.ToColor32(), t.GetPixel(32, 32));
        Assert.Equal(0, t.GetPixel(2, 2).A);
        Assert.Equal(0, t.GetPixel(32, 55).A);
        var edge = Enumerable.Range(0, 64).Select(x => t.GetPixel(x, 32).A).Where(a => a is > 0 and < 255).ToList();
        Assert.Equal(2, edge.Count);
        Assert.Equal(1, t.Version);
    }

    [Fact]
    public void ARingLeavesItsMiddleClear()
    {
        var t = new Painter(64, 64, "ring").Ring(new Vector2(32), radius: 20, width: 6, Orange).ToTexture();
        Assert.Equal(0, t.GetPixel(32, 32).A);
        Assert.Equal(255, t.GetPixel(52, 32).A);
        Assert.Equal(0, t.GetPixel(60, 32).A);
    }

    [Fact]
    public void AGradientRunsFromTopToBottom()
    {
        var top = Color.Hex("#7CC8F2");
        var bottom = Color.Hex("#FFF3D6");
        var t = new Painter(2, 50, "sky").VerticalGradient(top, bottom).ToTexture();
        Assert.Equal(top.ToColor32(), t.GetPixel(1, 0));
        Assert.Equal(bottom.ToColor32(), t.GetPixel(0, 49));
        var reds = Enumerable.Range(0, 50).Select(y => t.GetPixel(0, y).R).ToList();
        Assert.Equal(reds.Order(), reds);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void AGearHasItsTeethAndItsHole(int teeth)
    {
        var t = new Painter(256, 256, "gear").Gear(new Vector2(128), root: 100, tip: 124, teeth, hole: 30, Orange).ToTexture();
        Assert.Equal(0, t.GetPixel(128, 128).A);
        Assert.Equal(255, t.GetPixel(128, 128 + 60).A);

        // Halfway up the teeth, a walk round the gear crosses in and out of every tooth once.
        int changes = 0;
        bool? wasInside = null;
        for (int i = 0; i <= 720; i++)
        {
            float a = i * MathF.PI / 360;
            bool inside = t.GetPixel((int)(128 + 112 * MathF.Cos(a)), (int)(128 + 112 * MathF.Sin(a))).A > 127;
            if (wasInside is bool w && w != inside) changes++;
            wasInside = inside;
        }
        Assert.Equal(2 * teeth, changes);
    }

    [Fact]
    public void PaintingOverBlendsByCoverage()
    {
        var t = new Painter(8, 8, "two").Circle(new Vector2(4), 10, Color.White).Circle(new Vector2(4), 10, Color.Black.WithAlpha(0.5f)).ToTexture();
        Assert.Equal(new Color32(128, 128, 128, 255), t.GetPixel(4, 4));
    }
}
