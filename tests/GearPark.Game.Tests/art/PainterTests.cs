/*
 * Checks what Painter leaves in a texture by reading pixels back from the finished picture. The
 * tests chain paint calls on a fresh painter, end with ToTexture and compare pixels with colours
 * or alphas worked out beforehand. A pixel (x, y) is judged at its centre, (x + 0.5, y + 0.5), and
 * y grows downwards. The shapes in Painted feed two theories that recompute the alpha of the whole
 * texture from Shape.Distance, so painting and distance must agree at each pixel.
 */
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
        // On row 32 the centre of pixel 12 lies 19.51 from the middle, so about 0.99 of it is
        // covered and its alpha falls just short of 255; pixel 51 mirrors it. Pixels 11 and 52 lie
        // 20.51 away and stay clear, which leaves one soft pixel on either side.
        var edge = Enumerable.Range(0, 64).Select(x => t.GetPixel(x, 32).A).Where(a => a is > 0 and < 255).ToList();
        Assert.Equal(2, edge.Count);
        Assert.Equal(1, t.Version);
    }

    [Fact]
    public void ARingLeavesItsMiddleClear()
    {
        var t = new Painter(64, 64, "ring").Ring(new Vector2(32), radius: 20, width: 6, Orange).ToTexture();
        Assert.Equal(0, t.GetPixel(32, 32).A);
        // Half the width lies on either side of the radius, so the band runs from 17 to 23; this
        // pixel's centre is about 20.5 out.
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
        // Red rises from 0x7C to 0xFF down the picture, so the column must already be sorted;
        // equal neighbours pass.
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
        // Half-degree steps at radius 112, midway between root 100 and tip 124, move just under a
        // pixel at a time. Step 720 comes back to the start and closes the loop, so 8 teeth give
        // 16 changes wherever the walk begins.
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
        // Half-strength black over white leaves half of 255, rounded up to 128, while the alpha
        // stays full.
        Assert.Equal(new Color32(128, 128, 128, 255), t.GetPixel(4, 4));
    }

    // Shapes whose painting takes the row shortcuts: big insides, thin bands, holes, bites, turns and blends.
    private static readonly Dictionary<string, Shape> Painted = new()
    {
        ["disc"] = Shape.Circle(new(40, 36), 27.3f),
        ["ring"] = Shape.Circle(new(40, 40), 25).Stroke(3.5f),
        ["concave polygon"] = Shape.Polygon(new(5, 5), new(70, 12), new(30, 30), new(75, 70), new(8, 60)),
        ["crescent"] = Shape.RoundedBox(new(40, 40), new(30, 20), 12).Subtract(Shape.RoundedBox(new(44, 44), new(30, 20), 12)),
        ["turned capsule"] = Shape.Capsule(new(10, 40), new(70, 40), 6).Rotated(0.7f, new(40, 40)),
        ["gear with a hole"] = Shape.Gear(new(40, 40), 26, 36, 9, 8).Grow(2),
        ["off the texture"] = Shape.RoundedRect(-20, 30, 100, 50, 4),
    };

    public static TheoryData<string> PaintedNames => new(Painted.Keys);

    [Theory, MemberData(nameof(PaintedNames))]
    public void EveryPixelGetsItsShareOfTheShape(string name)
    {
        var shape = Painted[name];
        var t = new Painter(80, 80, name).Fill(shape, Orange).ToTexture();
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                // Coverage falls from 1 to 0 over the one pixel centred on the edge: a distance of
                // 0.25 gives 0.25, or alpha 64, and 63 to 65 pass. Beyond half a pixel either way
                // the clamp makes it fully solid or clear.
                float cover = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                Assert.InRange(t.GetPixel(x, y).A, (int)MathF.Round(cover * 255) - 1, (int)MathF.Round(cover * 255) + 1);
            }
    }

    [Theory, MemberData(nameof(PaintedNames))]
    public void AShadowFadesSmoothlyAcrossItsBlurAroundTheMovedEdge(string name)
    {
        var shape = Painted[name];
        var offset = new Vector2(3, 4);
        const float blur = 9;
        var t = new Painter(80, 80, name).Shadow(shape, offset, blur, Color.Black).ToTexture();
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                // Subtracting the offset from the point moves the shape by it. The fade spans the
                // blur, 4.5 pixels to either side of the edge: at d = 2.25, k is 0.25 and the
                // smooth curve gives 0.156, or alpha 40.
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f) - offset);
                float k = Math.Clamp(0.5f - d / blur, 0, 1);
                int expected = (int)MathF.Round(k * k * (3 - 2 * k) * 255);
                Assert.InRange(t.GetPixel(x, y).A, expected - 1, expected + 1);
            }
    }

    [Fact]
    public void AnOutlineIsABandOfItsWidthRoundTheFill()
    {
        var ink = Color.Hex("#202830");
        var t = new Painter(64, 64, "outlined").Outlined(Shape.Circle(new Vector2(32), 20), Orange, ink, 5).ToTexture();
        Assert.Equal(Orange.ToColor32(), t.GetPixel(32, 32));
        // The band lies wholly outside the fill, from radius 20 to 25: this centre is about 22.5
        // out, the next one checked 26.5.
        Assert.Equal(ink.ToColor32(), t.GetPixel(32 + 22, 32));
        Assert.Equal(0, t.GetPixel(32 + 26, 32).A);
    }

    [Fact]
    public void ABevelLightensTheTopLeftEdgeAndDarkensTheBottomRight()
    {
        var box = Shape.RoundedBox(new Vector2(32), new Vector2(20), 6);
        var t = new Painter(64, 64, "bevel").Fill(box, Orange).Bevel(box, Color.White, Color.Black, 4).ToTexture();
        // The box takes half sizes, so it spans 12 to 52. The four edge pixels sit 2.5 inside it,
        // within the bevel's 4, and midway along their sides, away from the corners.
        Assert.Equal(Color.White.ToColor32(), t.GetPixel(14, 32));
        Assert.Equal(Color.White.ToColor32(), t.GetPixel(32, 14));
        Assert.Equal(Color.Black.ToColor32(), t.GetPixel(49, 32));
        Assert.Equal(Color.Black.ToColor32(), t.GetPixel(32, 49));
        Assert.Equal(Orange.ToColor32(), t.GetPixel(32, 32));
    }

    [Fact]
    public void AGradientFillRunsBetweenItsPointsAndHoldsBeyond()
    {
        var left = Color.Hex("#2040FF");
        var right = Color.Hex("#FF4020");
        // The ends sit on pixel centres, so pixels 16 and 48 get the pure colours and pixel 32, at
        // 32.5, is exactly halfway.
        var t = new Painter(64, 8, "ramp").Fill(Shape.RoundedRect(0, 0, 64, 8, 0), LinearGradient.Horizontal(16.5f, left, 48.5f, right)).ToTexture();
        Assert.Equal(left.ToColor32(), t.GetPixel(2, 4));
        Assert.Equal(left.ToColor32(), t.GetPixel(16, 4));
        Assert.Equal(Color.Lerp(left, right, 0.5f).ToColor32(), t.GetPixel(32, 4));
        Assert.Equal(right.ToColor32(), t.GetPixel(48, 4));
        Assert.Equal(right.ToColor32(), t.GetPixel(62, 4));
    }

    [Fact]
    public void SeeThroughPaintKeepsItsColourOverClearPixels()
    {
        var t = new Painter(8, 8, "glass").Fill(Shape.Circle(new Vector2(4), 10), Orange.WithAlpha(0.5f)).ToTexture();
        // The clear pixels underneath must not tint the paint: only the alpha is halved.
        Assert.Equal(Orange.WithAlpha(0.5f).ToColor32(), t.GetPixel(4, 4));
        var flood = new Painter(4, 4, "flood").Flood(Orange).ToTexture();
        Assert.All(flood.Pixels, p => Assert.Equal(Orange.ToColor32(), p));
    }
}
